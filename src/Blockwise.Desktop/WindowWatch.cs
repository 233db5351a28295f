using Raylib_cs;

namespace Blockwise.Desktop;

/// <summary>
/// Notices, once a frame, what happened to the window that calls for showing the picture at once:
/// a new size, a restore from minimised, a switch to or from full screen, a change of focus.
/// </summary>
public sealed class WindowWatch
{
    private (int width, int height, bool minimised, bool fullScreen, bool focused) m_Last;

    public bool minimised { get; private set; }

    /// <summary>Reads the window now; true when something changed since the last call (and at the first).</summary>
    public bool Changed()
    {
        minimised = Raylib.IsWindowMinimized();
        var now = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), minimised,
            Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen(), Raylib.IsWindowFocused());
        var changed = now != m_Last || Raylib.IsWindowResized();
        m_Last = now;
        return changed;
    }
}
