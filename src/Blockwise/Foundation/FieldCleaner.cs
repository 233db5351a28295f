using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Blockwise.Foundation;

/// <summary>Empties and drops the instance fields of an object's classes below a stop type.</summary>
internal static class FieldCleaner
{
    private const BindingFlags DECLARED_INSTANCE =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<(Type, Type), FieldInfo[]> s_Fields = new();

    public static void Clear(object target, Type stopAt)
    {
        foreach (var field in FieldsOf(target.GetType(), stopAt))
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

    private static FieldInfo[] FieldsOf(Type type, Type stopAt) => s_Fields.GetOrAdd((type, stopAt), static key =>
    {
        var (t, stop) = key;
        var fields = new List<FieldInfo>();
        for (; t is not null && t != stop && stop.IsAssignableFrom(t); t = t.BaseType)
            foreach (var f in t.GetFields(DECLARED_INSTANCE))
                if (!f.FieldType.IsPrimitive && !f.FieldType.IsPointer) fields.Add(f);
        return fields.ToArray();
    });
}
