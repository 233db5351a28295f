/*
 * Checks how GetRandomBlockType picks a colour from the board's typeCounts, and that
 * SpawnAllBlocks keeps those counts up to date. The tests set the counts on a new SpawnerFixture,
 * draw many times, and use the recorded debug line to tell a balanced pick from the fallback.
 */
using Blockwise.Core;
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Tests.Spawn;

public class ColourBalanceTests
{
    [Fact]
    public void AColourOverItsShareIsNeverDrawnAndTheFurthestBelowComesMost()
    {
        // The total is 11 over 8 colours, an even share of 1.375. Blue at 10 is far over it,
        // yellow at 1 is 0.375 below, and the six others at 0 are 1.375 below, so they should come
        // more often than yellow.
        var f = new SpawnerFixture();
        f.board.typeCounts[GridElementType.Blue] = 10;
        f.board.typeCounts[GridElementType.Yellow] = 1;
        var counts = new int[9];
        using var rec = new LogRecorder();
        for (var i = 0; i < 4000; i++) counts[(int)f.spawner.GetRandomBlockType()]++;
        Assert.Equal(0, counts[0]);
        Assert.Equal(0, counts[1]);
        Assert.True(counts[2] < counts[3], $"yellow {counts[2]} should come less often than red {counts[3]}");
        Assert.All(Enumerable.Range(3, 6), c => Assert.True(counts[c] > 0));
        Assert.False(rec.Contains("Spawner: Can't find a balanced block type "));
    }

    [Fact]
    public void AFreshCountFallsBackToAUniformColourWithItsDebugLine()
    {
        var f = new SpawnerFixture();
        using var rec = new LogRecorder();
        var seen = Enumerable.Range(0, 400).Select(_ => (int)f.spawner.GetRandomBlockType()).ToHashSet();
        Assert.Equal(Enumerable.Range(1, 8), seen.Order());
        Assert.Equal(400, rec.lines.Count(l => l.level == LogLevel.Debug && l.message == "Spawner: Can't find a balanced block type "));
    }

    /// <summary>
    /// With equal counts above zero no colour is below its share, yet the result is a fixed Blue
    /// and not the random fallback that all-zero counts lead to.
    /// </summary>
    [Fact]
    public void EqualSharesGiveTheFirstColour()
    {
        var f = new SpawnerFixture();
        for (var c = 1; c <= 8; c++) f.board.typeCounts[(GridElementType)c] = 5;
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(GridElementType.Blue, f.spawner.GetRandomBlockType()));
    }

    [Fact]
    public void EveryNewPieceAddsItsElementsToItsColour()
    {
        var f = new SpawnerFixture();
        f.spawner.SpawnAllBlocks();
        var expected = new Dictionary<GridElementType, int>();
        // Two pieces of one tray can share a colour, so their elements are summed per colour.
        foreach (var b in f.Tray()) expected[b.typeData!.type] = expected.GetValueOrDefault(b.typeData.type) + b.GetAllGridCoordinates().Count;
        foreach (var (colour, count) in expected) Assert.Equal(count, f.board.typeCounts[colour]);
        // The totals must match too, which catches elements added to a colour that no piece has.
        Assert.Equal(expected.Values.Sum(), f.board.typeCountDictionary.Values.Sum());
    }
}
