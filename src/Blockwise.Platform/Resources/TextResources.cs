using System.Reflection;

namespace Blockwise.Platform.Resources;

/// <summary>Text assets by name: the embedded resources of the registered assemblies.</summary>
public static class TextResources
{
    private static readonly List<Assembly> s_Assemblies = [];
    private static readonly Dictionary<string, string?> s_Cache = new(StringComparer.Ordinal);

    public static void Register(Assembly assembly)
    {
        lock (s_Assemblies)
        {
            if (!s_Assemblies.Contains(assembly)) s_Assemblies.Add(assembly);
            s_Cache.Clear();
        }
    }

    /// <summary>The text of the resource named <paramref name="name"/>, or null when there is none.</summary>
    public static string? Load(string name)
    {
        lock (s_Assemblies)
        {
            if (s_Cache.TryGetValue(name, out var cached)) return cached;
            string? text = null;
            foreach (var a in s_Assemblies)
            {
                using var stream = a.GetManifestResourceStream(name);
                if (stream is null) continue;
                using var reader = new StreamReader(stream);
                text = reader.ReadToEnd();
                break;
            }
            s_Cache[name] = text;
            return text;
        }
    }
}
