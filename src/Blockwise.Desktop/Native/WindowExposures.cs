using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Desktop.Native;

/// <summary>
/// Whether the window system asked for the window's content again: a covered part uncovered, a
/// window mapped again (X Expose events, which GLFW hands to a window's refresh callback and raylib
/// does not listen to). With it, a still picture is shown again only when it was lost; where the
/// callback cannot be installed the host shows a still picture again at a slow beat instead.
/// </summary>
public static unsafe class WindowExposures
{
    public const string INSTALLED_LINE = "Window exposures are read from the window's events";

    private static delegate* unmanaged[Cdecl]<nint, void> s_Previous;
    private static bool s_Exposed;

    public static bool isInstalled { get; private set; }

    /// <summary>Installs the callback on the window current on this thread; the window's thread, after it opened. False when not possible here.</summary>
    public static bool TryInstall()
    {
        if (isInstalled) return true;
        if (GlfwFunctions.Find() is not { setWindowRefreshCallback: not null } f) return false;
        var window = f.getCurrentContext();
        if (window == 0) return false;
        s_Previous = f.setWindowRefreshCallback(window, &OnRefresh);
        isInstalled = true;
        Log.d(INSTALLED_LINE);
        return true;
    }

    /// <summary>Whether the window was exposed since the last call.</summary>
    public static bool Take()
    {
        var exposed = s_Exposed;
        s_Exposed = false;
        return exposed;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRefresh(nint window)
    {
        if (s_Previous is not null) s_Previous(window);
        s_Exposed = true;
    }
}
