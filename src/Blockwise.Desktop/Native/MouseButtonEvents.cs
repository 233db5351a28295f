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

    private static Task<Functions?>? s_Lookup;

    /// <summary>Starts finding GLFW's functions on a worker (it reads raylib's library file); call once raylib is loaded.</summary>
    public static void Prepare() => s_Lookup ??= Task.Run(Lookup);

    /// <summary>Installs the callback on the current window; main thread, after the window opened. False when not possible here.</summary>
    public static bool TryInstall()
    {
        if (isInstalled) return true;
        Prepare();
        if (s_Lookup!.GetAwaiter().GetResult() is not { } f) return false;
        var window = ((delegate* unmanaged[Cdecl]<nint>)f.getCurrentContext)();
        if (window == 0) return false;
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)f.setMouseButtonCallback;
        var previous = setCallback(window, &OnButton);
        // Only raylib's own callback is chained: anything else means the symbols are not what they seem.
        if ((nint)previous != f.raylibCallback)
        {
            setCallback(window, previous);
            return false;
        }
        s_Previous = previous;
        isInstalled = true;
        Log.d(INSTALLED_LINE);
        return true;
    }

    private static Functions? Lookup()
    {
        if (!OperatingSystem.IsLinux() || !LoadedLibraries.Find("libraylib", out var path, out var loadBase)) return null;
        var symbols = ElfSymbols.FindFunctions(path, ["glfwSetMouseButtonCallback", "glfwGetCurrentContext", "MouseButtonCallback"]);
        if (!symbols.TryGetValue("glfwSetMouseButtonCallback", out var set)
            || !symbols.TryGetValue("glfwGetCurrentContext", out var current)
            || !symbols.TryGetValue("MouseButtonCallback", out var callback)) return null;
        return new Functions(loadBase + (nint)set, loadBase + (nint)current, loadBase + (nint)callback);
    }

    private sealed record Functions(nint setMouseButtonCallback, nint getCurrentContext, nint raylibCallback);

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
