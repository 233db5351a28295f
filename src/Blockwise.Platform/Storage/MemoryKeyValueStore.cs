using Blockwise.Platform.Diagnostics;

namespace Blockwise.Platform.Storage;

/// <summary>
/// A store that lives in memory only. A key holds one value of one kind. Read as another kind, it
/// converts when nothing is lost (see <see cref="StoredValue.TryConvert"/>); a value that does not
/// convert is set aside: it leaves the map, with one log line naming its key, and the read finds
/// nothing. <see cref="Save"/> and <see cref="Flush"/> only count.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, StoredValue> m_Values = new(StringComparer.Ordinal);

    /// <summary>How many times <see cref="Save"/> or <see cref="Flush"/> was called.</summary>
    public int saveCount { get; private set; }

    public int count => m_Values.Count;

    /// <summary>Raised when a read sets an entry aside: its key, its value and the kind it was read as.</summary>
    internal Action<string, StoredValue, StoredKind>? onSetAside { get; set; }

    internal IEnumerable<KeyValuePair<string, StoredValue>> entries => m_Values;

    public bool TryGetInt(string key, out int value)
    {
        var found = TryRead(key, StoredKind.Int, out var v);
        value = found ? v.intValue : 0;
        return found;
    }

    public bool TryGetFloat(string key, out float value)
    {
        var found = TryRead(key, StoredKind.Float, out var v);
        value = found ? v.floatValue : 0f;
        return found;
    }

    public bool TryGetString(string key, out string value)
    {
        var found = TryRead(key, StoredKind.String, out var v);
        value = found ? v.stringValue! : "";
        return found;
    }

    public void SetInt(string key, int value) => m_Values[key] = StoredValue.Of(value);

    public void SetFloat(string key, float value) => m_Values[key] = StoredValue.Of(value);

    public void SetString(string key, string value) => m_Values[key] = StoredValue.Of(value ?? "");

    public bool HasKey(string key) => m_Values.ContainsKey(key);

    public void DeleteKey(string key) => m_Values.Remove(key);

    public void DeleteAll() => m_Values.Clear();

    public void Save() => saveCount++;

    public void Flush() => saveCount++;

    internal void Set(string key, StoredValue value) => m_Values[key] = value;

    internal KeyValuePair<string, StoredValue>[] Snapshot() => [.. m_Values];

    private bool TryRead(string key, StoredKind kind, out StoredValue value)
    {
        value = default;
        if (!m_Values.TryGetValue(key, out var stored)) return false;
        if (stored.TryConvert(kind, out value)) return true;
        m_Values.Remove(key);
        Log.e($"Setting '{key}' holds {stored}, which is not {StoredValue.Named(kind)}; it is set aside and the default is used");
        onSetAside?.Invoke(key, stored, kind);
        return false;
    }
}
