using System.Text.Json;
using Blockwise.Platform.Analytics;

namespace Blockwise.Sim.Analytics;

/// <summary>
/// Finds the players in the paths an operator names: a folder is searched, with its subfolders,
/// for the game's event files; a file stands for itself. A player is the folder that holds the files,
/// and its "user-properties.json" gives the roadmap in force ("pr_spawn_roadmap").
/// </summary>
public static class EventFileFinder
{
    public const string ROADMAP_PROPERTY = "pr_spawn_roadmap";

    /// <summary>The players in path order; an <see cref="IOException"/> naming a path that is missing or cannot be read.</summary>
    /// <param name="damagedProperties">Receives the property files that are not the game's JSON; their players' roadmap is unknown.</param>
    public static IReadOnlyList<PlayerFiles> Find(IReadOnlyList<string> paths, List<string> damagedProperties)
    {
        var byFolder = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        var order = new List<string>();
        void Add(string file)
        {
            var full = Path.GetFullPath(file);
            var folder = Path.GetDirectoryName(full)!;
            if (!byFolder.TryGetValue(folder, out var list))
            {
                byFolder[folder] = list = [];
                order.Add(folder);
            }
            if (!list.Contains(full)) list.Add(full);
        }
        foreach (var path in paths)
        {
            if (Directory.Exists(path))
            {
                var found = Directory.EnumerateFiles(path, "*.jsonl", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = false, MatchCasing = MatchCasing.CaseSensitive })
                    .Where(f => Path.GetFileName(f) is FileAnalyticsService.EVENTS_FILE_NAME or FileAnalyticsService.ROTATED_EVENTS_FILE_NAME)
                    .Order(StringComparer.Ordinal);
                foreach (var f in found) Add(f);
            }
            else if (File.Exists(path)) Add(path);
            else throw new FileNotFoundException($"\"{path}\" is neither a file nor a folder");
        }
        var players = new List<PlayerFiles>();
        foreach (var folder in order)
        {
            // The rotated file holds the older events.
            var files = byFolder[folder].OrderBy(f => Path.GetFileName(f) == FileAnalyticsService.ROTATED_EVENTS_FILE_NAME ? 0 : 1).ThenBy(f => f, StringComparer.Ordinal).ToList();
            foreach (var f in files) CheckReadable(f);
            players.Add(new PlayerFiles(folder, files, RoadmapOf(Path.Combine(folder, FileAnalyticsService.PROPERTIES_FILE_NAME), damagedProperties)));
        }
        return players;
    }

    private static void CheckReadable(string file)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
            _ = stream.ReadByte();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"\"{file}\" cannot be read: {ex.Message}", ex);
        }
    }

    private static string? RoadmapOf(string propertiesFile, List<string> damaged)
    {
        if (!File.Exists(propertiesFile)) return null;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(propertiesFile));
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("userProperties", out var properties) && properties.ValueKind == JsonValueKind.Object)
                return properties.TryGetProperty(ROADMAP_PROPERTY, out var id) && id.ValueKind == JsonValueKind.String ? id.GetString() : null;
            damaged.Add(propertiesFile);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            damaged.Add(propertiesFile);
        }
        return null;
    }
}
