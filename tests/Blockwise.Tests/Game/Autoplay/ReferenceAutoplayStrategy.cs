using Blockwise.Core;
using Blockwise.Game.Autoplay;

namespace Blockwise.Tests.Game.Autoplay;

/// <summary>
/// The built-in player's judgement written cell by cell on a copy of the board, with layouts told
/// apart by text: the yardstick the bit-mask player must agree with move for move.
/// </summary>
internal static class ReferenceAutoplayStrategy
{
    private const int N = Board.GRID_SIZE;

    /// <summary>
    /// Chooses among the candidates: (slot, turns, offsets relative to element 0). Each placement's
    /// value gets a random share of up to <paramref name="carelessness"/> points from
    /// <paramref name="random"/> (a value in [0, 1] per call), so that it plays like a person: well, not perfectly.
    /// </summary>
    public static AutoplayMove? Choose(Func<int, int, bool> isFilled,
        IEnumerable<(int slot, int turns, IReadOnlyList<GridCoordinate> offsets)> candidates,
        float carelessness = 0f, Func<float>? random = null)
    {
        var grid = new bool[N, N];
        for (var x = 0; x < N; x++)
            for (var y = 0; y < N; y++)
                grid[x, y] = isFilled(x, y);

        AutoplayMove? best = null;
        foreach (var (slot, turns, offsets) in candidates)
        {
            for (var x = 0; x < N; x++)
                for (var y = 0; y < N; y++)
                {
                    if (!Fits(grid, offsets, x, y)) continue;
                    var (lines, score) = Evaluate(grid, offsets, x, y);
                    score -= turns * 0.5f;
                    if (carelessness > 0f && random is not null) score += carelessness * random();
                    if (best is null || score > best.Value.score)
                        best = new AutoplayMove(slot, turns, new GridCoordinate(x, y), lines, score);
                }
        }
        return best;
    }

    public static bool Fits(bool[,] grid, IReadOnlyList<GridCoordinate> offsets, int x, int y)
    {
        foreach (var o in offsets)
        {
            int cx = x + o.x, cy = y + o.y;
            if ((uint)cx >= N || (uint)cy >= N || grid[cx, cy]) return false;
        }
        return true;
    }

    private static (int lines, float score) Evaluate(bool[,] source, IReadOnlyList<GridCoordinate> offsets, int x, int y)
    {
        var g = (bool[,])source.Clone();
        var contact = 0;
        foreach (var o in offsets)
        {
            int cx = x + o.x, cy = y + o.y;
            contact += Blocked(g, cx - 1, cy) + Blocked(g, cx + 1, cy) + Blocked(g, cx, cy - 1) + Blocked(g, cx, cy + 1);
        }
        foreach (var o in offsets) g[x + o.x, y + o.y] = true;

        Span<bool> fullRow = stackalloc bool[N];
        Span<bool> fullCol = stackalloc bool[N];
        var lines = 0;
        for (var i = 0; i < N; i++)
        {
            bool row = true, col = true;
            for (var j = 0; j < N; j++)
            {
                row &= g[j, i];
                col &= g[i, j];
            }
            fullRow[i] = row;
            fullCol[i] = col;
            lines += (row ? 1 : 0) + (col ? 1 : 0);
        }
        for (var i = 0; i < N; i++)
            for (var j = 0; j < N; j++)
                if (fullRow[j] || fullCol[i]) g[i, j] = false;

        var holes = 0;
        var filled = 0;
        for (var cx = 0; cx < N; cx++)
            for (var cy = 0; cy < N; cy++)
            {
                if (g[cx, cy])
                {
                    filled++;
                    continue;
                }
                if (Blocked(g, cx - 1, cy) + Blocked(g, cx + 1, cy) + Blocked(g, cx, cy - 1) + Blocked(g, cx, cy + 1) == 4) holes++;
            }
        var score = lines * 100f + lines * lines * 20f + contact * 2f - holes * 12f - filled * 0.5f;
        return (lines, score);
    }

    private static int Blocked(bool[,] g, int x, int y) => (uint)x >= N || (uint)y >= N || g[x, y] ? 1 : 0;

    /// <summary>The ways to play one piece: as it lies and, when it may turn, each new layout after one to three quarter turns.</summary>
    public static void AddCandidates(List<(int, int, IReadOnlyList<GridCoordinate>)> into, int slot, BlockAngle angle,
        IReadOnlyList<GridCoordinate> current, BlockData? shape, bool canTurn)
    {
        var turnsAllowed = canTurn && shape is not null ? 3 : 0;
        var seen = new List<string>(4);
        for (var turns = 0; turns <= turnsAllowed; turns++)
        {
            var turned = (BlockAngle)(((int)angle + 90 * turns) % 360);
            IReadOnlyList<GridCoordinate> offsets = turns == 0 ? current : shape!.GetChildrenCoordinatesByAngle(turned);
            var layout = Layout(offsets);
            if (seen.Contains(layout)) continue;
            seen.Add(layout);
            into.Add((slot, turns, offsets));
        }
    }

    private static string Layout(IReadOnlyList<GridCoordinate> offsets)
    {
        int minX = int.MaxValue, minY = int.MaxValue;
        foreach (var o in offsets)
        {
            minX = Math.Min(minX, o.x);
            minY = Math.Min(minY, o.y);
        }
        return string.Join(";", offsets.Select(o => (o.x - minX) * 16 + (o.y - minY)).Order());
    }
}
