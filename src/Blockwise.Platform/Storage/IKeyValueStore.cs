namespace Blockwise.Platform.Storage;

/// <summary>
/// A persistent map from keys to integers, floats or strings. Every write is visible to later
/// reads at once. <see cref="Save"/> asks for all writes so far to become durable together, soon
/// and without holding up the caller; <see cref="Flush"/> makes them durable before it returns.
/// </summary>
public interface IKeyValueStore
{
    bool TryGetInt(string key, out int value);
    bool TryGetFloat(string key, out float value);
    bool TryGetString(string key, out string value);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    void Save();
    void Flush();
}
