/*
 * Pins down the JSON form in which the tray, the refill count and the per-shape counters are
 * saved, and what loading does with complete, partial and unreadable texts. SaveBlocks writes the
 * classic-mode setting, LoadSavedBlocks reads it, and LoadBlocksByJsonNode takes a node that is
 * already parsed. A stored text must be set after the fixture is built, since its constructor
 * replaces the settings store. Where no usable text is found, loading ends in an ordinary refill.
 */
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Platform.Diagnostics;
using Blockwise.Spawn;

namespace Blockwise.Tests.Spawn;

public class TrayFormTests
{
    /// <summary>
    /// Key order counts, as the text is compared byte for byte: filled slots start with blockAngle,
    /// the empty one with numberId. The blocks are listed per slot, but the last two arrays are per
    /// shape in catalogue order, so their middle entry belongs to shape 7 and not to the middle
    /// slot.
    /// </summary>
    private const string Example =
        "{\"blocks\":[{\"blockAngle\":90,\"type\":2,\"numberId\":7},{\"numberId\":-1,\"blockAngle\":0,\"type\":-1},"
        + "{\"blockAngle\":0,\"type\":5,\"numberId\":12}],\"spawnedCount\":14,\"allBlockSpawnedCount\":[0,1,0],\"lastSpawnedAngles\":[0,90,0]}";

    /// <summary>
    /// The ids 1, 7 and 12 have gaps, so mixing up a shape's id and its position in the per-shape
    /// arrays would show.
    /// </summary>
    private static BlockSetting ThreeShapes()
    {
        var setting = new BlockSetting();
        foreach (var id in new[] { 1, 7, 12 })
        {
            setting.blocks.Add(new BlockData
            {
                id = id,
                availableAngles = [BlockAngle.ANGLE_0],
                childrenCoordinateByAngleList = [new ChildrenCoordinateByAngle(BlockAngle.ANGLE_0, [new GridCoordinate(0, 0), new GridCoordinate(1, 0)])],
            });
        }
        return setting;
    }

    private static string Saved() => PrefsUtils.GetString(Consts.PREFS_BLOCK_SAVED_DATA_CLASSIC_MODE, "");

    [Fact]
    public void TheSavedTrayReadsBackAndIsWrittenAgainByteForByte()
    {
        var f = new SpawnerFixture(catalogue: ThreeShapes());
        PrefsUtils.SetString(Consts.PREFS_BLOCK_SAVED_DATA_CLASSIC_MODE, Example);
        f.spawner.LoadSavedBlocks();

        // Shape 7 is offered only at angle 0 here, yet the saved 90 is taken as it stands.
        Assert.Equal((7, BlockAngle.ANGLE_90, GridElementType.Yellow), (f.Slot(0).id, f.Slot(0).blockAngle, f.Slot(0).typeData!.type));
        Assert.Null(f.spawner.GetBlock(1));
        Assert.Equal((12, BlockAngle.ANGLE_0, GridElementType.Green1), (f.Slot(2).id, f.Slot(2).blockAngle, f.Slot(2).typeData!.type));
        Assert.Equal(14, f.spawner.spawnedCount);
        Assert.Equal([0, 1, 0], f.spawner.blockSpawnDataList.Select(r => r.spawnedCountOnARow));
        Assert.Equal(BlockAngle.ANGLE_90, f.spawner.GetSpawnDataById(7)!.lastSpawnAngle);
        // Restored pieces leave the board's colour counts alone; only freshly drawn ones add to
        // them.
        Assert.All(f.board.typeCountDictionary.Values, n => Assert.Equal(0, n));
        Assert.Equal("7,-1,12", f.spawner.GetBlockIdsInString());

        // Cleared so that the match below can only come from the new save.
        PrefsUtils.SetString(Consts.PREFS_BLOCK_SAVED_DATA_CLASSIC_MODE, "");
        f.spawner.SaveBlocks();
        Assert.Equal(Example, Saved());
    }

    [Fact]
    public void ASpawnedTrayRoundTripsThroughItsSetting()
    {
        var f = new SpawnerFixture(SpawnerFixture.OneRule("2"), unique: "");
        f.spawner.SpawnAllBlocks();
        f.spawner.SpawnAllBlocks();
        f.spawner.SaveBlocks();
        var text = Saved();
        var tray = f.Tray().Select(b => (b.id, b.blockAngle, b.typeData!.type)).ToList();
        var counters = f.spawner.blockSpawnDataList.Select(r => (r.spawnedCountOnARow, r.lastSpawnAngle)).ToList();

        // The other seed would draw a different sequence, so an equal tray has to come from the
        // text. Building this fixture also empties the store, which is why the text was kept in a
        // local and is written back.
        var g = new SpawnerFixture(SpawnerFixture.OneRule("2"), unique: "", seed: 99);
        PrefsUtils.SetString(Consts.PREFS_BLOCK_SAVED_DATA_CLASSIC_MODE, text);
        g.spawner.LoadSavedBlocks();
        Assert.Equal(tray, g.Tray().Select(b => (b.id, b.blockAngle, b.typeData!.type)));
        Assert.Equal(counters, g.spawner.blockSpawnDataList.Select(r => (r.spawnedCountOnARow, r.lastSpawnAngle)));
        // Loading restores the count of 2 and doesn't count as a refill itself.
        Assert.Equal(2, g.spawner.spawnedCount);
        g.spawner.SaveBlocks();
        Assert.Equal(text, Saved());
    }

    /// <summary>
    /// An id of -1 or 0 leaves its slot empty, a missing or unknown id such as 99 gives shape 1,
    /// and a numeric string reads as its number. If all three entries are -1, the last slot gets
    /// shape 1, so that a loaded tray is not left without a piece.
    /// </summary>
    [Theory]
    // Entries as (numberId or null for missing, blockAngle or null); expected ids per slot, 0 for empty.
    [InlineData("[{\"numberId\":-1},{\"numberId\":-1},{\"numberId\":-1}]", 0, 0, 1)]
    [InlineData("[{\"numberId\":-1},{\"numberId\":3},{\"numberId\":2}]", 0, 3, 2)]
    [InlineData("[{\"numberId\":3},{\"numberId\":0},{\"numberId\":-1}]", 3, 0, 0)]
    [InlineData("[{\"blockAngle\":90},{\"numberId\":99},{\"numberId\":\"2\"}]", 1, 1, 2)]
    public void EmptySlotRulesOfTheTrayForm(string blocks, int slot0, int slot1, int slot2)
    {
        var f = new SpawnerFixture();
        f.spawner.LoadBlocksByJsonNode(System.Text.Json.Nodes.JsonNode.Parse("{\"blocks\":" + blocks + "}"));
        int[] expected = [slot0, slot1, slot2];
        // An empty slot has no piece and is mapped to 0, the mark used in the data above.
        for (var i = 0; i < 3; i++) Assert.Equal(expected[i], f.spawner.GetBlock(i)?.id ?? 0);
    }

    [Fact]
    public void AllEmptyEntriesGiveTheFirstShapeInTheFirstPieceColourInTheLastSlot()
    {
        var f = new SpawnerFixture();
        f.spawner.LoadBlocksByJsonNode(System.Text.Json.Nodes.JsonNode.Parse(
            "{\"blocks\":[{\"numberId\":-1,\"blockAngle\":0,\"type\":-1},{\"numberId\":-1,\"blockAngle\":0,\"type\":-1},{\"numberId\":-1,\"blockAngle\":0,\"type\":-1}]}"));
        // The saved type of -1 names no piece colour, so the first one is used in its place.
        Assert.Equal((1, GridElementType.Blue, BlockAngle.ANGLE_0), (f.Slot(2).id, f.Slot(2).typeData!.type, f.Slot(2).blockAngle));
    }

    [Fact]
    public void MissingEntriesAreDrawnAfreshAndOnlyTheyCountTowardsTheColours()
    {
        var f = new SpawnerFixture(SpawnerFixture.OneRule("2"), unique: "");
        // Two entries for three slots: the third is missing altogether, which is not the same as
        // an empty entry and leads to a fresh draw.
        f.spawner.LoadBlocksByJsonNode(System.Text.Json.Nodes.JsonNode.Parse("{\"blocks\":[{\"numberId\":1,\"type\":3},{\"numberId\":2,\"type\":3}]}"));
        Assert.Equal((1, 2), (f.Slot(0).id, f.Slot(1).id));
        var fresh = f.Slot(2);
        Assert.InRange(fresh.id, 1, 9);
        // Only the drawn piece counts as an offer for its shape.
        Assert.Equal(1, f.spawner.GetSpawnDataById(fresh.id)!.spawnedCountOnARow);
        // The restored pieces have one and two cells in colour 3; the total equals the fresh
        // piece's cells alone, so theirs were not added.
        Assert.Equal(fresh.GetAllGridCoordinates().Count, f.board.typeCountDictionary.Values.Sum());
        Assert.Equal(fresh.GetAllGridCoordinates().Count, f.board.typeCountDictionary[fresh.typeData!.type]);
    }

    [Fact]
    public void PerShapeArraysOfAnotherLengthAreIgnored()
    {
        var f = new SpawnerFixture(SpawnerFixture.OneRule("1"));
        // Gives the counter a value that differs from both the default and the 9 in the text, so
        // it shows that neither was written.
        f.spawner.GetSpawnDataById(3)!.spawnedCountOnARow = 4;
        // The arrays have three entries where the catalogue has 18 shapes, so they can't be
        // matched to shapes and are ignored, while spawnedCount from the same text is still
        // applied.
        PrefsUtils.SetString(Consts.PREFS_BLOCK_SAVED_DATA_CLASSIC_MODE,
            "{\"blocks\":[{\"numberId\":3}],\"spawnedCount\":7,\"allBlockSpawnedCount\":[9,9,9],\"lastSpawnedAngles\":[90,90,90]}");
        f.spawner.LoadSavedBlocks();
        Assert.Equal(4, f.spawner.GetSpawnDataById(3)!.spawnedCountOnARow);
        Assert.Equal(BlockAngle.ANGLE_0, f.spawner.GetSpawnDataById(1)!.lastSpawnAngle);
        Assert.Equal(7, f.spawner.spawnedCount);
    }

    [Fact]
    public void AnEmptyTrayIsSavedAsTheEmptyTextAndLoadsAsAFreshSet()
    {
        var f = new SpawnerFixture(SpawnerFixture.OneRule("1"));
        // An old text shows that saving an empty tray overwrites the setting and doesn't just skip
        // the write.
        PrefsUtils.SetString(Consts.PREFS_BLOCK_SAVED_DATA_CLASSIC_MODE, "old");
        f.spawner.SaveBlocks();
        Assert.Equal("", Saved());
        f.spawner.LoadSavedBlocks();
        Assert.Equal(3, f.Tray().Count());
        // The fresh set is a normal refill, so it counts as the first turn.
        Assert.Equal(1, f.spawner.spawnedCount);
    }

    [Fact]
    public void AnUnreadableSavedTrayIsLoggedAndAFreshSetIsSpawned()
    {
        var f = new SpawnerFixture(SpawnerFixture.OneRule("1"));
        // The text breaks off in the middle, so it can't be parsed.
        PrefsUtils.SetString(Consts.PREFS_BLOCK_SAVED_DATA_CLASSIC_MODE, "{\"blocks\":[");
        using var rec = new LogRecorder();
        f.spawner.LoadSavedBlocks();
        Assert.Equal(3, f.Tray().Count());
        Assert.Single(rec.errors, e => e.StartsWith("Spawner: the saved tray cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void ASavedTrayWithARepeatedKeyIsLoggedAndAFreshSetIsSpawned()
    {
        var f = new SpawnerFixture(SpawnerFixture.OneRule("1"));
        PrefsUtils.SetString(Consts.PREFS_BLOCK_SAVED_DATA_CLASSIC_MODE, "{\"blocks\":[{\"numberId\":2,\"numberId\":3}],\"spawnedCount\":4}");
        using var rec = new LogRecorder();
        f.spawner.LoadSavedBlocks();
        Assert.Equal(3, f.Tray().Count());
        // The text says 4, but nothing of a rejected text is taken over; the count of 1 comes from
        // the refill that replaced it.
        Assert.Equal(1, f.spawner.spawnedCount);
        Assert.Single(rec.errors, e => e.StartsWith("Spawner: the saved tray cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void LosingAndACleaningResetDropTheSavedTray()
    {
        var f = new SpawnerFixture(SpawnerFixture.OneRule("1"));
        f.spawner.SpawnAllBlocks();
        f.spawner.SaveBlocks();
        Assert.NotEqual("", Saved());
        f.spawner.HandleLose();
        Assert.Equal("", Saved());

        // Losing cleared the setting but left the pieces in the tray, so saving again gives a text
        // that isn't empty.
        f.spawner.SaveBlocks();
        // Copied before the reset, as the slots are empty afterwards.
        var pieces = f.Tray().ToList();
        // Without cleaning, a reset disposes the pieces and sets the count to 0 but keeps the
        // saved text, so the tray could still be loaded.
        f.spawner.Reset(PreloadGameType.CLASSIC, cleanPrefsData: false);
        Assert.NotEqual("", Saved());
        Assert.All(pieces, b => Assert.True(b.disposed));
        Assert.False(f.spawner.AnyBlockLeft());
        Assert.Equal(0, f.spawner.spawnedCount);
        f.spawner.SpawnAllBlocks();
        // The text saved earlier is still stored at this point, so the empty result must come from
        // this reset.
        f.spawner.Reset(PreloadGameType.CLASSIC, cleanPrefsData: true);
        Assert.Equal("", Saved());
    }
}
