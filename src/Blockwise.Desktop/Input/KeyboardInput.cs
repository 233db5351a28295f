using Blockwise.Platform.Input;
using Raylib_cs;

namespace Blockwise.Desktop.Input;

/// <summary>
/// Queues the keys pressed since the last frame, in the order the window received them. F11,
/// the window's own key, goes to <paramref name="onFullScreenKey"/> (full screen on or off). The
/// state of Shift goes with them (Shift+Tab).
/// </summary>
public sealed class KeyboardInput(KeyInput keys, Action onFullScreenKey)
{
    public void Sample()
    {
        keys.SetShift(Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift));
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if ((KeyboardKey)code == KeyboardKey.F11) onFullScreenKey();
            else if (Map((KeyboardKey)code) is Key key) keys.Queue(key);
        }
        // An arrow held down repeats at the system's rate, as it does in any desktop program.
        foreach (var arrow in s_Arrows)
            if (Raylib.IsKeyPressedRepeat(arrow) && Map(arrow) is Key repeated) keys.Queue(repeated);
    }

    private static readonly KeyboardKey[] s_Arrows = [KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down];

    private static Key? Map(KeyboardKey code) => code switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.One or KeyboardKey.Kp1 => Key.Digit1,
        KeyboardKey.Two or KeyboardKey.Kp2 => Key.Digit2,
        KeyboardKey.Three or KeyboardKey.Kp3 => Key.Digit3,
        KeyboardKey.R => Key.R,
        KeyboardKey.B => Key.B,
        KeyboardKey.M => Key.M,
        KeyboardKey.P => Key.P,
        KeyboardKey.F1 => Key.F1,
        KeyboardKey.F2 => Key.F2,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.H => Key.H,
        KeyboardKey.S => Key.S,
        _ => null,
    };
}
