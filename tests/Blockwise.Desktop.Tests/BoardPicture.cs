namespace Blockwise.Desktop.Tests;

/// <summary>
/// Where the board lies in a screenshot of any shape: the camera shows the board's width (11 units
/// on 9:16, 10.6 on narrower pictures, the height of 9:16 on wider ones), centred on the origin; the
/// board's centre sits <see cref="BoardY"/> above it and its cell (x, y) is centred at (x − 4.5, y − 4.5)
/// from there; the tray's pieces rest at <see cref="TrayY"/>.
/// </summary>
public static class BoardPicture
{
    /// <summary>The narrow phones' band of aspects, where the board and the tray sit lower.</summary>
    private static bool Narrow(PngImage png) => Aspect(png) is >= 0.44f and < 0.55f;

    private static float Aspect(PngImage png) => (float)png.width / png.height;

    public static float BoardY(PngImage png) => Narrow(png) ? 1.95f : 2.05f;

    public static float TrayY(PngImage png) => Narrow(png) ? -7.3f : -6.85f;

    public static float PixelsPerUnit(PngImage png) => png.height / (2f * Blockwise.View.MultipleResolutionCamera.OrthographicSizeFor(Aspect(png)));

    /// <summary>Plain background between the board and the tray.</summary>
    private static float BackgroundY(PngImage png) => BoardY(png) - 5.5f;

    /// <summary>Smallest colour distance (sum over channels) between a cell and the gap beside it.</summary>
    private const int MinContrast = 18;

    /// <summary>Largest colour distance between two cells of the empty board (or two gaps).</summary>
    private const int MaxSpread = 9;

    public static (int x, int y) Pixel(PngImage png, float worldX, float worldY)
    {
        var pixelsPerUnit = PixelsPerUnit(png);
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
                cells.Add(Cell(png, x, y));
                // The gaps to the right of and above the cell.
                if (x < 9) gaps.Add(At(png, x - 4f, y - 4.5f + BoardY(png)));
                if (y < 9) gaps.Add(At(png, x - 4.5f, y - 4f + BoardY(png)));
            }
        }
        Assert.Equal(100, cells.Count);
        var cell = cells[0];
        var gap = gaps[0];
        Assert.All(cells, c => Assert.True(Distance(c, cell) <= MaxSpread, $"cell colour {c} differs from {cell}"));
        Assert.All(gaps, g => Assert.True(Distance(g, gap) <= MaxSpread, $"gap colour {g} differs from {gap}"));
        Assert.True(Distance(cell, gap) >= MinContrast, $"cells {cell} do not stand out from the gaps {gap}");

        // Below the board is plain background, unlike the board's frame between cells.
        var background = At(png, 0f, BackgroundY(png));
        Assert.True(Distance(background, gap) >= 8, $"background {background} looks like the board {gap}");
        var aside = At(png, -4.5f, BackgroundY(png));
        Assert.True(Distance(background, aside) <= 3, $"the background is not even: {background} and {aside}");
    }

    /// <summary>
    /// As <see cref="AssertHundredCells(PngImage)"/> for a board wherever the layout put it: its cells'
    /// rectangle in window pixels from the top left, as <c>--layout-report</c> gives it.
    /// </summary>
    public static void AssertHundredCells(PngImage png, (float x, float y, float width, float height) board)
    {
        var c = board.width / 10f;
        (int r, int g, int b) Px(float x, float y)
        {
            var p = png[(int)MathF.Floor(x), (int)MathF.Floor(y)];
            Assert.Equal(255, p.a);
            return (p.r, p.g, p.b);
        }
        // Cell (x, y) counts from the bottom left; its centre in window pixels.
        (float, float) Centre(float x, float y) => (board.x + (x + 0.5f) * c, board.y + board.height - (y + 0.5f) * c);
        var cells = new List<(int r, int g, int b)>();
        var gaps = new List<(int r, int g, int b)>();
        for (var y = 0; y < 10; y++)
            for (var x = 0; x < 10; x++)
            {
                var (cx, cy) = Centre(x, y);
                cells.Add(Px(cx, cy));
                if (x < 9) gaps.Add(Px(cx + 0.5f * c, cy));
                if (y < 9) gaps.Add(Px(cx, cy - 0.5f * c));
            }
        var cell = cells[0];
        var gap = gaps[0];
        Assert.All(cells, v => Assert.True(Distance(v, cell) <= MaxSpread, $"cell colour {v} differs from {cell}"));
        Assert.All(gaps, v => Assert.True(Distance(v, gap) <= MaxSpread, $"gap colour {v} differs from {gap}"));
        Assert.True(Distance(cell, gap) >= MinContrast, $"cells {cell} do not stand out from the gaps {gap}");
        // Beside the board, past its frame, is plain background.
        var background = Px(board.x - 0.25f * c, board.y + board.height * 0.5f);
        Assert.True(Distance(background, gap) >= 8, $"background {background} looks like the board {gap}");
    }

    /// <summary>A rectangle of a <c>--layout-report</c> file, in window pixels from the top left.</summary>
    public static (float x, float y, float width, float height) ReportRect(string reportPath, string name)
    {
        var rect = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(reportPath))![name]!;
        return ((float)rect["x"]!, (float)rect["y"]!, (float)rect["width"]!, (float)rect["height"]!);
    }

    /// <summary>A board in play: some cells hold a colour, and the tray shows at least one piece.</summary>
    public static void AssertBoardInPlayWithTray(PngImage png)
    {
        var empty = Cell(png, 0, 0);
        var filled = 0;
        var colours = new List<(int r, int g, int b)>();
        for (var y = 0; y < 10; y++)
            for (var x = 0; x < 10; x++)
                colours.Add(Cell(png, x, y));
        // The emptiest look is the most common one; filled cells are saturated and stand out from it.
        empty = colours.GroupBy(c => (c.r / 8, c.g / 8, c.b / 8)).OrderByDescending(g => g.Count()).First().First();
        filled = colours.Count(c => Distance(c, empty) > 90);
        Assert.True(filled >= 2, $"only {filled} filled cells on the board");

        var background = At(png, 0f, BackgroundY(png));
        var pieces = 0;
        for (var wx = -5.2f; wx <= 5.2f; wx += 0.1f)
            for (var wy = TrayY(png) - 1.3f; wy <= TrayY(png) + 1.3f; wy += 0.1f)
                if (Distance(At(png, wx, wy), background) > 150) pieces++;
        Assert.True(pieces >= 10, $"the tray shows no piece ({pieces} coloured samples)");
    }

    private static (int r, int g, int b) Cell(PngImage png, int x, int y) => At(png, x - 4.5f, y - 4.5f + BoardY(png));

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
