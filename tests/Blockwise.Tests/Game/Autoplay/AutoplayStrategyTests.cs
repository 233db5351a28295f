/*
 * Holds the bit-mask player to the cell-by-cell reference player. Each of 300 rounds makes a
 * random board and three random pieces, passes them to both versions of AddCandidates and then of
 * Choose, and expects the same candidates and the same move.
 */
using Blockwise.Core;
using Blockwise.Game.Autoplay;

namespace Blockwise.Tests.Game.Autoplay;

public class AutoplayStrategyTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(AutoPlayer.DEFAULT_CARELESSNESS)]
    public void TheMaskPlayerChoosesMoveForMoveAsTheCellByCellOne(float carelessness)
    {
        var random = new Random(11);
        var shapes = BlockSetting.game.blocks;
        for (var round = 0; round < 300; round++)
        {
            // Boards from empty to crowded, with no full line, as the game leaves them between moves.
            var density = random.NextDouble() * 0.8;
            var grid = new bool[10, 10];
            for (var x = 0; x < 10; x++)
                for (var y = 0; y < 10; y++)
                    grid[x, y] = random.NextDouble() < density;
            // The first write gives row i a gap and the second gives column i one. Both only empty
            // cells, so a later pass cannot close an earlier gap.
            for (var i = 0; i < 10; i++)
            {
                grid[random.Next(10), i] = false;
                grid[i, random.Next(10)] = false;
            }
            bool IsFilled(int x, int y) => grid[x, y];

            var expectedCandidates = new List<(int, int, IReadOnlyList<GridCoordinate>)>();
            var candidates = new List<AutoplayCandidate>();
            for (var slot = 0; slot < 3; slot++)
            {
                var shape = shapes[random.Next(shapes.Count)];
                var angle = BlockSetting.allAngles[random.Next(4)];
                var canTurn = random.Next(3) > 0;
                var offsets = shape.GetChildrenCoordinatesByAngle(angle);
                ReferenceAutoplayStrategy.AddCandidates(expectedCandidates, slot, angle, offsets, shape, canTurn);
                AutoplayStrategy.AddCandidates(candidates, slot, angle, offsets, shape, canTurn);
            }
            // Order matters as well as content, because the reference keeps the earlier of two
            // equally scored placements.
            Assert.Equal(expectedCandidates, candidates.Select(c => (c.slot, c.turns, c.offsets)));

            var seed = random.Next();
            // Two generators with one seed give both players the same draws. The reference draws
            // once per fitting placement when carelessness is above zero, so a player that skipped
            // or added a draw would get different numbers from there on.
            var expectedRandom = new Random(seed);
            var actualRandom = new Random(seed);
            var expected = ReferenceAutoplayStrategy.Choose(IsFilled, expectedCandidates, carelessness, () => (float)expectedRandom.NextDouble());
            var actual = AutoplayStrategy.Choose(BoardCells.Of(IsFilled), candidates, carelessness, () => (float)actualRandom.NextDouble());
            Assert.Equal(expected, actual);
        }
    }
}
