namespace Blockwise.Platform.Storage;

/// <summary>
/// A store that lives in memory only. A key holds one value of one kind; reading it as another
/// kind finds nothing. <see cref="Save"/> only counts.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, StoredValue> m_Values = new(StringComparer.Ordinal);

    /// <summary>How many times <see cref="Save"/> was called.</summary>
    public int saveCount { get; private set; }

    public int count => m_Values.Count;

    internal IEnumerable<KeyValuePair<string, StoredValue>> entries => m_Values;

    public bool TryGetInt(string key, out int value)
    {
        var found = m_Values.TryGetValue(key, out var v) && v.kind == StoredKind.Int;
        value = found ? v.intValue : 0;
        return found;
    }

    public bool TryGetFloat(string key, out float value)
    {
        var found = m_Values.TryGetValue(key, out var v) && v.kind == StoredKind.Float;
        value = found ? v.floatValue : 0f;
        return found;
    }

    public bool TryGetString(string key, out string value)
    {
        var found = m_Values.TryGetValue(key, out var v) && v.kind == StoredKind.String;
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

    internal void Set(string key, StoredValue value) => m_Values[key] = value;
}
