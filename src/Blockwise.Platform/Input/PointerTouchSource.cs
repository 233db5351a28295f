using System.Numerics;

namespace Blockwise.Platform.Input;

/// <summary>
/// Turns mouse-style samples (a position and whether the button is down) into touches of one
/// finger: Began on press, Moved when moved while down, Stationary when still, Ended on release.
/// The desktop host and the headless tests drive the game through it alike.
/// </summary>
/// <param name="isPointer">The touches come from a mouse rather than a finger (see <see cref="Touch.isPointer"/>).</param>
public sealed class PointerTouchSource(TouchInput target, int fingerId = 0, bool isPointer = false)
{
    private readonly Queue<bool> m_Transitions = new();
    private bool m_Down;
    private Vector2 m_Last;

    public bool isDown => m_Down;

    /// <summary>
    /// Records a press or release the moment it happens, between frames. Each frame then reports at
    /// most one of them, in order, so a press and release that both came between two frames (a
    /// quick click, a touchpad tap) are still seen as a press in one frame and a release in the next.
    /// </summary>
    public void QueueButton(bool down) => m_Transitions.Enqueue(down);

    /// <summary>Button changes recorded with <see cref="QueueButton"/> and not yet reported.</summary>
    public int queuedButtonCount => m_Transitions.Count;

    /// <summary>
    /// Reports the pointer for the next frame; call once per frame. <paramref name="down"/> is the
    /// button as polled now; it is used only when no recorded change is waiting.
    /// </summary>
    public void Sample(Vector2 position, bool down)
    {
        while (m_Transitions.Count > 0)
        {
            var next = m_Transitions.Dequeue();
            if (next == m_Down) continue;
            down = next;
            break;
        }
        if (down)
        {
            var phase = !m_Down ? TouchPhase.Began : position != m_Last ? TouchPhase.Moved : TouchPhase.Stationary;
            target.Queue(new Touch(fingerId, position, phase, isPointer));
        }
        else if (m_Down)
        {
            target.Queue(new Touch(fingerId, position, TouchPhase.Ended, isPointer));
        }
        m_Down = down;
        m_Last = position;
    }

    /// <summary>Ends a press without a release (the window lost the pointer): reports Canceled and forgets recorded changes.</summary>
    public void Cancel()
    {
        m_Transitions.Clear();
        if (!m_Down) return;
        target.Queue(new Touch(fingerId, m_Last, TouchPhase.Canceled, isPointer));
        m_Down = false;
    }
}
