using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Desktop.Native;

/// <summary>
/// The mouse buttons as the window system reports them, one event per press or release. Raylib
/// keeps only the button state at each frame, so a press and release between two frames would
/// be lost; this chains a callback in front of raylib's own on the window's GLFW button events
/// (GLFW is linked into raylib's library without being exported, so its functions are found by
/// their symbols). Where that is not possible the caller polls raylib instead.
/// </summary>
public static unsafe class MouseButtonEvents
{
    public const string INSTALLED_LINE = "Mouse buttons are read from the window's events";

    private static readonly Queue<(int button, bool down)> s_Events = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_Previous;

    public static bool isInstalled { get; private set; }

    /// <summary>Installs the callback on the window current on this thread; the window's thread, after it opened. False when not possible here.</summary>
    public static bool TryInstall()
    {
        if (isInstalled) return true;
        if (GlfwFunctions.Find() is not { } f) return false;
        var window = f.getCurrentContext();
        if (window == 0) return false;
        var previous = f.setMouseButtonCallback(window, &OnButton);
        // Only raylib's own callback is chained: anything else means the symbols are not what they seem.
        if ((nint)previous != f.raylibMouseButtonCallback)
        {
            f.setMouseButtonCallback(window, previous);
            return false;
        }
        s_Previous = previous;
        isInstalled = true;
        Log.d(INSTALLED_LINE);
        return true;
    }

    /// <summary>The oldest button event not yet taken; GLFW's button numbers (0 left, 1 right).</summary>
    public static bool TryTake(out int button, out bool down)
    {
        if (s_Events.TryDequeue(out var e))
        {
            (button, down) = e;
            return true;
        }
        button = 0;
        down = false;
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        s_Previous(window, button, action, mods);
        // GLFW: 1 is a press, 0 a release.
        if (action is 0 or 1) s_Events.Enqueue((button, action == 1));
    }
}
