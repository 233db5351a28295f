using System.Text.Json;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Storage;

namespace Blockwise.Platform.Analytics;

/// <summary>
/// The desktop analytics service. Each event becomes one JSON line in "analytics.jsonl" in the data
/// folder: <c>{"time":"…Z","event":"name","parameters":{…}}</c>, parameters in their order and the
/// time in UTC. Lines wait in memory until <see cref="Flush"/> (once per frame), which appends the
/// batch and flushes the file; the file is only ever appended to, and once it would pass its size
/// bound it is renamed to "analytics.1.jsonl" (replacing the one before) and a new one begun. User
/// properties and the crash reporter's keys are kept in "user-properties.json". A folder that cannot
/// be written costs the events, with a log line and a count, never the game. Main thread only.
/// </summary>
public sealed class FileAnalyticsService : IAnalyticsService, IDisposable
{
    public const string EVENTS_FILE_NAME = "analytics.jsonl";
    public const string ROTATED_EVENTS_FILE_NAME = "analytics.1.jsonl";
    public const string PROPERTIES_FILE_NAME = "user-properties.json";
    public const long DEFAULT_MAX_FILE_BYTES = 4L << 20;

    /// <summary>Most lines held between two flushes; beyond it the oldest are dropped.</summary>
    public const int MAX_PENDING_LINES = 10_000;

    private readonly List<byte[]> m_Pending = [];
    private readonly SortedDictionary<string, string> m_Properties = new(StringComparer.Ordinal);
    private readonly long m_MaxFileBytes;
    private readonly Func<DateTime> m_UtcNow;
    private readonly FileOpener m_Open;
    private readonly AppendFile m_Events;
    private bool m_PropertiesFailing;
    private bool m_PropertiesDirty;
    private int m_CrashKeysVersion = -1;
    private long m_Dropped;
    private bool m_Failing;

    /// <param name="open">Opens the files written; for tests, a disk that fills up.</param>
    public FileAnalyticsService(string folder, long maxFileBytes = DEFAULT_MAX_FILE_BYTES, Func<DateTime>? utcNow = null, FileOpener? open = null)
    {
        m_Open = open ?? FileOpeners.Default;
        this.folder = Path.GetFullPath(folder);
        eventsPath = Path.Combine(this.folder, EVENTS_FILE_NAME);
        rotatedPath = Path.Combine(this.folder, ROTATED_EVENTS_FILE_NAME);
        propertiesPath = Path.Combine(this.folder, PROPERTIES_FILE_NAME);
        m_Events = new AppendFile(eventsPath, m_Open);
        m_MaxFileBytes = maxFileBytes;
        m_UtcNow = utcNow ?? (static () => DateTime.UtcNow);
        LoadProperties();
    }

    public string folder { get; }
    public string eventsPath { get; }
    public string rotatedPath { get; }
    public string propertiesPath { get; }

    /// <summary>Events lost so far because they could not be written or were over the bound.</summary>
    public long droppedEvents => m_Dropped;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        try
        {
            Directory.CreateDirectory(folder);
            return Task.FromResult(DependencyStatus.Available);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.e($"Analytics folder '{folder}' could not be created: {ex.Message}; analytics is off");
            return Task.FromResult(DependencyStatus.UnavailableOther);
        }
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter>? parameters)
    {
        if (m_Pending.Count >= MAX_PENDING_LINES)
        {
            m_Pending.RemoveAt(0);
            if (m_Dropped++ == 0) Log.e("Analytics: too many events waiting to be written; the oldest are dropped");
        }
        m_Pending.Add(Line(m_UtcNow(), name, parameters));
    }

    public void SetUserProperty(string name, string value)
    {
        m_Properties[name] = value;
        m_PropertiesDirty = true;
    }

    /// <summary>Appends the waiting events as one batch and writes the properties if they changed.</summary>
    public void Flush()
    {
        if (m_Pending.Count > 0) AppendPending();
        if (m_PropertiesDirty || m_CrashKeysVersion != Log.crashKeysVersion) WriteProperties();
    }

    public void Dispose() => Flush();

    private void AppendPending()
    {
        long size = 0;
        foreach (var line in m_Pending) size += line.Length;
        var batch = new byte[size];
        var at = 0;
        foreach (var line in m_Pending)
        {
            line.CopyTo(batch, at);
            at += line.Length;
        }
        var existing = m_Events.length;
        if (existing > 0 && existing + size > m_MaxFileBytes) m_Events.TryRotate(rotatedPath);
        // The batch goes in whole or not at all, so a full disk never leaves half a line.
        var written = m_Events.TryAppend(batch);
        m_Events.Close();
        if (written)
        {
            if (m_Failing) Log.d($"Analytics events are written again to '{eventsPath}'; {m_Dropped} dropped so far");
            m_Failing = false;
        }
        else
        {
            m_Dropped += m_Pending.Count;
            var error = m_Events.lastError!;
            if (!m_Failing)
            {
                var line = $"Analytics events could not be written to '{eventsPath}': {error.Message}; {m_Pending.Count} dropped, and the next are counted until a write succeeds";
                if (DiskFull.IsNoSpace(error)) Log.d(line);
                else Log.e(line);
            }
            m_Failing = true;
        }
        m_Pending.Clear();
    }

    private void WriteProperties()
    {
        var version = Log.crashKeysVersion;
        var keys = Log.CrashKeys();
        try
        {
            var buffer = new MemoryStream();
            using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                WriteMap(json, "userProperties", m_Properties);
                WriteMap(json, "crashKeys", keys);
                json.WriteEndObject();
            }
            AtomicFile.Write(propertiesPath, buffer.GetBuffer().AsSpan(0, (int)buffer.Length), m_Open);
            m_PropertiesFailing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            var line = $"User properties could not be written to '{propertiesPath}': {ex.Message}";
            if (DiskFull.Report(propertiesPath, ex) || m_PropertiesFailing) Log.d(line);
            else Log.e(line);
            m_PropertiesFailing = true;
        }
        // A failed write is not retried every frame; the next change tries again.
        m_PropertiesDirty = false;
        m_CrashKeysVersion = version;
    }

    private static void WriteMap(Utf8JsonWriter json, string name, IEnumerable<KeyValuePair<string, string>> map)
    {
        json.WriteStartObject(name);
        foreach (var (key, value) in map) json.WriteString(key, value);
        json.WriteEndObject();
    }

    /// <summary>The properties of earlier runs stay, as a service keeps them for its user.</summary>
    private void LoadProperties()
    {
        if (!File.Exists(propertiesPath)) return;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(propertiesPath));
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("userProperties", out var properties)
                && properties.ValueKind == JsonValueKind.Object)
                foreach (var p in properties.EnumerateObject())
                    if (p.Value.ValueKind == JsonValueKind.String) m_Properties[p.Name] = p.Value.GetString()!;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.e($"User properties in '{propertiesPath}' could not be read ({ex.Message}); they start afresh");
        }
    }

    internal static byte[] Line(DateTime utc, string name, IReadOnlyList<AnalyticsParameter>? parameters)
    {
        var buffer = new MemoryStream(128);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("event", name);
            if (parameters is { Count: > 0 })
            {
                json.WriteStartObject("parameters");
                foreach (var p in parameters)
                {
                    if (p.number is { } n) json.WriteNumber(p.name, n);
                    else json.WriteString(p.name, p.text ?? "");
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
