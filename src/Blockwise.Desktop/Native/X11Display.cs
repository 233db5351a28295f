using System.Runtime.InteropServices;

namespace Blockwise.Desktop.Native;

/// <summary>
/// Whether the X display the environment names takes a connection. Raylib's window library ends
/// the process when it cannot connect, so the window is opened only after this says yes.
/// </summary>
public static partial class X11Display
{
    public static bool CanConnect()
    {
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
