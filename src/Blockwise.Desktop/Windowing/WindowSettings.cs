using System.Globalization;
using Blockwise.Config;
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Raylib_cs;

namespace Blockwise.Desktop.Windowing;

/// <summary>
/// The window's size, place, monitor and full screen, which the host owns: placed at start (the
/// remembered place, else the first launch's), remembered while the game runs (the settings
/// "prefs_window_width", "prefs_window_height", "prefs_window_x", "prefs_window_y",
/// "prefs_window_monitor" and "prefs_window_full_screen"), and switched by F11 or a settings
/// screen. Full screen is borderless on the window's monitor, and leaving it brings back the
/// windowed size and place it left. A window whose size the command line gave is neither
/// restored nor remembered. Call on the thread that owns the window.
/// </summary>
public sealed class WindowSettings : IHostWindow
{
    /// <summary>Frames a moved or resized window keeps still before its place is written, so that a drag does not write every frame.</summary>
    private const int SettleFrames = 20;

    /// <summary>
    /// Frames between two looks at the window's place and monitor: each look is several round
    /// trips to the X server, which cost a tenth of a frame's time when made every frame. A size
    /// change, which raylib knows without asking, is looked at in the frame it happens.
    /// </summary>
    private const int LookFrames = 10;

    private readonly bool m_Remember;
    private WindowPlace m_Windowed;
    private WindowPlace? m_Stored;
    private WindowPlace m_Seen;
    private int m_StillFrames;
    private int m_SinceLook;

    /// <param name="remember">Restore the remembered place and remember changes (false when the command line gave the size).</param>
    public WindowSettings(bool remember) => m_Remember = remember;

    public bool isFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The place remembered from the last launch, or null when none was (a width and height of 0).</summary>
    public static WindowPlace? Remembered()
    {
        var width = PrefsUtils.GetInt(Consts.PREFS_WINDOW_WIDTH, PrefsDefaults.PREFS_WINDOW_WIDTH);
        var height = PrefsUtils.GetInt(Consts.PREFS_WINDOW_HEIGHT, PrefsDefaults.PREFS_WINDOW_HEIGHT);
        if (width == 0 && height == 0) return null;
        return new WindowPlace(
            PrefsUtils.GetInt(Consts.PREFS_WINDOW_MONITOR, PrefsDefaults.PREFS_WINDOW_MONITOR),
            PrefsUtils.GetInt(Consts.PREFS_WINDOW_X, PrefsDefaults.PREFS_WINDOW_X),
            PrefsUtils.GetInt(Consts.PREFS_WINDOW_Y, PrefsDefaults.PREFS_WINDOW_Y),
            width,
            height,
            PrefsUtils.GetBool(Consts.PREFS_WINDOW_FULL_SCREEN, PrefsDefaults.PREFS_WINDOW_FULL_SCREEN));
    }

    /// <summary>Gives the window just opened (still hidden) its place, then shows it: no visible jump.</summary>
    public void PlaceAndShow()
    {
        if (m_Remember)
        {
            var monitors = Monitors.List();
            var place = WindowPlacement.Restore(Remembered(), monitors, Raylib.GetCurrentMonitor(), out var problem);
            if (problem is not null) Log.e(problem + "; the window opens at its first-launch place");
            Move(place);
            m_Windowed = place with { fullScreen = false };
            if (place.fullScreen) Raylib.ToggleBorderlessWindowed();
        }
        else
        {
            m_Windowed = Current();
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        m_Seen = Current();
        m_Stored = m_Remember ? Remembered() : null;
        var w = m_Windowed;
        Log.d(string.Format(CultureInfo.InvariantCulture, "Window {0}x{1} at {2},{3} on monitor {4}{5}",
            w.width, w.height, w.x, w.y, w.monitor, isFullScreen ? ", full screen" : ""));
    }

    /// <summary>Once per frame: notes the window's place every few frames and writes it once it has settled.</summary>
    public void Track()
    {
        if (Raylib.IsWindowMinimized()) return;
        var resized = Raylib.GetScreenWidth() != m_Seen.width || Raylib.GetScreenHeight() != m_Seen.height;
        if (++m_SinceLook < LookFrames && !resized) return;
        var frames = m_SinceLook;
        m_SinceLook = 0;
        var now = Current();
        if (!now.fullScreen) m_Windowed = now;
        if (now != m_Seen)
        {
            m_Seen = now;
            m_StillFrames = 0;
            return;
        }
        if (m_StillFrames >= SettleFrames) return;
        m_StillFrames += frames;
        if (m_StillFrames >= SettleFrames) Write();
    }

    /// <summary>Writes the place as it is now, at exit: the last look may be a few frames old.</summary>
    public void Store()
    {
        if (m_Remember && !Raylib.IsWindowMinimized() && Current() is { fullScreen: false } now) m_Windowed = now;
        Write();
    }

    /// <summary>Writes the windowed place last noted, with whether the window is full screen now.</summary>
    private void Write()
    {
        if (!m_Remember) return;
        var place = m_Windowed with { fullScreen = isFullScreen };
        if (m_Stored == place) return;
        m_Stored = place;
        PrefsUtils.SetInt(Consts.PREFS_WINDOW_WIDTH, place.width);
        PrefsUtils.SetInt(Consts.PREFS_WINDOW_HEIGHT, place.height);
        PrefsUtils.SetInt(Consts.PREFS_WINDOW_X, place.x);
        PrefsUtils.SetInt(Consts.PREFS_WINDOW_Y, place.y);
        PrefsUtils.SetInt(Consts.PREFS_WINDOW_MONITOR, place.monitor);
        PrefsUtils.SetBool(Consts.PREFS_WINDOW_FULL_SCREEN, place.fullScreen);
    }

    public void ToggleFullScreen()
    {
        if (!isFullScreen)
        {
            if (!Raylib.IsWindowMinimized()) m_Windowed = Current();
            Raylib.ToggleBorderlessWindowed();
        }
        else
        {
            Raylib.ToggleBorderlessWindowed();
            Move(m_Windowed);
        }
        m_StillFrames = 0;
    }

    public void Reset()
    {
        if (isFullScreen) Raylib.ToggleBorderlessWindowed();
        var place = WindowPlacement.FirstLaunch(Monitors.List(), Raylib.GetCurrentMonitor());
        Move(place);
        m_Windowed = place;
        m_Seen = Current();
        // The place asked for: the server may not have moved the window yet.
        Write();
    }

    private static void Move(WindowPlace place)
    {
        Raylib.SetWindowSize(place.width, place.height);
        Raylib.SetWindowPosition(place.x, place.y);
    }

    private static WindowPlace Current()
    {
        var p = Raylib.GetWindowPosition();
        return new WindowPlace(Raylib.GetCurrentMonitor(), (int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(),
            Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
    }
}
