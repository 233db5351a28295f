using System.Runtime.InteropServices;

namespace Blockwise.Desktop.Native;

/// <summary>
/// Loads the system's OpenGL libraries on a worker while the program parses its command line and
/// reads its settings, so that opening the window, which needs them, does not wait for the disk
/// and the dynamic linker on the main thread. Purely a start-up speed measure.
/// </summary>
public static class GraphicsPrefetch
{
    public static void Start()
    {
        if (!OperatingSystem.IsLinux() || !DisplayProbe.HasDisplay()) return;
        _ = Task.Run(static () =>
        {
            NativeLibrary.TryLoad("libGL.so.1", out _);
            NativeLibrary.TryLoad("libGLX_mesa.so.0", out _);
            // Mesa's software renderer, used where there is no GPU driver (a virtual X server); it brings LLVM.
            if (LoadedLibraries.Find("libGLX_mesa", out var path, out _)
                && Path.Combine(Path.GetDirectoryName(path)!, "dri", "swrast_dri.so") is var driver && File.Exists(driver))
                NativeLibrary.TryLoad(driver, out _);
        });
    }
}
