namespace Blockwise.Desktop.Native;

/// <summary>
/// GLFW's answer to whether a joystick has a gamepad mapping (glfwJoystickIsGamepad), found by its
/// symbol in raylib's library as <see cref="GlfwFunctions"/> finds its own; null where it cannot be
/// found, and the caller then judges from what raylib reports.
/// </summary>
public static unsafe class GlfwGamepadCheck
{
    private static readonly Lazy<nint> s_Function = new(Lookup);

    /// <summary>Whether joystick <paramref name="index"/> is a mapped gamepad, or null when GLFW cannot be asked here.</summary>
    public static bool? IsGamepad(int index)
    {
        var f = s_Function.Value;
        if (f == 0) return null;
        return ((delegate* unmanaged[Cdecl]<int, int>)f)(index) != 0;
    }

    private static nint Lookup()
    {
        if (!OperatingSystem.IsLinux() || !LoadedLibraries.Find("libraylib", out var path, out var loadBase)) return 0;
        var symbols = ElfSymbols.FindFunctions(path, ["glfwJoystickIsGamepad"]);
        return symbols.TryGetValue("glfwJoystickIsGamepad", out var at) ? loadBase + (nint)at : 0;
    }
}
