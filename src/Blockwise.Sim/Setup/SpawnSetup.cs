using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Storage;
using Blockwise.Spawn;

namespace Blockwise.Sim.Setup;

/// <summary>
/// Decodes a document's spawn texts with the game's own start-up reading: its settings, its
/// fallback to the built-in texts with the game's log line, and its choice of roadmap by lost games.
/// </summary>
public static class SpawnSetup
{
    /// <summary>
    /// One decoding per lost-games count, each in a settings store of its own: safe on any thread,
    /// and the game's settings are never touched.
    /// </summary>
    public static IReadOnlyList<BandSetup> Decode(SpawnDocument document, IReadOnlyList<int> lostGames)
    {
        WarmSharedData();
        var builtInRoadmap = BuiltInTexts.Load(BlockSpawningData.BUILT_IN_ROADMAP);
        var result = new List<BandSetup>(lostGames.Count);
        foreach (var lost in lostGames)
        {
            var store = new MemoryKeyValueStore();
            document.CopyInto(store);
            store.SetInt(Consts.PREFS_LOSED_GAME_TIME, lost);
            var lines = new List<string>();
            var data = new BlockSpawningData(store, (level, line) => lines.Add((level == LogLevel.Error ? "error: " : "") + line));
            data.FetchBlockSpawningData();
            // The game stores the built-in text in place of a roadmap it could not decode.
            var stored = store.TryGetString(Consts.PREFS_SPAWN_ROADMAP, out var s) ? s : "";
            var fellBack = !string.IsNullOrEmpty(document.roadmap) && document.roadmap != builtInRoadmap && stored == builtInRoadmap;
            result.Add(new BandSetup(document, lost, data, fellBack, lines));
        }
        return result;
    }

    /// <summary>The roadmaps' own bands: the lost-games count each roadmap starts at, in order.</summary>
    public static IReadOnlyList<int> BandsOf(SpawnDocument document)
    {
        var probe = Decode(document, [0]);
        var bands = probe[0].spawningData.rulesByGameOver.Select(r => Math.Max(0, r.fromGameOverCount)).Distinct().Order().ToList();
        return bands.Count > 0 ? bands : [0];
    }

    /// <summary>Loads the catalogue and colour table before worker threads share them.</summary>
    internal static void WarmSharedData()
    {
        _ = BlockSetting.game;
        _ = GridElementTypeSetting.game;
    }
}
