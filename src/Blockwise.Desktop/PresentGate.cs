namespace Blockwise.Desktop;

/// <summary>
/// Decides, frame by frame, whether the frame is shown. The game's frames keep their beat; a frame
/// whose picture is the one on screen, with no input changed and the window as it was, is not drawn
/// again. A minimised window shows nothing. A window uncovered is shown at once where the window
/// system's exposures are heard (they count as a change of the window); where they are not, a
/// still picture is shown again about once a second (<see cref="IdleShowSeconds"/>), since its
/// content may have been lost.
/// </summary>
public sealed class PresentGate
{
    public const double IdleShowSeconds = 1.0;

    /// <summary>The window's exposures are reported (as window changes), so no idle beat is needed.</summary>
    public bool exposuresHeard { get; set; }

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
        var show = !minimised && (pictureChanged || inputChanged || windowChanged || (!exposuresHeard && now - m_LastShown >= IdleShowSeconds));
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
