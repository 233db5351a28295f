using System.Text;
using System.Text.Json;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Storage;

namespace Blockwise.History;

/// <summary>
/// The statistics file: one JSON line per ended game, only ever appended to. At load a line that
/// cannot be read (a half-written last line, a damaged one in the middle) is kept on its own in
/// "statistics.set-aside.jsonl" and the file is rewritten atomically without it; nothing else is
/// lost. A file holding a line of a newer format is read as far as it can be and never written.
/// An append that fails (a full disk) leaves no part of its line, is logged, and is tried again with
/// the next one. Main thread only.
/// </summary>
public sealed class StatisticsFile
{
    public const string FILE_NAME = "statistics.jsonl";
    public const string SET_ASIDE_FILE_NAME = "statistics.set-aside.jsonl";

    private readonly List<GameRecord> m_Records = [];
    private readonly List<string> m_Unwritten = [];
    private readonly Func<DateTime> m_UtcNow;
    private bool m_NeedsNewline;
    private bool m_NewerLogged;

    public StatisticsFile(string folder, Func<DateTime>? utcNow = null)
    {
        this.folder = Path.GetFullPath(folder);
        path = Path.Combine(this.folder, FILE_NAME);
        setAsidePath = Path.Combine(this.folder, SET_ASIDE_FILE_NAME);
        m_UtcNow = utcNow ?? (static () => DateTime.UtcNow);
        Load();
    }

    public string folder { get; }
    public string path { get; }
    public string setAsidePath { get; }

    /// <summary>The records read and added, oldest first.</summary>
    public IReadOnlyList<GameRecord> records => m_Records;

    /// <summary>The file holds a newer format's line: it is read and never written.</summary>
    public bool isNewerFormat { get; private set; }

    /// <summary>Records not yet in the file because writing failed.</summary>
    public int unwrittenCount => m_Unwritten.Count;

    public void Append(GameRecord record)
    {
        m_Records.Add(record);
        if (isNewerFormat)
        {
            if (!m_NewerLogged) Log.e($"Statistics: '{path}' is of a newer version; this game's record is not written to it");
            m_NewerLogged = true;
            return;
        }
        m_Unwritten.Add(record.ToJsonLine());
        WriteUnwritten();
    }

    /// <summary>Forgets every record: the file is emptied (atomically). False when it is a newer version's or cannot be written.</summary>
    public bool Reset()
    {
        if (isNewerFormat)
        {
            Log.e($"Statistics: '{path}' is of a newer version and is not reset");
            return false;
        }
        try
        {
            AtomicFile.Write(path, []);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.e($"Statistics could not be reset in '{path}': {ex.Message}");
            return false;
        }
        m_Records.Clear();
        m_Unwritten.Clear();
        m_NeedsNewline = false;
        Log.d("Statistics reset");
        return true;
    }

    private void WriteUnwritten()
    {
        var text = new StringBuilder();
        if (m_NeedsNewline) text.Append('\n');
        foreach (var line in m_Unwritten) text.Append(line).Append('\n');
        // Whole lines or nothing: a full disk must not leave half a record for the next one to be glued to.
        using var file = new AppendFile(path);
        if (!file.TryAppend(Encoding.UTF8.GetBytes(text.ToString()), flushToDisk: true))
        {
            var error = file.lastError!;
            var line = $"Statistics could not be written to '{path}': {error.Message}; {m_Unwritten.Count} record(s) wait for the next try";
            if (DiskFull.IsNoSpace(error)) Log.d(line);
            else Log.e(line);
            return;
        }
        m_NeedsNewline = false;
        m_Unwritten.Clear();
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Unread, the file is not written either: what it holds is not known.
            Log.e($"Statistics could not be read from '{path}': {ex.Message}; they are not written this run");
            isNewerFormat = true;
            m_NewerLogged = true;
            return;
        }
        var text = Encoding.UTF8.GetString(bytes);
        m_NeedsNewline = text.Length > 0 && text[^1] != '\n';
        var kept = new StringBuilder(text.Length);
        var damaged = new List<(string line, string reason)>();
        foreach (var line in text.Split('\n'))
        {
            if (line.Trim().Length == 0) continue;
            if (GameRecord.TryParse(line, out var record, out var error, out var newer))
            {
                m_Records.Add(record!);
                kept.Append(line).Append('\n');
            }
            else if (newer)
            {
                isNewerFormat = true;
            }
            else
            {
                damaged.Add((line, error!));
            }
        }
        if (isNewerFormat)
        {
            Log.e($"Statistics: '{path}' holds records of a newer version; it is read and not written");
            m_NewerLogged = true;
            foreach (var (_, reason) in damaged) Log.e($"Statistics: a line of the newer file could not be read ({reason}); it is left there");
            return;
        }
        if (damaged.Count == 0) return;
        if (!SetAside(damaged))
        {
            // The damaged lines could not be kept elsewhere: they stay in the file, skipped, and the file is left alone.
            return;
        }
        try
        {
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(kept.ToString()));
            m_NeedsNewline = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.e($"Statistics: '{path}' could not be rewritten without its damaged lines: {ex.Message}");
        }
    }

    private bool SetAside(List<(string line, string reason)> damaged)
    {
        var text = new StringBuilder();
        var now = m_UtcNow().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        foreach (var (line, reason) in damaged)
        {
            var buffer = new MemoryStream();
            using (var json = new Utf8JsonWriter(buffer))
            {
                json.WriteStartObject();
                json.WriteString("time", now);
                json.WriteString("line", line);
                json.WriteString("reason", reason);
                json.WriteEndObject();
            }
            text.Append(Encoding.UTF8.GetString(buffer.ToArray())).Append('\n');
        }
        using (var file = new AppendFile(setAsidePath))
        {
            if (!file.TryAppend(Encoding.UTF8.GetBytes(text.ToString()), flushToDisk: true))
            {
                var line = $"Statistics: {damaged.Count} damaged line(s) could not be kept in '{setAsidePath}': {file.lastError?.Message}; they stay in the file";
                if (file.lastError is { } error && DiskFull.IsNoSpace(error)) Log.d(line);
                else Log.e(line);
                return false;
            }
        }
        foreach (var (_, reason) in damaged) Log.e($"Statistics: a line could not be read ({reason}); it is kept in '{setAsidePath}'");
        return true;
    }
}
