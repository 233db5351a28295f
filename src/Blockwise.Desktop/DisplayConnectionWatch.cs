using System.Runtime.InteropServices;
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Desktop;

/// <summary>
/// Hears when the connection to the X display breaks (the X server ended, the session closed), or
/// when the window is destroyed under the program (another client closed it): Xlib then ends the
/// process once its handler returns (its own error handler on any error, with exit code 1), so the
/// handler does the last work first and exits with <see cref="HostExitCodes.DisplayLost"/>. Other
/// X errors are logged and the game goes on. Wayland and other systems do not tell the program;
/// there it is not installed.
/// </summary>
internal static class DisplayConnectionWatch
{
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    // Kept in fields: the native side holds pointers to them for the life of the process.
    private static IOErrorHandler? s_IOHandler;
    private static ErrorHandler? s_ErrorHandler;
    private static Action<string>? s_OnLost;
    private static int s_Lost;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int IOErrorHandler(IntPtr display);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ErrorHandler(IntPtr display, ref XErrorEvent error);

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int type;
        public IntPtr display;
        public nuint resourceId;
        public nuint serial;
        public byte errorCode;
        public byte requestCode;
        public byte minorCode;
    }

    /// <summary>
    /// Calls <paramref name="onLost"/> with what happened, on the thread that found it, then exits
    /// with <see cref="HostExitCodes.DisplayLost"/>.
    /// </summary>
    public static void Install(Action<string> onLost)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        s_OnLost = onLost;
        s_IOHandler = OnConnectionLost;
        s_ErrorHandler = OnError;
        try
        {
            XSetIOErrorHandler(s_IOHandler);
            XSetErrorHandler(s_ErrorHandler);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            s_IOHandler = null;
            s_ErrorHandler = null;
        }
    }

    private static int OnConnectionLost(IntPtr display)
    {
        Lost("The connection to the display was lost");
        return 0;
    }

    private static int OnError(IntPtr display, ref XErrorEvent error)
    {
        // The game has one window and draws into nothing else: a window or drawable that is gone is its own.
        if (error.errorCode is BadWindow or BadDrawable)
            Lost($"The game window was destroyed (X error {(error.errorCode == BadWindow ? "BadWindow" : "BadDrawable")} on request {error.requestCode})");
        else
            Log.e($"X error {error.errorCode} on request {error.requestCode}.{error.minorCode}; the game goes on");
        return 0;
    }

    private static void Lost(string what)
    {
        // Further errors while the game is saved change nothing; on another thread they wait for the
        // exit, since Xlib would end the process as soon as their handler returned.
        if (Interlocked.CompareExchange(ref s_Lost, Environment.CurrentManagedThreadId, 0) is not 0 and var owner)
        {
            if (owner != Environment.CurrentManagedThreadId) Thread.Sleep(Timeout.Infinite);
            return;
        }
        try
        {
            s_OnLost?.Invoke(what);
        }
        finally
        {
            Environment.Exit(HostExitCodes.DisplayLost);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetIOErrorHandler(IOErrorHandler handler);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetErrorHandler(ErrorHandler handler);
}
