namespace Blockwise.Desktop.Tests;

/// <summary>
/// The screens and popups in the real window, each opened the way the program's --open option
/// does and checked by the pixels that prove it: the gold of its main button where the layout
/// puts it, its panel, and the darkened board around it. Positions are in pixels of a 540 × 960
/// picture, which shows the 1080 × 1920 layout at half size.
/// </summary>
public sealed class ScreenPictureTests : IDisposable
{
    private static readonly (int r, int g, int b) Gold = (245, 196, 81);
    private static readonly (int r, int g, int b) Panel = (37, 43, 74);

    private readonly string m_Temp = Directory.CreateTempSubdirectory("blockwise-screens-").FullName;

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

    /// <summary>Runs the program for <paramref name="frames"/> frames with a data folder that has seen the tutorial and holds the given scores.</summary>
    private PngImage Shot(string name, int frames, string? open, int lastScore = 0, int highScore = 0, string[]? extra = null)
    {
        var xvfb = DesktopProgram.FindOnPath("xvfb-run")
            ?? throw new InvalidOperationException("xvfb-run is not installed: the desktop tests need it (the CI script installs the xvfb and xauth packages)");
        var data = Path.Combine(m_Temp, name);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), $$"""
            { "format": 1, "entries": [
              { "key": "prefs_shown_tutorial", "int": 1 },
              { "key": "prefs_last_score_classic_mode", "int": {{lastScore}} },
              { "key": "prefs_high_score_classic_mode", "int": {{highScore}} } ] }
            """);
        var home = Path.Combine(m_Temp, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        var screenshot = Path.Combine(m_Temp, name + ".png");
        List<string> args = ["-a", "-s", "-screen 0 1280x1024x24", DesktopProgram.DotnetHost, DesktopProgram.FindDll(),
            "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--fixed-step", "--seed", "5",
            "--screenshot", screenshot, "--data-dir", data, "--size", "540x960", "--no-ads"];
        if (open is not null) args.AddRange(["--open", open]);
        if (extra is not null) args.AddRange(extra);
        var result = DesktopProgram.Run(xvfb, args, new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null },
            TimeSpan.FromSeconds(120));
        Assert.True(result.exitCode == 0, $"exit code {result.exitCode}\n{result.stderr}");
        Assert.DoesNotContain("Routine failed", result.stderr);
        return PngImage.Read(screenshot);
    }

    private static int Distance((byte r, byte g, byte b, byte a) p, (int r, int g, int b) c) =>
        Math.Abs(p.r - c.r) + Math.Abs(p.g - c.g) + Math.Abs(p.b - c.b);

    private static void AssertColour(PngImage png, int x, int y, (int r, int g, int b) colour, string what)
    {
        var p = png[x, y];
        // Wide enough for the light and shade painted on buttons and panels; far below the distance to the background.
        Assert.True(Distance(p, colour) < 70, $"{what} at ({x}, {y}) is ({p.r}, {p.g}, {p.b}), not near {colour}");
    }

    /// <summary>Pixels in a row segment brighter than <paramref name="level"/> in every channel: text drawn there.</summary>
    private static int BrightPixels(PngImage png, int y, int x0, int x1, int level = 150)
    {
        var n = 0;
        for (var x = x0; x < x1; x++)
            if (png[x, y] is var p && p.r > level && p.g > level && p.b > level) n++;
        return n;
    }

    private static void AssertBoardDarkened(PngImage png)
    {
        // A cell of the top-left corner, outside every panel (channels summing to 200 undarkened):
        // the shadow leaves less than half of it.
        var p = png[48, 160];
        Assert.True(p.r + p.g + p.b < 100, $"the board beside the popup is not darkened: ({p.r}, {p.g}, {p.b})");
    }

    [Fact]
    public void TheLoadingScreenShowsTheTitleAndAPartlyFilledBar()
    {
        // Offline, the loading runs to its time limit; otherwise it ends once the stored values are final, long before frame 60.
        var png = Shot("loading", 60, null, extra: ["--offline"]);
        AssertColour(png, 115, 570, Gold, "the bar's filled part");
        var track = png[425, 570];
        Assert.True(Distance(track, Gold) > 150, "the bar is already full");
        Assert.True(BrightPixels(png, 370, 100, 440) > 40, "no title");
    }

    [Fact]
    public void ThePausePopupShowsItsButtonsOverTheDarkenedBoard()
    {
        var png = Shot("pause", 320, "pause");
        AssertColour(png, 200, 354, Gold, "the resume button");
        AssertColour(png, 85, 700, Panel, "the panel");
        Assert.True(BrightPixels(png, 258, 180, 360) > 20, "no title");
        AssertBoardDarkened(png);
    }

    [Fact]
    public void TheRewardedVideoOfferShowsItsWatchButton()
    {
        var png = Shot("rewarded", 320, "rewarded");
        AssertColour(png, 170, 615, Gold, "the watch button");
        AssertColour(png, 85, 480, Panel, "the panel");
        AssertBoardDarkened(png);
    }

    [Fact]
    public void TheGameOverScreenCountsUpToTheFinalScoreAndShowsTheBest()
    {
        var png = Shot("game-over", 900, "game-over", lastScore: 1234, highScore: 5000);
        AssertColour(png, 160, 662, Gold, "the replay button");
        AssertColour(png, 80, 300, Panel, "the panel");
        // Four white digits in the score box, four gold ones of the best score.
        Assert.True(BrightPixels(png, 430, 180, 360) > 16, "no final score");
        var gold = 0;
        for (var x = 200; x < 340; x++)
            if (Distance(png[x, 565], Gold) < 60) gold++;
        Assert.True(gold > 12, "no best score");
        AssertBoardDarkened(png);
    }
}
