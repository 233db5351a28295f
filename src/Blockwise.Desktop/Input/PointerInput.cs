using System.Numerics;
using Blockwise.Desktop.Rendering;
using Blockwise.Platform.Input;
using Blockwise.Platform.UI;
using Raylib_cs;

namespace Blockwise.Desktop.Input;

/// <summary>
/// Reports the mouse as one finger in engine screen pixels, and its presses and releases to the
/// UI's buttons. Raylib's desktop backend delivers a touch screen through the same mouse events,
/// so touch screens work through this path too.
/// </summary>
public sealed class PointerInput(TouchInput touches, UIEventDispatcher dispatcher)
{
    private readonly PointerTouchSource m_Source = new(touches);

    /// <summary>Where the mouse rests without a button held (engine screen pixels), for the hover look; null otherwise.</summary>
    public Vector2? hovered { get; private set; }

    /// <summary>Queues this frame's sample; <paramref name="view"/> maps window to game pixels.</summary>
    public void Sample(Letterbox view)
    {
        var position = view.WindowToGame(Raylib.GetMousePosition());
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (down && !m_Source.isDown) dispatcher.PointerDown(position);
        else if (!down && m_Source.isDown) dispatcher.PointerUp(position);
        m_Source.Sample(position, down);
        hovered = !down && Raylib.IsCursorOnScreen() ? position : null;
    }

    /// <summary>A press in progress ends without a release (the window lost the focus).</summary>
    public void Cancel()
    {
        if (m_Source.isDown) dispatcher.PointerCancel();
        m_Source.Cancel();
        hovered = null;
    }
}
