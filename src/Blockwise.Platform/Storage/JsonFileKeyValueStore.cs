using Blockwise.Platform.Diagnostics;

namespace Blockwise.Platform.Storage;

/// <summary>
/// The settings kept in one JSON file. Writes are visible at once and become durable together on
/// <see cref="Save"/>: the whole map goes to a temporary file, which is flushed to disk and renamed
/// over the old file, so a crash leaves either the old file or the new one. At start a leftover
/// temporary file is deleted; a file that cannot be read is moved aside under a new name and the
/// store starts empty. Main thread only.
/// </summary>
public sealed class JsonFileKeyValueStore : IKeyValueStore
{
    public const string DEFAULT_FILE_NAME = "settings.json";

    private readonly MemoryKeyValueStore m_Values = new();
    private bool m_Dirty;

    // Set when an unreadable file could not be moved aside: it is never written over.
    private bool m_SaveBlocked;

    public JsonFileKeyValueStore(string folder, string fileName = DEFAULT_FILE_NAME)
    {
        this.folder = Path.GetFullPath(folder);
        path = Path.Combine(this.folder, fileName);
        temporaryPath = path + ".tmp";
        EnsureFolder();
        DeleteLeftover();
        Load();
    }

    public string folder { get; }
    public string path { get; }
    public string temporaryPath { get; }

    /// <summary>Where an unreadable file was moved at start, or null.</summary>
    public string? movedAsidePath { get; private set; }

    public bool TryGetInt(string key, out int value) => m_Values.TryGetInt(key, out value);
    public bool TryGetFloat(string key, out float value) => m_Values.TryGetFloat(key, out value);
    public bool TryGetString(string key, out string value) => m_Values.TryGetString(key, out value);
    public bool HasKey(string key) => m_Values.HasKey(key);

    public void SetInt(string key, int value)
    {
        m_Values.SetInt(key, value);
        m_Dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        m_Values.SetFloat(key, value);
        m_Dirty = true;
    }

    public void SetString(string key, string value)
    {
        m_Values.SetString(key, value);
        m_Dirty = true;
    }

    public void DeleteKey(string key)
    {
        m_Dirty |= m_Values.HasKey(key);
        m_Values.DeleteKey(key);
    }

    public void DeleteAll()
    {
        m_Dirty |= m_Values.count > 0;
        m_Values.DeleteAll();
    }

    /// <summary>Writes every value so far to disk at once. A failure is logged; the values stay in memory for the next try.</summary>
    public void Save()
    {
        if (!m_Dirty) return;
        if (m_SaveBlocked)
        {
            Log.e($"Settings not saved: '{path}' could not be read or moved aside at start and is left as it is");
            return;
        }
        try
        {
            Directory.CreateDirectory(folder);
            var bytes = SettingsFileFormat.Write(m_Values.entries);
            using (var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporaryPath, path, overwrite: true);
            m_Dirty = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.e($"Settings could not be saved to '{path}': {ex.Message}");
            TryDelete(temporaryPath);
        }
    }

    private void EnsureFolder()
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.e($"Settings folder '{folder}' could not be created: {ex.Message}");
        }
    }

    private void DeleteLeftover()
    {
        if (File.Exists(temporaryPath)) TryDelete(temporaryPath);
    }

    private void Load()
    {
        if (!File.Exists(path)) return;
        string reason;
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (SettingsFileFormat.TryRead(bytes, m_Values, out reason)) return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = ex.Message;
        }
        MoveAside(reason);
    }

    private void MoveAside(string reason)
    {
        var aside = FreeAsideName();
        try
        {
            File.Move(path, aside);
            movedAsidePath = aside;
            Log.e($"Settings file '{path}' could not be read ({reason}); moved aside to '{aside}'; starting on defaults");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            m_SaveBlocked = true;
            Log.e($"Settings file '{path}' could not be read ({reason}) nor moved aside ({ex.Message}); starting on defaults and leaving it untouched");
        }
    }

    private string FreeAsideName()
    {
        var stem = Path.GetFileNameWithoutExtension(path);
        var extension = Path.GetExtension(path);
        for (var n = 1; ; n++)
        {
            var candidate = Path.Combine(folder, $"{stem}.corrupt-{n}{extension}");
            if (!File.Exists(candidate) && !Directory.Exists(candidate)) return candidate;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.e($"Leftover settings file '{file}' could not be deleted: {ex.Message}");
        }
    }
}
