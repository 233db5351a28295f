using Raylib_cs;

namespace Blockwise.Desktop;

/// <summary>Full screen is borderless and as large as the monitor; F11 and the settings screen switch it. Call on the window's thread.</summary>
public static class FullScreen
{
    public static bool isOn => Raylib.IsWindowReady() && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public static void Toggle()
    {
        if (Raylib.IsWindowReady()) Raylib.ToggleBorderlessWindowed();
    }
}
