using System.Runtime.InteropServices;

namespace Blockwise.Desktop.Tests;

/// <summary>Keys reach the full-screen ads in the real window.</summary>
public sealed partial class KeyboardAdTests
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

        PressKey(x.display, XK_Escape);

        Assert.True(game.WaitForLine(l => l.Contains("Closed app open ad", StringComparison.Ordinal), TimeSpan.FromSeconds(20)),
            "Escape did not close the ad\n" + game.stderr);
        game.Signal(15);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));
    }

    // Without a window manager the keyboard goes to the window under the pointer: the pointer is put
    // in the middle of the screen, where raylib centres its window, and the key pressed and let go.
    private static void PressKey(string display, int keysym)
    {
        var connection = XOpenDisplay(display);
        Assert.NotEqual(0, connection);
        try
        {
            XTestFakeMotionEvent(connection, -1, 640, 512, 0);
            XFlush(connection);
            Thread.Sleep(200);
            var code = XKeysymToKeycode(connection, (nuint)keysym);
            XTestFakeKeyEvent(connection, code, 1, 0);
            XFlush(connection);
            Thread.Sleep(100);
            XTestFakeKeyEvent(connection, code, 0, 0);
            XFlush(connection);
            Thread.Sleep(200);
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(nint display, nuint keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);
}
