using System.Text;
using Blockwise.Core;
using Blockwise.Spawn;

namespace Blockwise.Tests.Sim;

/// <summary>What a player sees of a game between moves: each cell's colour, each tray slot's piece, the score and the booster's stars.</summary>
internal readonly record struct GameSnapshot(string board, string tray, int score, int stars)
{
    public static GameSnapshot Of(Board board, BlockSpawner spawner, int score, int stars)
    {
        var cells = new StringBuilder(110);
        for (var y = Board.GRID_SIZE - 1; y >= 0; y--)
        {
            for (var x = 0; x < Board.GRID_SIZE; x++) cells.Append(board.GetElement(x, y)!.typeData is { } t ? (char)('0' + (int)t.type) : '.');
            cells.Append('/');
        }
        var tray = string.Join(" | ", Enumerable.Range(0, BlockSpawner.SLOT_COUNT).Select(i =>
            spawner.GetBlock(i) is { } b ? $"shape {b.id} at {(int)b.blockAngle} in colour {(int)(b.typeData?.type ?? 0)}" : "empty"));
        return new GameSnapshot(cells.ToString(), tray, score, stars);
    }
}
