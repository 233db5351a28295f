using System.Numerics;
using Raylib_cs;

namespace Blockwise.Desktop.Input;

/// <summary>
/// What the player is doing with the input devices at a frame, reduced to what can be compared:
/// the mouse position, buttons and wheel turn, a digest of the keys held, and a digest of the pads'
/// buttons and of the axes past their dead zone. Equal snapshots mean no input changed.
/// </summary>
public readonly record struct InputSnapshot(Vector2 mouse, int mouseButtons, float wheel, ulong keys, ulong pads)
{
    /// <summary>Pads read: raylib numbers them from 0.</summary>
    private const int Pads = 4;

    /// <summary>An axis nearer its rest than this counts as at rest, as worn sticks drift.</summary>
    public const float DeadZone = 0.25f;

    /// <summary>Key codes raylib knows: from the space bar to the last media key.</summary>
    private const int FirstKey = (int)KeyboardKey.Space;
    private const int LastKey = (int)KeyboardKey.KeyboardMenu;

    /// <summary>Reads the devices as they stand now, without taking anything from their queues.</summary>
    public static InputSnapshot Read()
    {
        var keys = FnvOffset;
        for (var k = FirstKey; k <= LastKey; k++)
            if (Raylib.IsKeyDown((KeyboardKey)k)) keys = Mix(keys, k);
        var buttons = 0;
        for (var b = 0; b < 3; b++)
            if (Raylib.IsMouseButtonDown((MouseButton)b)) buttons |= 1 << b;
        var pads = FnvOffset;
        for (var pad = 0; pad < Pads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            pads = Mix(pads, pad + 1);
            for (var b = (int)GamepadButton.LeftFaceUp; b <= (int)GamepadButton.RightThumb; b++)
                if (Raylib.IsGamepadButtonDown(pad, (GamepadButton)b)) pads = Mix(pads, 100 + b);
            for (var a = 0; a < 6; a++) pads = Mix(pads, AxisStep(Raylib.GetGamepadAxisMovement(pad, (GamepadAxis)a)));
        }
        return new InputSnapshot(Raylib.GetMousePosition(), buttons, Raylib.GetMouseWheelMove(), keys, pads);
    }

    /// <summary>An axis in 32nds of its travel, 0 inside the dead zone, so that drift at rest is no change.</summary>
    public static int AxisStep(float value) => MathF.Abs(value) < DeadZone ? 0 : (int)MathF.Round(value * 32f);

    private const ulong FnvOffset = 14695981039346656037UL;

    private static ulong Mix(ulong hash, int value) => (hash ^ (uint)value) * 1099511628211UL;
}
