using Blockwise.Config;
using Blockwise.Platform.Mathematics;
using Blockwise.Platform.Threading;

namespace Blockwise.Core;

// The board's part of losing a game.
public partial class Board
{
    /// <summary>Seconds between two cells greying out.</summary>
    public const float LOSE_CELL_DELAY = 0.05f;

    /// <summary>
    /// Drops the saved board; with the animation, greys the filled cells out one by one in a random
    /// column order and a random row order (the same for every column), 0.05 s apart.
    /// </summary>
    public async Task HandleLose(bool withAnimation, CancellationToken token = default)
    {
        PrefsUtils.SetString(SaveSlot.current.board, "");
        if (!withAnimation || m_Grid.Length == 0) return;
        var columns = RandomOrder();
        var rows = RandomOrder();
        foreach (var x in columns)
        {
            foreach (var y in rows)
            {
                var cell = m_Grid[x][y];
                if (!cell.isFilled) continue;
                cell.HandleLose();
                await Wait.Seconds(LOSE_CELL_DELAY, token);
            }
        }
    }

    /// <summary>The numbers 0 to 9 sorted by a fresh random key each.</summary>
    private static int[] RandomOrder()
    {
        var keys = new float[GRID_SIZE];
        var order = new int[GRID_SIZE];
        for (var i = 0; i < GRID_SIZE; i++)
        {
            keys[i] = Rng.value;
            order[i] = i;
        }
        Array.Sort(keys, order);
        return order;
    }
}
