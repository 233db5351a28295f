namespace Blockwise.Desktop.Tests;

/// <summary>Keys reach the full-screen ads in the real window.</summary>
public sealed class KeyboardAdTests
{
    private const int XK_Escape = 0xff1b;

    [Fact]
    public void TheAppOpenAdAtLaunchClosesWithEscape()
    {
        using var x = new XServer();
        using var folder = new DataFolderFixture();
        using var game = new GameProcess(x.display, folder.home, "--data-dir", folder.data, "--size", "540x960", "--offline", "--frames", "100000",
            "--set", "prefs_shown_tutorial=true", "--set", "prefs_can_show_first_open_ads=true", "--ad-latency", "0.1");
        Assert.True(game.WaitForLine(l => l.Contains("Displayed app open ad", StringComparison.Ordinal), TimeSpan.FromSeconds(60)),
            "no app-open ad at launch\n" + game.stderr);
        Thread.Sleep(500); // drawn for a few frames
        Assert.DoesNotContain(game.lines, l => l.Contains("Closed app open ad", StringComparison.Ordinal));

        // The pointer in the middle of the screen, where raylib centres its window.
        XInput.Key(x.display, XK_Escape, (640, 512));

        Assert.True(game.WaitForLine(l => l.Contains("Closed app open ad", StringComparison.Ordinal), TimeSpan.FromSeconds(20)),
            "Escape did not close the ad\n" + game.stderr);
        game.Signal(15);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));
    }
}
