namespace Blockwise.Desktop.Tests;

/// <summary>
/// A temporary data folder seeded for quick play (no loading wait, the tutorial done) and a home
/// whose ALSA configuration plays into nothing; deleted on dispose.
/// </summary>
public sealed class DataFolderFixture : IDisposable
{
    public const string SEED = "{\"format\": 1, \"entries\": [{\"key\": \"prefs_loading_time\", \"float\": 0}, {\"key\": \"prefs_shown_tutorial\", \"int\": 1}]}";

    private readonly string m_Root = Directory.CreateTempSubdirectory("blockwise-data-").FullName;

    public DataFolderFixture(string? seed = SEED)
    {
        data = Path.Combine(m_Root, "data");
        home = Path.Combine(m_Root, "home");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        if (seed is not null) File.WriteAllText(settings, seed);
    }

    public string data { get; }
    public string home { get; }
    public string settings => Path.Combine(data, "settings.json");

    /// <summary>Every file of the data folder with its bytes (its length for a file held locked) and time of last write.</summary>
    public Dictionary<string, (string, DateTime)> Snapshot() => Directory.GetFiles(data).ToDictionary(
        f => Path.GetFileName(f), f => (Content(f), File.GetLastWriteTimeUtc(f)));

    private static string Content(string file)
    {
        try
        {
            return Convert.ToBase64String(File.ReadAllBytes(file));
        }
        catch (IOException)
        {
            return "locked, " + new FileInfo(file).Length + " bytes";
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(m_Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder does no harm.
        }
    }
}
