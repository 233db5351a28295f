using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Blockwise.Foundation;

/// <summary>Empties and drops the instance fields of an object's classes below a stop type.</summary>
internal static class FieldCleaner
{
    private const BindingFlags DECLARED_INSTANCE =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>What a cleaned type must keep through trimming: its fields, and (for the walk to its bases) everything else.</summary>
    public const DynamicallyAccessedMemberTypes VISITED = DynamicallyAccessedMemberTypes.All;

    private static readonly ConcurrentDictionary<(Type, Type), FieldInfo[]> s_Fields = new();

    /// <param name="type">The target's own type, passed in so that the trimmer sees which fields are read.</param>
    public static void Clear(object target, [DynamicallyAccessedMembers(VISITED)] Type type, Type stopAt)
    {
        if (!s_Fields.TryGetValue((type, stopAt), out var fields))
        {
            fields = FieldsOf(type, stopAt);
            s_Fields.TryAdd((type, stopAt), fields);
        }
        foreach (var field in fields)
        {
            // Only a field declared as a list or map is emptied, not a read-only view of another's.
            if (IsListOrMap(field.FieldType))
            {
                var value = field.GetValue(target);
                if (value is IList { IsReadOnly: false, IsFixedSize: false } list) list.Clear();
                else if (value is IDictionary { IsReadOnly: false } map) map.Clear();
            }
            field.SetValue(target, null); // zero for a value type
        }
    }

    private static bool IsListOrMap(Type declared) =>
        typeof(IList).IsAssignableFrom(declared) || typeof(IDictionary).IsAssignableFrom(declared) ||
        declared.IsGenericType && declared.GetGenericTypeDefinition() is var d && (d == typeof(IList<>) || d == typeof(IDictionary<,>));

    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(VISITED)] Type type, Type stop)
    {
        var fields = new List<FieldInfo>();
        for (Type? t = type; t is not null && t != stop && stop.IsAssignableFrom(t); t = t.BaseType)
            foreach (var f in t.GetFields(DECLARED_INSTANCE))
                if (!f.FieldType.IsPrimitive && !f.FieldType.IsPointer) fields.Add(f);
        return fields.ToArray();
    }
}
