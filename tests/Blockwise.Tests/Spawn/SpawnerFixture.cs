/*
 * Wires a complete BlockSpawner for the tests, with an empty board, a three-slot tray, seeded
 * random sources, a fake piece factory and a recording readout. The constructor's order matters:
 * the settings store is replaced first, the texts under test are written into it, the spawning
 * data is fetched from it, and only then is the spawner put together and initialized. Tests then
 * drive the spawner and look at the outcome through Slot, Tray and readout. OneRule and Fill
 * supply the usual inputs, a simple roadmap and taken board cells.
 */
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Platform;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Mathematics;
using Blockwise.Platform.Scene;
using Blockwise.Spawn;

namespace Blockwise.Tests.Spawn;

/// <summary>A spawner on an empty board with an 18-shape catalogue, eight colours and fake pieces.</summary>
internal sealed class SpawnerFixture
{
    // Shapes 1 to 18 by their cells at angle 0; "*" marks shapes offered in all four angles.
    public const string Catalogue = """
        {"blocks": [
         {"cells": [[0,0]], "availableAngles": [0]},
         {"cells": [[0,0],[1,0]], "availableAngles": [0, 90]},
         {"cells": [[0,0],[1,0],[2,0]], "availableAngles": [0, 90]},
         {"cells": [[0,0],[1,0],[2,0],[0,1],[1,1],[2,1],[0,2],[1,2],[2,2]], "availableAngles": [0]},
         {"cells": [[0,0],[1,0],[2,0],[3,0],[4,0]], "availableAngles": [0, 90]},
         {"cells": [[0,0],[1,0],[0,1],[1,1]], "availableAngles": [0]},
         {"cells": [[0,0],[1,0],[2,0],[0,1],[0,2]], "availableAngles": [0, 90, 180, 270]},
         {"cells": [[0,0],[1,0],[2,0],[3,0]], "availableAngles": [0, 90]},
         {"cells": [[0,0],[1,0],[0,1]], "availableAngles": [0, 90, 180, 270]},
         {"cells": [[0,0],[1,0],[2,0],[1,1]], "availableAngles": [0, 90, 180, 270]},
         {"cells": [[0,0],[1,0],[1,1],[2,1]], "availableAngles": [0, 90]},
         {"cells": [[0,0],[1,0],[2,0],[2,1]], "availableAngles": [0, 90, 180, 270]},
         {"cells": [[0,0],[1,0],[2,0],[0,1],[1,1],[2,1]], "availableAngles": [0, 90]},
         {"cells": [[0,0],[1,0],[1,-1],[2,-1]], "availableAngles": [0, 90]},
         {"cells": [[0,0],[1,0],[2,0],[0,1]], "availableAngles": [0, 90, 180, 270]},
         {"cells": [[0,0],[1,1]], "availableAngles": [0, 90]},
         {"cells": [[0,0],[1,1],[2,2]], "availableAngles": [0, 90]},
         {"cells": [[0,0],[0,1],[0,2],[0,3],[0,4]], "availableAngles": [0], "differentAngleEachTurn": true}
        ]}
        """;

    /// <summary>
    /// Group 2 names shape 3 twice, which makes it twice as likely as 7 in a draw.
    /// </summary>
    public const string DefaultGroups = """[{"Id": 1, "BlockIds": "1,2,3"}, {"Id": 2, "BlockIds": "3,3,7"}]""";

    public readonly Engine engine = new();
    public readonly Board board;
    public readonly BlockSpawner spawner;
    public readonly FakeBlockFactory factory = new();
    public readonly RecordingReadout readout = new();
    /// <summary>
    /// Created before the constructor body replaces the store, so the texts under test reach it
    /// through the later fetch.
    /// </summary>
    public readonly BlockSpawningData data = new();
    /// <summary>
    /// Shared by the board and the spawner, so cells and pieces get their colour data from one
    /// setting.
    /// </summary>
    public readonly GridElementTypeSetting colours = Colours(8);

    /// <summary>
    /// For roadmap, unique and fit, null leaves the setting unstored, so the built-in text applies,
    /// while an empty string for unique or fit stores an empty list and so switches that feature
    /// off. The seed fixes draws and shuffles; pass another one to show that a result doesn't come
    /// from equal draws.
    /// </summary>
    public SpawnerFixture(string? roadmap = null, string groups = DefaultGroups, bool booster = false,
        BlockSetting? catalogue = null, string? unique = null, string? fit = null, int seed = 1)
    {
        // Must run before the writes below, which would otherwise go to the store it replaces. A
        // second fixture in one test therefore also wipes what the first one saved.
        SpawnTestSettings.Fresh();
        Rng.Seed(seed);
        // Shuffles have a random source of their own, so both must be seeded for a repeatable
        // refill.
        ListExtensions.SeedShuffle(seed);
        PrefsUtils.SetString(Consts.PREFS_SPAWN_BLOCK_GROUPS, groups);
        if (roadmap is not null) PrefsUtils.SetString(Consts.PREFS_SPAWN_ROADMAP, roadmap);
        if (unique is not null) PrefsUtils.SetString(Consts.PREFS_NOT_MORE_BLOCK_IN_ONE_SPAWN, unique);
        if (fit is not null) PrefsUtils.SetString(Consts.PREFS_BLOCK_FOR_FIT_STRING, fit);
        // Has to follow the writes above, because the texts are decoded here.
        data.FetchBlockSpawningData();

        board = new SceneObject("Board").AddComponent<Board>();
        board.elementTypeSetting = colours;
        board.InitializeNow();
        var container = new SceneObject("Tray");
        spawner = new SceneObject("Spawner").AddComponent<BlockSpawner>();
        spawner.board = board;
        // The catalogue text carries no ids; shapes are numbered from 1 by their position, so
        // inserting one would shift the ids the tests rely on.
        spawner.m_NewBlockSetting = catalogue ?? BlockSetting.Parse(Catalogue);
        spawner.colourSetting = colours;
        spawner.blockFactory = factory;
        spawner.spawningData = data;
        spawner.debugReadoutTarget = readout;
        spawner.m_BlockContainer = container.transform;
        for (var i = 0; i < 3; i++) spawner.m_SpawningPositions.Add(new SceneObject("Slot " + i, container.transform).transform);
        spawner.Initialize(booster);
    }

    /// <summary>One rule for turns 1 to 1000 with the same group text in every slot.</summary>
    public static string OneRule(string slots, int interval = 0, string blockNumber = "") =>
        "{\"id\": 1, \"roadmaps\": [{\"gameover_num\": 0, \"road_map\": [{\"Start\": 1, \"End\": 1000, \"Interval_spwan_turn\": " + interval
        + ", \"Left\": \"" + slots + "\", \"Mid\": \"" + slots + "\", \"Right\": \"" + slots + "\", \"BlockNumber\": \"" + blockNumber + "\"}]}]}";

    /// <summary>
    /// Adds gray first and then the piece colours from enum value 1 upwards, so Colours(8) holds
    /// nine entries.
    /// </summary>
    public static GridElementTypeSetting Colours(int pieceColours)
    {
        var list = new List<GridElementTypeData> { new(GridElementType.Gray, "gray", Color.White) };
        for (var c = 1; c <= pieceColours; c++) list.Add(new GridElementTypeData((GridElementType)c, "c" + c, Color.White));
        return new GridElementTypeSetting(list);
    }

    /// <summary>
    /// Sets the cell's colour directly, without placing a piece, which is enough for the spawner to
    /// see the cell as taken.
    /// </summary>
    public void Fill(int x, int y, GridElementType colour = GridElementType.Blue) =>
        board.GetElement(x, y)!.typeData = colours.GetDataByType(colour);

    /// <summary>
    /// An empty slot comes back as null in spite of the type, so use this only where the slot is
    /// known to be filled.
    /// </summary>
    public FakeBlock Slot(int i) => (FakeBlock)spawner.GetBlock(i)!;

    /// <summary>
    /// Skips empty slots and is evaluated lazily: each enumeration reads the slots as they are
    /// then. Call ToList to keep hold of pieces across a refill.
    /// </summary>
    public IEnumerable<FakeBlock> Tray() => Enumerable.Range(0, 3).Select(i => spawner.GetBlock(i)).OfType<FakeBlock>();
}
