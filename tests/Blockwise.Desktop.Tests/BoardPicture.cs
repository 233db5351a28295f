namespace Blockwise.Desktop.Tests;

/// <summary>
/// Where the board lies in a screenshot of a 9:16 picture: the camera shows 11 world units across,
/// centred on the board, whose cell (x, y) is centred at (x − 4.5, y − 4.5).
/// </summary>
public static class BoardPicture
{
    /// <summary>Smallest colour distance (sum over channels) between a cell and the gap beside it.</summary>
    private const int MinContrast = 18;

    /// <summary>Largest colour distance between two cells of the empty board (or two gaps).</summary>
    private const int MaxSpread = 9;

    public static (int x, int y) Pixel(PngImage png, float worldX, float worldY)
    {
        var pixelsPerUnit = png.width / 11f;
        var x = png.width * 0.5f + worldX * pixelsPerUnit;
        var y = png.height * 0.5f - worldY * pixelsPerUnit;
        return ((int)MathF.Floor(x), (int)MathF.Floor(y));
    }

    public static void AssertHundredCells(PngImage png)
    {
        var cells = new List<(int r, int g, int b)>();
        var gaps = new List<(int r, int g, int b)>();
        for (var y = 0; y < 10; y++)
        {
            for (var x = 0; x < 10; x++)
            {
                cells.Add(At(png, x - 4.5f, y - 4.5f));
                // The gaps to the right of and above the cell.
                if (x < 9) gaps.Add(At(png, x - 4f, y - 4.5f));
                if (y < 9) gaps.Add(At(png, x - 4.5f, y - 4f));
            }
        }
        Assert.Equal(100, cells.Count);
        var cell = cells[0];
        var gap = gaps[0];
        Assert.All(cells, c => Assert.True(Distance(c, cell) <= MaxSpread, $"cell colour {c} differs from {cell}"));
        Assert.All(gaps, g => Assert.True(Distance(g, gap) <= MaxSpread, $"gap colour {g} differs from {gap}"));
        Assert.True(Distance(cell, gap) >= MinContrast, $"cells {cell} do not stand out from the gaps {gap}");

        // Above the board is plain background, unlike the board's frame between cells.
        var background = At(png, 0f, 7.5f);
        Assert.True(Distance(background, gap) >= 8, $"background {background} looks like the board {gap}");
        Assert.True(Distance(background, At(png, -4.5f, 7.5f)) <= 3, "the background is not even");
    }

    private static (int r, int g, int b) At(PngImage png, float worldX, float worldY)
    {
        var (x, y) = Pixel(png, worldX, worldY);
        var p = png[x, y];
        Assert.Equal(255, p.a);
        return (p.r, p.g, p.b);
    }

    private static int Distance((int r, int g, int b) a, (int r, int g, int b) b) =>
        Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b);
}
