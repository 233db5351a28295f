using System.Runtime.InteropServices;

namespace Blockwise.Desktop;

/// <summary>
/// Hears when the connection to the X display breaks (the X server ended, the session closed).
/// Xlib then ends the process once its handler returns, so the handler does the last work first.
/// Wayland and other systems do not tell the program; there it is not installed.
/// </summary>
internal static class DisplayConnectionWatch
{
    // Kept in a field: the native side holds a pointer to it for the life of the process.
    private static IOErrorHandler? s_Handler;
    private static Action? s_OnLost;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int IOErrorHandler(IntPtr display);

    /// <summary>Calls <paramref name="onLost"/> on the thread that found the connection broken, then exits with <see cref="HostExitCodes.DisplayLost"/>.</summary>
    public static void Install(Action onLost)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        s_OnLost = onLost;
        s_Handler = OnConnectionLost;
        try
        {
            XSetIOErrorHandler(s_Handler);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            s_Handler = null;
        }
    }

    private static int OnConnectionLost(IntPtr display)
    {
        try
        {
            s_OnLost?.Invoke();
        }
        finally
        {
            Environment.Exit(HostExitCodes.DisplayLost);
        }
        return 0;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetIOErrorHandler(IOErrorHandler handler);
}
