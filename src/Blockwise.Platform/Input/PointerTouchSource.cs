using System.Numerics;

namespace Blockwise.Platform.Input;

/// <summary>
/// Turns mouse-style samples (a position and whether the button is down) into touches of one
/// finger: Began on press, Moved when moved while down, Stationary when still, Ended on release.
/// The desktop host and the headless tests drive the game through it alike.
/// </summary>
public sealed class PointerTouchSource(TouchInput target, int fingerId = 0)
{
    private bool m_Down;
    private Vector2 m_Last;

    public bool isDown => m_Down;

    /// <summary>Reports the pointer for the next frame; call once per frame.</summary>
    public void Sample(Vector2 position, bool down)
    {
        if (down)
        {
            var phase = !m_Down ? TouchPhase.Began : position != m_Last ? TouchPhase.Moved : TouchPhase.Stationary;
            target.Queue(new Touch(fingerId, position, phase));
        }
        else if (m_Down)
        {
            target.Queue(new Touch(fingerId, position, TouchPhase.Ended));
        }
        m_Down = down;
        m_Last = position;
    }

    /// <summary>Ends a press without a release (the window lost the pointer): reports Canceled.</summary>
    public void Cancel()
    {
        if (!m_Down) return;
        target.Queue(new Touch(fingerId, m_Last, TouchPhase.Canceled));
        m_Down = false;
    }
}
