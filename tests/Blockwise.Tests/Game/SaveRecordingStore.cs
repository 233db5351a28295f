using Blockwise.Config;
using Blockwise.Platform.Storage;

namespace Blockwise.Tests.Game;

/// <summary>A memory store that remembers, at each save or flush, what a crash right after it would leave on disk.</summary>
internal sealed class SaveRecordingStore(MemoryKeyValueStore inner) : IKeyValueStore
{
    /// <summary>The durable state at one save: board and tray texts, last and best score, games lost.</summary>
    public sealed record Durable(string board, string tray, int lastScore, int highScore, int losed);

    public List<Durable> saves { get; } = [];

    public Durable current => new(
        Text(Consts.PREFS_BOARD_SAVED_DATA_CLASSIC_MODE),
        Text(Consts.PREFS_BLOCK_SAVED_DATA_CLASSIC_MODE),
        Number(Consts.PREFS_LAST_SCORE_CLASSIC_MODE),
        Number(Consts.PREFS_HIGH_SCORE_CLASSIC_MODE),
        Number(Consts.PREFS_LOSED_GAME_TIME));

    public bool TryGetInt(string key, out int value) => inner.TryGetInt(key, out value);
    public bool TryGetFloat(string key, out float value) => inner.TryGetFloat(key, out value);
    public bool TryGetString(string key, out string value) => inner.TryGetString(key, out value);
    public void SetInt(string key, int value) => inner.SetInt(key, value);
    public void SetFloat(string key, float value) => inner.SetFloat(key, value);
    public void SetString(string key, string value) => inner.SetString(key, value);
    public bool HasKey(string key) => inner.HasKey(key);
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void DeleteAll() => inner.DeleteAll();
    public void Save() => saves.Add(current);
    public void Flush() => saves.Add(current);

    private string Text(string key) => inner.TryGetString(key, out var v) ? v : "";
    private int Number(string key) => inner.TryGetInt(key, out var v) ? v : 0;
}
