using System.Runtime.CompilerServices;

namespace Blockwise.Platform;

/// <summary>State kept per engine, so that a fresh engine (a new test) starts from defaults.</summary>
internal static class EngineLocal<T> where T : class, new()
{
    private static readonly ConditionalWeakTable<Engine, T> s_Values = new();

    public static T Of(Engine engine) => s_Values.GetValue(engine, static _ => new T());

    public static T current => Of(Engine.current);
}
