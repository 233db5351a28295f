using System.Runtime.InteropServices;

namespace Blockwise.Desktop.Native;

/// <summary>
/// A connection to the X display the environment names, held while the window opens. Raylib's
/// window library ends the process when it cannot connect, so the window is opened only while
/// this holds one; holding it (rather than closing it at once) also keeps the window's own
/// connection from following straight on a closed one, which a virtual X server now and then refuses.
/// </summary>
public sealed partial class X11Display : IDisposable
{
    private nint m_Display;

    private X11Display(nint display) => m_Display = display;

    /// <summary>A connection, or null when the display takes none (after one more try a moment later).</summary>
    public static X11Display? TryConnect()
    {
        try
        {
            for (var attempt = 0; attempt < 2; attempt++)
            {
                if (attempt > 0) Thread.Sleep(20);
                var display = XOpenDisplay(0);
                if (display != 0) return new X11Display(display);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib: no X display either.
        }
        return null;
    }

    public void Dispose()
    {
        if (m_Display == 0) return;
        _ = XCloseDisplay(m_Display);
        m_Display = 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
