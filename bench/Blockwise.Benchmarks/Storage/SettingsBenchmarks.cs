using BenchmarkDotNet.Attributes;
using Blockwise.Config;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Storage;

namespace Blockwise.Benchmarks.Storage;

/// <summary>
/// A save of every setting with a saved board and tray: what the game thread pays for a save
/// (a snapshot handed to the writer thread) and what a flush to disk costs; a typed read; a load.
/// </summary>
[MemoryDiagnoser]
public class SettingsBenchmarks
{
    private string m_Folder = "";
    private JsonFileKeyValueStore m_Store = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.consoleEnabled = false;
        m_Folder = Path.Combine(Path.GetTempPath(), "blockwise-bench-" + Guid.NewGuid().ToString("N"));
        m_Store = new JsonFileKeyValueStore(m_Folder);
        PrefsUtils.Use(m_Store);
        foreach (var entry in PrefsDefaults.all)
        {
            switch (entry.defaultValue)
            {
                case int i: PrefsUtils.SetInt(entry.key, i); break;
                case float f: PrefsUtils.SetFloat(entry.key, f); break;
                case bool b: PrefsUtils.SetBool(entry.key, b); break;
                case string s: PrefsUtils.SetString(entry.key, s); break;
            }
        }
        var cells = string.Join(",", Enumerable.Range(0, 100).Select(i => $"{{\"x\":{i % 10},\"y\":{i / 10},\"type\":{i % 9}}}"));
        PrefsUtils.SetString(Consts.PREFS_BOARD_SAVED_DATA_CLASSIC_MODE, "{\"cells\":[" + cells + "]}");
        PrefsUtils.SetString(Consts.PREFS_BLOCK_SAVED_DATA_CLASSIC_MODE, "{\"blocks\":[{\"id\":3,\"angle\":90,\"type\":2}]}");
        PrefsUtils.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Store.Dispose();
        Directory.Delete(m_Folder, recursive: true);
    }

    /// <summary>The game thread's part of a save after a turn.</summary>
    [Benchmark]
    public void SaveAll()
    {
        PrefsUtils.SetInt(Consts.PREFS_LAST_SCORE_CLASSIC_MODE, 1);
        PrefsUtils.Save();
    }

    /// <summary>A save that waits until the file is on disk, as on quitting or losing the focus.</summary>
    [Benchmark]
    public void FlushAll()
    {
        PrefsUtils.SetInt(Consts.PREFS_LAST_SCORE_CLASSIC_MODE, 2);
        PrefsUtils.Flush();
    }

    [Benchmark]
    public int ReadInt() => PrefsUtils.GetInt(Consts.PREFS_LOSED_GAME_TIME, PrefsDefaults.PREFS_LOSED_GAME_TIME);

    [Benchmark]
    public JsonFileKeyValueStore Load() => new(m_Folder);
}
