using System.Text.RegularExpressions;

namespace Blockwise.Desktop.Tests;

/// <summary>
/// Pictures the real program takes of itself in a virtual X server, each checked at the pixels that
/// prove what it should show: a held piece with its preview, a clear's wave with its breaking
/// pieces, and the whole board on pictures of phone and desktop shapes.
/// </summary>
public sealed class ScreenshotTests : IDisposable
{
    private readonly string m_Temp = Directory.CreateTempSubdirectory("blockwise-shots-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(m_Temp, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder does no harm.
        }
    }

    [Fact]
    public void ADraggedPieceShowsFullyOverItsHalfTransparentPreview()
    {
        // Past the tutorial: there a piece held off its frame wears the blocked look over a preview it may not take.
        var (png, log) = Shoot("drag", "--autoplay", "--seed", "3", "--set", "prefs_can_show_tutorial=false", "--screenshot-on", "drag", "--frames", "3000");
        var line = Regex.Match(log, @"Screenshot on drag: preview((?: \(\d+,\d+\))+); piece \((\d+),(\d+)\)");
        Assert.True(line.Success, "no drag moment\n" + log);
        var preview = Points(line.Groups[1].Value);
        var piece = png[int.Parse(line.Groups[2].Value), int.Parse(line.Groups[3].Value)];
        Assert.True(Saturation(piece) >= 100, $"the held piece {piece} is not drawn in its colour");
        foreach (var (x, y) in preview)
        {
            var cell = png[x, y];
            // Half the piece's colour over the slot: tinted toward the piece, and dimmer than the piece itself.
            Assert.True(Light(cell) < Light(piece) - 60, $"preview {cell} at ({x},{y}) is as bright as the piece {piece}");
            Assert.True(Hue(cell) == Hue(piece), $"preview {cell} at ({x},{y}) does not take the piece's colour {piece}");
        }
    }

    [Fact]
    public void AClearInMidWaveShowsItsBreakingPiecesInTheLinesColour()
    {
        var (png, log) = Shoot("clear", "--autoplay", "--seed", "3", "--screenshot-on", "clear", "--frames", "3000");
        var line = Regex.Match(log, @"Screenshot on clear: particles((?: \(\d+,\d+\))+)");
        Assert.True(line.Success, "no clear moment\n" + log);
        var particles = Points(line.Groups[1].Value);
        Assert.True(particles.Count >= 6, $"{particles.Count} pieces in flight");
        // Sampled at each piece's centre; a few may sit over one another or on a text.
        var coloured = particles.Count(p => Saturation(png[p.x, p.y]) >= 90);
        Assert.True(coloured * 4 >= particles.Count * 3, $"only {coloured} of {particles.Count} pieces show a colour");
    }

    [Theory]
    [InlineData("9:20", 432, 960)]
    [InlineData("3:4", 720, 960)]
    [InlineData("landscape", 1280, 720)]
    public void TheWholeBoardLaysOutOnEveryShape(string shape, int width, int height)
    {
        // A player past the tutorial, so that the board is empty.
        var report = Path.Combine(m_Temp, shape.Replace(':', 'x') + ".json");
        var (png, _) = Shoot(shape.Replace(':', 'x'), "--size", shape, "--frames", "240", "--set", "prefs_shown_tutorial=1", "--layout-report", report);
        Assert.Equal((width, height), (png.width, png.height));
        var board = BoardPicture.ReportRect(report, "board");
        BoardPicture.AssertHundredCells(png, board);
        Assert.True(board.x >= 0 && board.y >= 0 && board.x + board.width <= width && board.y + board.height <= height, $"the board {board} leaves the picture");
        // Portrait shapes keep the phone layout's places.
        if (width > height) return;
        BoardPicture.AssertHundredCells(png);
        // The board with its frame lies wholly inside the picture.
        var (left, top) = BoardPicture.Pixel(png, -5.15f, BoardPicture.BoardY(png) + 5.15f);
        var (right, bottom) = BoardPicture.Pixel(png, 5.15f, BoardPicture.BoardY(png) - 5.15f);
        Assert.InRange(left, 0, png.width - 1);
        Assert.InRange(right, 0, png.width - 1);
        Assert.InRange(top, 0, png.height - 1);
        Assert.InRange(bottom, 0, png.height - 1);
    }

    private (PngImage png, string log) Shoot(string name, params string[] options)
    {
        var xvfb = DesktopProgram.FindOnPath("xvfb-run")
            ?? throw new InvalidOperationException("xvfb-run is not installed: the desktop tests need it (the CI script installs the xvfb and xauth packages)");
        var shot = Path.Combine(m_Temp, name + ".png");
        var home = Path.Combine(m_Temp, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        string[] args = ["-a", "-s", "-screen 0 1280x1024x24", DesktopProgram.DotnetHost, DesktopProgram.FindDll(),
            "--fixed-step", "--no-ads", "--verbose", "--screenshot", shot, "--data-dir", Path.Combine(m_Temp, "data-" + name), .. options];
        var result = DesktopProgram.Run(xvfb, args, new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null }, TimeSpan.FromSeconds(120));
        Assert.True(result.exitCode == 0, $"exit code {result.exitCode}\n{result.stderr}");
        return (PngImage.Read(shot), result.stderr);
    }

    private static List<(int x, int y)> Points(string text) =>
        [.. Regex.Matches(text, @"\((\d+),(\d+)\)").Select(m => (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value)))];

    private static int Saturation((byte r, byte g, byte b, byte a) p) => Math.Max(p.r, Math.Max(p.g, p.b)) - Math.Min(p.r, Math.Min(p.g, p.b));

    private static int Light((byte r, byte g, byte b, byte a) p) => p.r + p.g + p.b;

    /// <summary>Which channel is strongest.</summary>
    private static int Hue((byte r, byte g, byte b, byte a) p) => p.b >= p.r && p.b >= p.g ? 2 : p.g >= p.r ? 1 : 0;
}
