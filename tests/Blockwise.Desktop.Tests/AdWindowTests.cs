namespace Blockwise.Desktop.Tests;

/// <summary>The house ads in the real window, looked at in its screenshots.</summary>
public sealed class AdWindowTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;

    private readonly string m_Temp = Directory.CreateTempSubdirectory("blockwise-ads-").FullName;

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

    private (DesktopProgram.Result result, PngImage png) Run(string data, params string[] options)
    {
        var xvfb = DesktopProgram.FindOnPath("xvfb-run")
            ?? throw new InvalidOperationException("xvfb-run is not installed: the desktop tests need it (the CI script installs the xvfb and xauth packages)");
        var home = Path.Combine(m_Temp, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        var screenshot = Path.Combine(m_Temp, "shot.png");
        var result = DesktopProgram.Run(
            xvfb,
            ["-a", "-s", "-screen 0 1280x1024x24", DesktopProgram.DotnetHost, DesktopProgram.FindDll(),
             "--fixed-step", "--verbose", "--screenshot", screenshot, "--data-dir", data, "--size", $"{Width}x{Height}", .. options],
            new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null },
            TimeSpan.FromSeconds(120));
        Assert.True(result.exitCode == 0, $"exit code {result.exitCode}\n{result.stderr}");
        return (result, PngImage.Read(screenshot));
    }

    /// <summary>A clearly coloured pixel (an ad's accent), not the game's dark blues or the greyed board.</summary>
    private static bool IsAccent((byte r, byte g, byte b, byte a) p) =>
        p.r + p.g + p.b > 330 && Math.Max(p.r, Math.Max(p.g, p.b)) - Math.Min(p.r, Math.Min(p.g, p.b)) > 70;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABannerShowsAlongTheBottomUnlessAdsAreOff(bool noAds)
    {
        var report = Path.Combine(m_Temp, "layout.json");
        string[] options = ["--frames", "480", "--set", "prefs_opened_game_time=5", "--set", "prefs_shown_tutorial=true", "--set", "prefs_can_show_first_open_ads=false",
            "--set", "prefs_banner_start_game_delay_time=1", "--layout-report", report];
        var (result, png) = Run(Path.Combine(m_Temp, "data"), noAds ? [.. options, "--no-ads"] : options);

        Assert.Equal(!noAds, result.stderr.Contains("Banner Admob HandleAdLoaded event received", StringComparison.Ordinal));
        Assert.Equal(!noAds, IsAccent(png[Width / 2, Height - 12]));
        // The strip is 50 dp (75 pixels here) high, and the board and the tray's slots stand above it.
        Assert.False(IsAccent(png[Width / 2, Height - 90]));
        var board = BoardPicture.ReportRect(report, "board");
        BoardPicture.AssertHundredCells(png, board);
        var slots = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(report))!["slots"]!.AsArray();
        Assert.All(slots, s => Assert.True((float)s!["y"]! + (float)s["height"]! <= Height - (noAds ? 0 : 75), $"slot {s} reaches into the banner"));
        if (noAds) BoardPicture.AssertHundredCells(png);
    }

    [Fact]
    public void AnInterstitialCoversTheScreenAfterALostGame()
    {
        // The game is lost half a second in; nothing closes the interstitial that follows the grey-out.
        var (result, png) = Run(Path.Combine(m_Temp, "data"), "--open", "game-over", "--frames", "900",
            "--set", "prefs_shown_tutorial=true", "--set", "prefs_can_show_first_open_ads=false");

        Assert.Contains("Interstitial Admob HandleAdOpened event received", result.stderr);
        Assert.True(IsAccent(png[Width / 2, 700]), "no ad creative in the middle of the screen");
        Assert.True(IsAccent(png[100, 200]));
    }

    [Fact]
    public void TheBoostersOfferPlaysARewardedVideoThatGrantsARotation()
    {
        // The offer opens half a second into the game; the built-in player takes it and watches the video (5 s) to its reward.
        // Loads take 0.3 s here, so that the next video is not ready yet when the frames below are taken.
        string[] options = ["--autoplay", "--seed", "2", "--open", "rewarded", "--ad-latency", "0.3", "--set", "prefs_enable_booster_rotate=true",
            "--set", "prefs_shown_tutorial=true", "--set", "prefs_can_show_first_open_ads=false"];
        var (playing, video) = Run(Path.Combine(m_Temp, "playing"), [.. options, "--frames", "300"]);
        Assert.Contains("HandleRewardedAdOpening event received", playing.stderr);
        Assert.DoesNotContain("HandleRewardedAdRewarded", playing.stderr);
        Assert.True(IsAccent(video[Width / 2, 700]), "no video creative on the screen");

        var (paid, granted) = Run(Path.Combine(m_Temp, "paid"), [.. options, "--frames", "500"]);
        Assert.Contains("HandleRewardedAdRewarded event received for 1 Reward", paid.stderr);
        Assert.False(IsAccent(granted[Width / 2, 700]), "the video is still on the screen");
        // In rotate mode the tray's slots light up against the background around them (the middle one here).
        var slot = granted[Width / 2, 770];
        var around = granted[330, 900];
        Assert.True(slot.r + slot.g + slot.b > around.r + around.g + around.b + 100, $"slot {slot} is not lit against {around}");
    }
}
