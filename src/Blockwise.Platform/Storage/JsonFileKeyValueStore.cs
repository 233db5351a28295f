using Blockwise.Platform.Diagnostics;

namespace Blockwise.Platform.Storage;

/// <summary>
/// The settings kept in one JSON file. Writes are visible at once. <see cref="Save"/> and
/// <see cref="Commit"/> hand a snapshot of every value to a writer thread, which puts it in a
/// temporary file, flushes that to disk and renames it over the old file, so a crash leaves either
/// the old file or the new one; <see cref="Flush"/> waits for that. At start a leftover temporary
/// file is deleted; an entry that cannot be read is set aside on its own into a side file beside
/// the settings; a file that is no settings document at all is moved aside under a new name and
/// the store starts empty; a file of a newer format is read and never written. Main thread only,
/// apart from the writer.
/// </summary>
public sealed class JsonFileKeyValueStore : IKeyValueStore, IDisposable
{
    public const string DEFAULT_FILE_NAME = "settings.json";

    private readonly MemoryKeyValueStore m_Values = new();
    private readonly FileOpener m_Open;

    // Entries to be set aside that could not be written yet (a full disk): the settings file, which
    // still holds them, is not written over until they are kept. Main thread and writer.
    private readonly List<(string key, byte[] line)> m_AsidePending = [];
    private bool m_AsideFailureLogged;
    private SettingsWriter? m_Writer;
    private bool m_Dirty;
    private bool m_WriteFailureLogged;

    // Set when the file must not be written: it could not be read nor moved aside, or it is a newer version's.
    private string? m_NotWritten;
    private bool m_NotWrittenLogged;

    /// <param name="open">Opens the file written; for tests, a disk that fills up.</param>
    public JsonFileKeyValueStore(string folder, string fileName = DEFAULT_FILE_NAME, FileOpener? open = null)
    {
        m_Open = open ?? FileOpeners.Default;
        this.folder = Path.GetFullPath(folder);
        path = Path.Combine(this.folder, fileName);
        temporaryPath = path + ".tmp";
        setAsidePath = Path.Combine(this.folder, Path.GetFileNameWithoutExtension(fileName) + ".set-aside.jsonl");
        m_Values.onSetAside = OnReadSetAside;
        EnsureFolder();
        DeleteLeftover();
        Load();
    }

    public string folder { get; }
    public string path { get; }
    public string temporaryPath { get; }

    /// <summary>The side file: one JSON line per entry set aside, with when and why.</summary>
    public string setAsidePath { get; }

    /// <summary>Where an unreadable file was moved at start, or null.</summary>
    public string? movedAsidePath { get; private set; }

    /// <summary>The file is a newer version's: this store reads it and never writes it.</summary>
    public bool isNewerFormat { get; private set; }

    /// <summary>How many snapshots have reached the file.</summary>
    public long writeCount => m_Writer?.writeCount ?? 0;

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

    /// <summary>
    /// Set by a host that calls <see cref="Commit"/> between frames: a save then waits for the end
    /// of its frame, so that the snapshot never holds half a frame's writes.
    /// </summary>
    public bool commitsBetweenFrames { get; set; }

    /// <summary>Every value so far goes to disk soon, written off this thread: at the end of the frame, or now without frames.</summary>
    public void Save()
    {
        if (!commitsBetweenFrames) Commit();
    }

    /// <summary>
    /// When something changed since the last snapshot, hands a snapshot of every value to the
    /// writer. The host calls it between two frames, so the file never holds half a frame's writes.
    /// </summary>
    public void Commit()
    {
        if (!m_Dirty) return;
        if (m_NotWritten is not null)
        {
            if (!m_NotWrittenLogged) Log.e($"Settings not saved: '{path}' {m_NotWritten}");
            m_NotWrittenLogged = true;
            return;
        }
        m_Dirty = false;
        m_Writer ??= new SettingsWriter(WriteFile);
        m_Writer.Submit(m_Values.Snapshot());
    }

    /// <summary>Every value so far is on disk (or its write has failed and been logged) when this returns.</summary>
    public void Flush()
    {
        Commit();
        m_Writer?.WaitUntilTried();
    }

    /// <summary>Flushes, then ends the writer thread.</summary>
    public void Dispose()
    {
        Commit();
        m_Writer?.Dispose();
        m_Writer = null;
    }

    // On the writer thread. A failure keeps the snapshot (the writer tries the newest again), so
    // a full disk costs nothing once space returns.
    private bool WriteFile(KeyValuePair<string, StoredValue>[] snapshot)
    {
        if (!KeepPendingAside()) return false;
        try
        {
            AtomicFile.Write(path, SettingsFileFormat.Write(snapshot), m_Open);
            if (m_WriteFailureLogged) Log.d($"Settings saved to '{path}' again");
            m_WriteFailureLogged = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!m_WriteFailureLogged)
            {
                // A full disk is told once for every writer of the folder; the details stay in the log.
                if (DiskFull.Report(path, ex)) Log.d($"Settings could not be saved to '{path}': {ex.Message}; trying again");
                else Log.e($"Settings could not be saved to '{path}': {ex.Message}; trying again");
            }
            m_WriteFailureLogged = true;
            return false;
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
            if (SettingsFileFormat.TryRead(bytes, out var document, out reason))
            {
                TakeIn(document);
                return;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = ex.Message;
        }
        MoveAside(reason);
    }

    private void TakeIn(SettingsDocument document)
    {
        foreach (var (key, value) in document.entries) m_Values.Set(key, value);
        if (document.format > SettingsFileFormat.FORMAT)
        {
            isNewerFormat = true;
            m_NotWritten = $"is of format {document.format}, made by a newer version of the game";
            m_NotWrittenLogged = true;
            Log.e($"Settings file '{path}' is of format {document.format}, newer than this version's {SettingsFileFormat.FORMAT}: the game runs on the values it can read and does not save to it");
            foreach (var entry in document.setAside)
                Log.e($"Settings entry {Name(entry.key)} of the newer file could not be read ({entry.reason}); its default is used");
            return;
        }
        foreach (var entry in document.setAside)
        {
            var kept = KeepAside(entry);
            Log.e($"Settings entry {Name(entry.key)} could not be read ({entry.reason}); {(kept ? $"kept in '{setAsidePath}'" : "left in the file until it can be kept aside")}; its default is used");
        }
    }

    private void OnReadSetAside(string key, StoredValue value, StoredKind readAs)
    {
        m_Dirty = true;
        KeepAside(new SetAsideEntry(key, SettingsFileFormat.WriteEntry(key, value), $"read as {StoredValue.Named(readAs)}, which it does not convert to exactly"));
    }

    /// <summary>
    /// Adds the entry to the side file, flushed to disk, whole or not at all; false (and a log line)
    /// when that failed, and then it is tried again before the settings file is next written.
    /// </summary>
    private bool KeepAside(SetAsideEntry entry)
    {
        if (m_NotWritten is not null) return false;
        var line = SettingsFileFormat.WriteSetAside(DateTime.UtcNow, entry);
        using var file = new AppendFile(setAsidePath, m_Open);
        if (file.TryAppend(line, flushToDisk: true)) return true;
        var error = file.lastError!;
        // The entry still stands in the settings file, which is not written over until the entry is kept.
        var message = $"Settings entry {Name(entry.key)} could not be kept in '{setAsidePath}': {error.Message}; the settings are saved once it is";
        if (DiskFull.Report(setAsidePath, error)) Log.d(message);
        else Log.e(message);
        lock (m_AsidePending) m_AsidePending.Add((entry.key ?? "", line));
        return false;
    }

    // On the writer thread: false while some entry still cannot be kept aside.
    private bool KeepPendingAside()
    {
        lock (m_AsidePending)
        {
            if (m_AsidePending.Count == 0) return true;
            using var file = new AppendFile(setAsidePath, m_Open);
            while (m_AsidePending.Count > 0)
            {
                if (!file.TryAppend(m_AsidePending[0].line, flushToDisk: true))
                {
                    if (!m_AsideFailureLogged) Log.d($"Settings not saved yet: {m_AsidePending.Count} entries wait to be kept in '{setAsidePath}' ({file.lastError!.Message})");
                    m_AsideFailureLogged = true;
                    return false;
                }
                Log.d($"Settings entry '{m_AsidePending[0].key}' kept in '{setAsidePath}'");
                m_AsidePending.RemoveAt(0);
            }
            m_AsideFailureLogged = false;
            return true;
        }
    }

    private static string Name(string? key) => key is null ? "without a key" : $"'{key}'";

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
            m_NotWritten = "could not be read or moved aside at start and is left as it is";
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
