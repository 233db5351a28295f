namespace Blockwise.Desktop;

/// <summary>
/// Decides, frame by frame, whether the frame is shown. The game's frames keep their beat; a frame
/// whose picture is the one on screen, with no input changed and the window as it was, is not drawn
/// again. A minimised window shows nothing. While idle the picture is still shown about once a
/// second (<see cref="IdleShowSeconds"/>), since the window system does not say when a covered
/// window is uncovered and its content may be lost.
/// </summary>
public sealed class PresentGate
{
    public const double IdleShowSeconds = 1.0;

    private double m_LastShown = double.NegativeInfinity;

    public int presented { get; private set; }
    public int skipped { get; private set; }

    /// <param name="pictureChanged">The frame draws something other than the picture shown last.</param>
    /// <param name="inputChanged">Some input differs from the last frame's.</param>
    /// <param name="windowChanged">The window was resized, restored, exposed or switched to or from full screen.</param>
    /// <param name="minimised">The window is minimised now.</param>
    /// <param name="now">Real seconds, from any start.</param>
    public bool ShouldPresent(bool pictureChanged, bool inputChanged, bool windowChanged, bool minimised, double now)
    {
        var show = !minimised && (pictureChanged || inputChanged || windowChanged || now - m_LastShown >= IdleShowSeconds);
        if (show)
        {
            presented++;
            m_LastShown = now;
        }
        else
        {
            skipped++;
        }
        return show;
    }
}
