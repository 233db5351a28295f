using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Blockwise.Desktop.Tests;

/// <summary>
/// Input to a test's X server as a player gives it: the pointer through the XTEST extension,
/// windows moved, resized and sent keys through xdotool, another window laid over the screen for
/// a moment; and the screen's pixels as the server holds them.
/// </summary>
public static partial class XInput
{
    /// <summary>Presses the left button at one point, moves to the other in steps and lets go, in screen pixels.</summary>
    public static void Drag(string display, (int x, int y) from, (int x, int y) to, int steps = 12)
    {
        var connection = Open(display);
        try
        {
            Motion(connection, from);
            XTestFakeButtonEvent(connection, 1, 1, 0);
            XFlush(connection);
            Thread.Sleep(150);
            for (var i = 1; i <= steps; i++)
            {
                Motion(connection, (from.x + (to.x - from.x) * i / steps, from.y + (to.y - from.y) * i / steps));
                Thread.Sleep(40);
            }
            Thread.Sleep(150);
            XTestFakeButtonEvent(connection, 1, 0, 0);
            XFlush(connection);
            Thread.Sleep(400);
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    /// <summary>One click at a point with no time between its press and its release, as a synthetic click or a touchpad tap gives them.</summary>
    public static void Click(string display, (int x, int y) at)
    {
        var connection = Open(display);
        try
        {
            Motion(connection, at);
            Thread.Sleep(300);
            XTestFakeButtonEvent(connection, 1, 1, 0);
            XTestFakeButtonEvent(connection, 1, 0, 0);
            XFlush(connection);
            Thread.Sleep(300);
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    /// <summary>
    /// Presses and lets go of a key (an X keysym). Without a window manager the keyboard goes to the
    /// window under the pointer, so the pointer is put at <paramref name="pointer"/> first.
    /// </summary>
    public static void Key(string display, int keysym, (int x, int y) pointer)
    {
        var connection = Open(display);
        try
        {
            Motion(connection, pointer);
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

    /// <summary>Lays a window of one colour over the whole screen for <paramref name="time"/>, then takes it away.</summary>
    public static void CoverScreen(string display, uint rgb, TimeSpan time)
    {
        var connection = Open(display);
        try
        {
            var cover = XCreateSimpleWindow(connection, XDefaultRootWindow(connection), 0, 0, 4096, 4096, 0, 0, rgb);
            XMapRaised(connection, cover);
            XSync(connection, 0);
            Thread.Sleep(time);
            XUnmapWindow(connection, cover);
            XDestroyWindow(connection, cover);
            XSync(connection, 0);
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    /// <summary>The screen's pixel at a point as 0xRRGGBB, read from the server (what a window left there).</summary>
    public static uint ScreenPixel(string display, (int x, int y) at)
    {
        var connection = Open(display);
        try
        {
            const ulong AllPlanes = ulong.MaxValue;
            const int ZPixmap = 2;
            var image = XGetImage(connection, XDefaultRootWindow(connection), at.x, at.y, 1, 1, AllPlanes, ZPixmap);
            Assert.NotEqual(0, image);
            var pixel = XGetPixel(image, 0, 0);
            XDestroyImage(image);
            return (uint)(pixel & 0xFFFFFF);
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    /// <summary>Runs xdotool on the display; fails the test when it is missing or fails.</summary>
    public static string Xdotool(string display, params string[] arguments)
    {
        var tool = DesktopProgram.FindOnPath("xdotool")
            ?? throw new InvalidOperationException("xdotool is not installed: the window tests need it (the CI script installs the xdotool package)");
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "xdotool did not finish");
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', arguments)}: {error.Result}");
        return output.Result.Trim();
    }

    /// <summary>The id of the game's visible window, waiting for it to show.</summary>
    public static string GameWindow(string display) =>
        Xdotool(display, "search", "--sync", "--onlyvisible", "--name", "^Blockwise$").Split('\n')[0].Trim();

    private static nint Open(string display)
    {
        var connection = XOpenDisplay(display);
        Assert.NotEqual(0, connection);
        return connection;
    }

    private static void Motion(nint connection, (int x, int y) p)
    {
        XTestFakeMotionEvent(connection, -1, p.x, p.y, 0);
        XFlush(connection);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(nint display, nuint keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XCreateSimpleWindow(nint display, nuint parent, int x, int y, uint width, uint height, uint borderWidth, nuint border, nuint background);

    [LibraryImport("libX11.so.6")]
    private static partial int XMapRaised(nint display, nuint window);

    [LibraryImport("libX11.so.6")]
    private static partial int XUnmapWindow(nint display, nuint window);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyWindow(nint display, nuint window);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial nint XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XGetPixel(nint image, int x, int y);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyImage(nint image);
}
