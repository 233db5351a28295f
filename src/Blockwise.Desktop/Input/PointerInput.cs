using System.Numerics;
using Blockwise.Desktop.Native;
using Blockwise.Desktop.Rendering;
using Blockwise.Platform.Input;
using Blockwise.Platform.UI;
using Raylib_cs;

namespace Blockwise.Desktop.Input;

/// <summary>
/// Reports the mouse as one pointer in engine screen pixels, and its presses and releases to the
/// UI's buttons. Button changes come from the window's events when they can be read, so a click
/// shorter than a frame still counts; otherwise the button is polled once per frame. A right
/// click during a press cancels it (a held piece goes back), and the left button then counts
/// again only after it is let go. Raylib's desktop backend delivers a touch screen through the
/// same mouse events, so touch screens work through this path too. Moving the mouse moves the
/// UI focus to the button under it and hides the focus ring, as does a press.
/// </summary>
public sealed class PointerInput(TouchInput touches, UIEventDispatcher dispatcher, UIFocus? focus = null)
{
    private const int LeftButton = 0;
    private const int RightButton = 1;

    private readonly PointerTouchSource m_Source = new(touches, isPointer: true);
    private bool m_IgnoreUntilReleased;
    private Vector2? m_LastPosition;

    /// <summary>Where the mouse rests without a button held (engine screen pixels), for the hover look; null otherwise.</summary>
    public Vector2? hovered { get; private set; }

    /// <summary>Queues this frame's sample; <paramref name="view"/> maps window to game pixels.</summary>
    public void Sample(Letterbox view)
    {
        var position = view.WindowToGame(Raylib.GetMousePosition());
        var rightClicked = false;
        if (MouseButtonEvents.isInstalled)
        {
            while (MouseButtonEvents.TryTake(out var button, out var down))
            {
                if (button == RightButton && down) rightClicked |= Cancel();
                else if (button == LeftButton && m_IgnoreUntilReleased) m_IgnoreUntilReleased = down;
                else if (button == LeftButton) m_Source.QueueButton(down);
            }
        }
        else if (Raylib.IsMouseButtonPressed(MouseButton.Right))
        {
            rightClicked = Cancel();
        }
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        hovered = !held && Raylib.IsCursorOnScreen() ? position : null;
        if (focus is not null)
        {
            if (hovered is { } at && at != m_LastPosition) focus.Hover(at);
            else if (held || rightClicked) focus.HideRing();
            m_LastPosition = hovered;
        }
        if (m_IgnoreUntilReleased)
        {
            if (!held && !MouseButtonEvents.isInstalled) m_IgnoreUntilReleased = false;
            return;
        }
        if (rightClicked) return;
        var wasDown = m_Source.isDown;
        m_Source.Sample(position, held);
        if (m_Source.isDown && !wasDown) dispatcher.PointerDown(position);
        else if (!m_Source.isDown && wasDown) dispatcher.PointerUp(position);
    }

    /// <summary>A press in progress ends without a release (a right click, the window lost the focus); true when one did.</summary>
    public bool Cancel()
    {
        var wasDown = m_Source.isDown || m_Source.queuedButtonCount > 0;
        if (m_Source.isDown) dispatcher.PointerCancel();
        m_Source.Cancel();
        hovered = null;
        if (wasDown) m_IgnoreUntilReleased = Raylib.IsMouseButtonDown(MouseButton.Left);
        return wasDown;
    }
}
