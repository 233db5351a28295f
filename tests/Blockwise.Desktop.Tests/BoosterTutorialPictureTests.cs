namespace Blockwise.Desktop.Tests;

/// <summary>The tutorial's overlay and the rotate button as the real window draws them.</summary>
public sealed class BoosterTutorialPictureTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so every test gets its own folder and no saved
    /// progress carries over.
    /// </summary>
    private readonly string m_Temp = Directory.CreateTempSubdirectory("blockwise-booster-").FullName;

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

    private PngImage Screenshot(string name, int frames, params string[] extra)
    {
        var xvfb = DesktopProgram.FindOnPath("xvfb-run")
            ?? throw new InvalidOperationException("xvfb-run is not installed: the desktop tests need it (the CI script installs the xvfb and xauth packages)");
        var home = Path.Combine(m_Temp, "home");
        Directory.CreateDirectory(home);
        // ALSA reads this file from the home folder; it sends the default device to a null sink,
        // so the run needs no sound card.
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        var shot = Path.Combine(m_Temp, name + ".png");
        // Ads are switched off so that no banner is drawn into the picture; the caller's extra
        // switches come last.
        var result = DesktopProgram.Run(
            xvfb,
            ["-a", "-s", "-screen 0 1280x1024x24", DesktopProgram.DotnetHost, DesktopProgram.FindDll(),
             "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--fixed-step", "--screenshot", shot,
             "--data-dir", Path.Combine(m_Temp, name), "--size", "540x960", "--no-ads", .. extra],
            new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null });
        // Checked before the picture is read, so that a failed start reports the program's error
        // output and not just a missing file.
        Assert.True(result.exitCode == 0, $"exit code {result.exitCode}\n{result.stderr}");
        return PngImage.Read(shot);
    }

    /// <summary>
    /// World y points up and pixel y down; the origin is the picture's centre, pixel (270, 480) at
    /// this size.
    /// </summary>
    private static (int r, int g, int b) At(PngImage png, float worldX, float worldY)
    {
        var (x, y) = BoardPicture.Pixel(png, worldX, worldY);
        var p = png[x, y];
        return (p.r, p.g, p.b);
    }

    private static int Sum((int r, int g, int b) c) => c.r + c.g + c.b;

    /// <summary>
    /// Strong red and green with little blue; a neutral white or grey fails on the blue limit.
    /// </summary>
    private static bool IsGold((int r, int g, int b) c) => c.r > 200 && c.g > 150 && c.b < 130;

    [Fact]
    public void AFirstStartDimsTheScreenAroundTheFramedTargetsOfStepOne()
    {
        var png = Screenshot("tutorial", 400);
        // Height of the centre of row 4: -0.5 + 2.05 = 1.55 at this 9:16 size.
        var row4 = 4 - 4.5f + BoardPicture.BoardY(png);

        // The targets (3, 4) to (5, 4) show undimmed in the hole; the frame's edge is gold just outside it.
        var emptyCell = At(png, 4.5f - 4.5f, 0 - 4.5f + BoardPicture.BoardY(png));
        Assert.True(Sum(At(png, -1.5f, row4)) > Sum(emptyCell) + 120, $"target cell {At(png, -1.5f, row4)} is not lit");
        // Cell 3 is centred at x = -1.5 and reaches to -2, so -2.05 lies just beyond its left
        // side; the next check does the same 0.05 above the row.
        Assert.True(IsGold(At(png, -2.05f, row4)), $"frame edge {At(png, -2.05f, row4)} is not gold");
        Assert.True(IsGold(At(png, -0.5f, row4 + 0.55f)), $"frame top {At(png, -0.5f, row4 + 0.55f)} is not gold");

        // Around it everything is dimmed: the background (#141830) far darker than itself, an empty cell darker than the hole's.
        var background = At(png, -4.8f, -4.2f);
        // Undimmed, the channels add up to 20 + 24 + 48 = 92, so a sum below 60 needs the overlay
        // on top.
        Assert.True(Sum(background) < 60, $"the background {background} is not dimmed");
        Assert.True(Sum(emptyCell) < 90, $"the empty cell {emptyCell} is not dimmed");
    }

    [Fact]
    public void TheRotateButtonShowsAHalfFullStarBarAndACountBadgeOfOne()
    {
        // 9 stars at 6 a rotation: one owned and half the bar towards the next.
        var report = Path.Combine(m_Temp, "booster.json");
        var png = Screenshot("booster", 300, "--set", "prefs_shown_tutorial=true", "--set", "prefs_enable_booster_rotate=true",
            "--set", "prefs_collected_stars=9", "--layout-report", report);
        // The button's place and size from the layout; its parts are 2 units wide.
        var button = BoardPicture.ReportRect(report, "rotateButton");
        var unit = button.width / 2f;
        (int r, int g, int b) Part(float dx, float dy)
        {
            var p = png[(int)(button.x + button.width * 0.5f + dx * unit), (int)(button.y + button.height * 0.5f - dy * unit)];
            return (p.r, p.g, p.b);
        }

        // The upright bar inside the right edge: gold to half its height, dark track above.
        var lower = Part(0.66f, -0.6f);
        var upper = Part(0.66f, 0.3f);
        Assert.True(IsGold(lower), $"the bar's lower half {lower} is not filled");
        Assert.True(lower.r > upper.r + 60 && lower.g > upper.g + 40, $"the bar's lower half {lower} is not filled above its upper half {upper}");
        // The count badge inside the top right corner.
        Assert.True(IsGold(Part(0.62f + 0.12f, 0.76f)), $"no count badge: {Part(0.74f, 0.76f)}");
        // Nothing is dimmed outside the tutorial.
        Assert.True(Sum(At(png, 0f, BoardPicture.BoardY(png) - 5.5f)) >= 80, "the screen is dimmed outside the tutorial");
    }
}
