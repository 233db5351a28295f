using Blockwise.Platform.Scene;

namespace Blockwise.Platform.Pooling;

/// <summary>A template that the pool copies: a name and a factory that builds a fresh copy.</summary>
public sealed class Prefab(string name, Func<SceneObject> factory)
{
    public string name { get; } = name ?? throw new ArgumentNullException(nameof(name));

    /// <summary>Builds a new copy; the pool calls it when it has no parked copy to hand out.</summary>
    public SceneObject Build() => factory() ?? throw new InvalidOperationException($"the factory of '{name}' built nothing");

    public override string ToString() => name;
}
