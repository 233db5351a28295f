namespace Blockwise.Platform.Storage;

/// <summary>
/// A persistent map from keys to integers, floats or strings. Every write is visible to later
/// reads at once; <see cref="Save"/> makes all writes so far durable.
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
}
