using Blockwise.Desktop.Rendering;
using Blockwise.Platform.Input;
using Raylib_cs;

namespace Blockwise.Desktop.Input;

/// <summary>
/// Reports the mouse as one finger in engine screen pixels. Raylib's desktop backend delivers a
/// touch screen through the same mouse events, so touch screens work through this path too.
/// </summary>
public sealed class PointerInput(TouchInput touches)
{
    private readonly PointerTouchSource m_Source = new(touches);

    /// <summary>Queues this frame's sample; <paramref name="view"/> maps window to game pixels.</summary>
    public void Sample(Letterbox view)
    {
        var position = view.WindowToGame(Raylib.GetMousePosition());
        m_Source.Sample(position, Raylib.IsMouseButtonDown(MouseButton.Left));
    }

    /// <summary>A press in progress ends without a release (the window lost the focus).</summary>
    public void Cancel() => m_Source.Cancel();
}
