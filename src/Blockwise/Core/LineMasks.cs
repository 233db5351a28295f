namespace Blockwise.Core;

/// <summary>
/// The board's rows and columns as 100-bit cell masks, built once for the line test and the fit
/// search alike: cell (x, y) is bit x × 10 + y, bits 0 to 63 in the low word, 64 to 99 in the high one.
/// </summary>
public static class LineMasks
{
    public static readonly ulong[] rowLow = new ulong[Board.GRID_SIZE];
    public static readonly ulong[] rowHigh = new ulong[Board.GRID_SIZE];
    public static readonly ulong[] columnLow = new ulong[Board.GRID_SIZE];
    public static readonly ulong[] columnHigh = new ulong[Board.GRID_SIZE];

    static LineMasks()
    {
        for (var a = 0; a < Board.GRID_SIZE; a++)
        {
            for (var b = 0; b < Board.GRID_SIZE; b++)
            {
                SetBit(ref rowLow[a], ref rowHigh[a], Board.CellIndex(b, a));
                SetBit(ref columnLow[a], ref columnHigh[a], Board.CellIndex(a, b));
            }
        }
    }

    private static void SetBit(ref ulong low, ref ulong high, int index)
    {
        if (index < 64) low |= 1UL << index;
        else high |= 1UL << (index - 64);
    }
}
