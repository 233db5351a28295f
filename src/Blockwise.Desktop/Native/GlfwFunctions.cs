namespace Blockwise.Desktop.Native;

/// <summary>
/// The few GLFW functions the host calls itself. GLFW is linked into raylib's library without
/// being exported, so they are found by their symbols in the library file (Linux only); where
/// that is not possible <see cref="Find"/> answers null and the callers do without them.
/// </summary>
public sealed unsafe class GlfwFunctions
{
    private static readonly string[] s_Names = ["glfwSetMouseButtonCallback", "glfwGetCurrentContext", "glfwMakeContextCurrent", "MouseButtonCallback"];

    // Looked for as well, but the host does without them: the monitors' work areas, the window's exposures.
    private static readonly string[] s_Optional = ["glfwGetMonitors", "glfwGetMonitorWorkarea", "glfwSetWindowRefreshCallback"];
    private static readonly Lazy<GlfwFunctions?> s_Found = new(Lookup);

    private GlfwFunctions(nint setMouseButtonCallback, nint getCurrentContext, nint makeContextCurrent, nint raylibMouseButtonCallback)
    {
        this.setMouseButtonCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setMouseButtonCallback;
        this.getCurrentContext = (delegate* unmanaged[Cdecl]<nint>)getCurrentContext;
        this.makeContextCurrent = (delegate* unmanaged[Cdecl]<nint, void>)makeContextCurrent;
        this.raylibMouseButtonCallback = raylibMouseButtonCallback;
    }

    public delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>> setMouseButtonCallback { get; }
    public delegate* unmanaged[Cdecl]<nint> getCurrentContext { get; }
    public delegate* unmanaged[Cdecl]<nint, void> makeContextCurrent { get; }

    /// <summary>The address of raylib's own mouse-button callback, to recognise it when chaining.</summary>
    public nint raylibMouseButtonCallback { get; }

    /// <summary>GLFW's list of monitors (the count is written to the pointer), or null where it was not found.</summary>
    public delegate* unmanaged[Cdecl]<int*, nint*> getMonitors { get; private init; }

    /// <summary>A monitor's work area (x, y, width, height), or null where it was not found.</summary>
    public delegate* unmanaged[Cdecl]<nint, int*, int*, int*, int*, void> getMonitorWorkarea { get; private init; }

    /// <summary>Sets the window's refresh callback (called on exposures), answering the one before; null where it was not found.</summary>
    public delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, void>, delegate* unmanaged[Cdecl]<nint, void>> setWindowRefreshCallback { get; private init; }

    /// <summary>The functions, or null where they cannot be found; call once raylib's library is loaded. Any thread; looked up once.</summary>
    public static GlfwFunctions? Find() => s_Found.Value;

    private static GlfwFunctions? Lookup()
    {
        if (!OperatingSystem.IsLinux() || !LoadedLibraries.Find("libraylib", out var path, out var loadBase)) return null;
        var symbols = ElfSymbols.FindFunctions(path, [.. s_Names, .. s_Optional]);
        foreach (var name in s_Names)
            if (!symbols.ContainsKey(name)) return null;
        var hasWorkarea = symbols.ContainsKey("glfwGetMonitors") && symbols.ContainsKey("glfwGetMonitorWorkarea");
        return new GlfwFunctions(
            loadBase + (nint)symbols["glfwSetMouseButtonCallback"],
            loadBase + (nint)symbols["glfwGetCurrentContext"],
            loadBase + (nint)symbols["glfwMakeContextCurrent"],
            loadBase + (nint)symbols["MouseButtonCallback"])
        {
            getMonitors = hasWorkarea ? (delegate* unmanaged[Cdecl]<int*, nint*>)(loadBase + (nint)symbols["glfwGetMonitors"]) : null,
            getMonitorWorkarea = hasWorkarea ? (delegate* unmanaged[Cdecl]<nint, int*, int*, int*, int*, void>)(loadBase + (nint)symbols["glfwGetMonitorWorkarea"]) : null,
            setWindowRefreshCallback = symbols.TryGetValue("glfwSetWindowRefreshCallback", out var refresh)
                ? (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, void>, delegate* unmanaged[Cdecl]<nint, void>>)(loadBase + (nint)refresh) : null,
        };
    }
}
