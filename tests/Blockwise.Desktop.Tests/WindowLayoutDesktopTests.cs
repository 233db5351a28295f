using System.Text.Json.Nodes;
using Blockwise.Config;

namespace Blockwise.Desktop.Tests;

/// <summary>The real window laid out and placed: a tray that stays reachable over a banner, and a window that comes back where it was.</summary>
public sealed class WindowLayoutDesktopTests : IDisposable
{
    private const int ScreenWidth = 1280;
    private const int ScreenHeight = 1024;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    private readonly XServer m_Server = new();
    private readonly DataFolderFixture m_Folder = new();

    public void Dispose()
    {
        m_Server.Dispose();
        m_Folder.Dispose();
    }

    private static readonly string[] s_BannerSoon =
    [
        "--offline", "--seed", "3", "--set", "prefs_opened_game_time=5", "--set", "prefs_banner_start_game_delay_time=0",
        "--set", "prefs_can_show_first_open_ads=false",
    ];

    [Fact]
    public void InALandscapeWindowWithABannerEveryTraySlotTakesADragAndTheBannerAPress()
    {
        // Where everything is with the banner up, from a first run of the same shape.
        var report = Path.Combine(m_Folder.home, "layout.json");
        using (var first = new GameProcess(m_Server.display, m_Folder.home, ["--data-dir", Path.Combine(m_Folder.home, "first"), "--size", "1280x720",
                   "--fixed-step", "--frames", "400", "--layout-report", report, .. s_BannerSoon]))
            Assert.Equal(0, first.WaitForExit(Limit));
        var layout = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Equal("landscape", (string?)layout["arrangement"]);
        var banner = layout["banner"]!;
        var board = layout["board"]!;

        using var game = new GameProcess(m_Server.display, m_Folder.home, ["--data-dir", m_Folder.data, "--size", "1280x720", "--frames", "100000", .. s_BannerSoon]);
        Assert.True(game.WaitForLine(l => l.Contains("Banner Admob HandleAdLoaded event received", StringComparison.Ordinal), Limit), game.stderr);
        Thread.Sleep(1000);
        // No window manager: the window is centred on the screen.
        var (left, top) = ((ScreenWidth - 1280) / 2, (ScreenHeight - 720) / 2);
        (int, int) At(JsonNode rect, float fx, float fy) =>
            (left + (int)((double)rect["x"]! + (double)rect["width"]! * fx), top + (int)((double)rect["y"]! + (double)rect["height"]! * fy));
        float[][] targets = [[0.3f, 0.3f], [0.7f, 0.3f], [0.5f, 0.75f]];
        for (var i = 0; i < 3; i++) XInput.Drag(m_Server.display, At(layout["slots"]![i]!, 0.5f, 0.5f), At(board, targets[i][0], targets[i][1]));
        XInput.Drag(m_Server.display, At(banner, 0.5f, 0.5f), At(banner, 0.5f, 0.5f), steps: 1);
        Assert.True(game.WaitForLine(l => l.Contains("Banner Admob HandleAdOpened event received", StringComparison.Ordinal), Limit), game.stderr);
        game.Signal(15);
        Assert.Equal(0, game.WaitForExit(Limit));

        // Each of the three pieces went onto the board: the refill that follows counts the placements.
        var saved = Setting(Consts.PREFS_BOARD_SAVED_DATA_CLASSIC_MODE)!;
        Assert.Equal(3, (int)JsonNode.Parse(saved)!["placedBlockCount"]!);
    }

    [Fact]
    public void AWindowMovedAndResizedComesBackThereAndOneClosedInFullScreenComesBackInFullScreenUntilF11()
    {
        string[] run = ["--data-dir", m_Folder.data, "--no-ads", "--offline", "--frames", "100000"];
        using (var game = new GameProcess(m_Server.display, m_Folder.home, run))
        {
            // The first window: the largest 9:16 window in 90 % of the 1024-pixel screen, centred.
            Assert.True(game.WaitForLine(l => l.Contains("Window 518x921 at 381,51 on monitor 0", StringComparison.Ordinal), Limit), game.stderr);
            var window = XInput.GameWindow(m_Server.display);
            XInput.Xdotool(m_Server.display, "windowsize", window, "700", "1000");
            XInput.Xdotool(m_Server.display, "windowmove", window, "100", "12");
            Thread.Sleep(1500);
            game.Signal(15);
            Assert.Equal(0, game.WaitForExit(Limit));
        }
        using (var game = new GameProcess(m_Server.display, m_Folder.home, run))
        {
            Assert.True(game.WaitForLine(l => l.Contains("Window 700x1000 at 100,12 on monitor 0", StringComparison.Ordinal), Limit), game.stderr);
            XInput.Xdotool(m_Server.display, "key", "--window", XInput.GameWindow(m_Server.display), "F11");
            Thread.Sleep(1000);
            game.Signal(15);
            Assert.Equal(0, game.WaitForExit(Limit));
        }
        Assert.Equal("1", Setting(Consts.PREFS_WINDOW_FULL_SCREEN));
        var report = Path.Combine(m_Folder.home, "layout.json");
        using (var game = new GameProcess(m_Server.display, m_Folder.home, [.. run, "--layout-report", report]))
        {
            Assert.True(game.WaitForLine(l => l.Contains("Window 700x1000 at 100,12 on monitor 0, full screen", StringComparison.Ordinal), Limit), game.stderr);
            Thread.Sleep(1000);
            var window = XInput.GameWindow(m_Server.display);
            Assert.Contains("Geometry: 1280x1024", XInput.Xdotool(m_Server.display, "getwindowgeometry", window));
            // F11 goes back to the windowed size and place it had.
            XInput.Xdotool(m_Server.display, "key", "--window", window, "F11");
            Thread.Sleep(1000);
            var geometry = XInput.Xdotool(m_Server.display, "getwindowgeometry", window);
            Assert.Contains("Position: 100,12", geometry);
            Assert.Contains("Geometry: 700x1000", geometry);
            game.Signal(15);
            Assert.Equal(0, game.WaitForExit(Limit));
        }
        var layout = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Equal((700, 1000), ((int)layout["width"]!, (int)layout["height"]!));
        Assert.Equal("0", Setting(Consts.PREFS_WINDOW_FULL_SCREEN));

        // --size wins for its launch and is not remembered.
        using (var game = new GameProcess(m_Server.display, m_Folder.home, [.. run, "--size", "540x960"]))
        {
            Assert.True(game.WaitForLine(l => l.Contains("Window 540x960 at", StringComparison.Ordinal), Limit), game.stderr);
            var window = XInput.GameWindow(m_Server.display);
            XInput.Xdotool(m_Server.display, "windowsize", window, "600", "900");
            Thread.Sleep(1000);
            game.Signal(15);
            Assert.Equal(0, game.WaitForExit(Limit));
        }
        Assert.Equal(("700", "1000"), (Setting(Consts.PREFS_WINDOW_WIDTH), Setting(Consts.PREFS_WINDOW_HEIGHT)));
    }

    [Theory]
    [InlineData(false)]
    // Every frame as fast as it can: a picture goes up as the next one is drawn, and a still one at once.
    [InlineData(true)]
    public void AStillWindowUncoveredIsDrawnAgainAtOnce(bool fixedStep)
    {
        string[] run = ["--data-dir", m_Folder.data, "--no-ads", "--offline", "--frames", "100000", "--size", "540x960",
            "--set", "prefs_can_show_tutorial=false", .. fixedStep ? new[] { "--fixed-step" } : []];
        using var game = new GameProcess(m_Server.display, m_Folder.home, run);
        Assert.True(game.WaitForLine(l => l.Contains(Native.WindowExposures.INSTALLED_LINE, StringComparison.Ordinal), Limit), game.stderr);
        Assert.True(game.WaitForLine(l => l.Contains("Window 540x960 at", StringComparison.Ordinal), Limit), game.stderr);
        // The loading screen and the board coming in; then nothing moves and nothing is drawn again.
        Thread.Sleep(4000);
        var geometry = XInput.Xdotool(m_Server.display, "getwindowgeometry", XInput.GameWindow(m_Server.display));
        var position = System.Text.RegularExpressions.Regex.Match(geometry, @"Position: (\d+),(\d+)");
        Assert.True(position.Success, geometry);
        var centre = (int.Parse(position.Groups[1].Value) + 270, int.Parse(position.Groups[2].Value) + 480);
        const uint Magenta = 0xFF00FF;
        for (var time = 0; time < 3; time++)
        {
            XInput.CoverScreen(m_Server.display, Magenta, TimeSpan.FromMilliseconds(300));
            // A few frames, on a busy machine too, but well inside the second after which a still
            // picture used to be shown again anyway.
            var drawn = false;
            for (var wait = 0; wait < 8 && !drawn; wait++)
            {
                Thread.Sleep(50);
                drawn = XInput.ScreenPixel(m_Server.display, centre) != Magenta;
            }
            Assert.True(drawn, $"still covered {time + 1}: the uncovered window was not drawn again");
        }
        game.Signal(15);
        Assert.Equal(0, game.WaitForExit(Limit));
    }

    /// <summary>A stored setting's value as text (a flag as 1 or 0), or null.</summary>
    private string? Setting(string key)
    {
        var entry = JsonNode.Parse(File.ReadAllText(m_Folder.settings))!["entries"]!.AsArray().FirstOrDefault(e => (string?)e!["key"] == key);
        return entry?["string"]?.GetValue<string>() ?? entry?["int"]?.ToString();
    }
}
