using System.Numerics;
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Platform.Input;

/// <summary>
/// The gamepad of the current frame, read once from a replaceable <see cref="source"/> at the
/// input step: which buttons went down this frame, and the direction steps of the D-pad and the
/// left stick together (one step on the press, then repeats while held). The stick counts only
/// beyond a dead zone, so a drifting stick moves nothing. A pad may come and go at any frame: held
/// buttons and directions are dropped with it. A pad whose buttons the system cannot map is logged
/// once per connection and named in <see cref="unmappedName"/>.
/// </summary>
public sealed class GamepadInput
{
    /// <summary>How far the stick must lean before it counts (of 1).</summary>
    public const float DEAD_ZONE = 0.5f;

    /// <summary>Seconds from a direction's first step to its first repeat, and between repeats.</summary>
    public const float REPEAT_DELAY = 0.35f;
    public const float REPEAT_INTERVAL = 0.12f;

    public const string CONNECTED_LINE = "Gamepad connected: ";
    public const string DISCONNECTED_LINE = "Gamepad disconnected: ";
    public const string UNMAPPED_LINE = "Gamepad has no button mapping and cannot be used: ";

    private GamepadState m_Previous = GamepadState.None;
    private int m_Pressed;
    private GamepadButton? m_Direction;
    private float m_DirectionHeldFor;
    private float m_NextRepeatAt;

    internal GamepadInput() { }

    /// <summary>The pad's source; none reads as no pad.</summary>
    public IGamepadSource? source { get; set; }

    /// <summary>This frame's reading.</summary>
    public GamepadState state { get; private set; } = GamepadState.None;

    /// <summary>A usable pad is connected.</summary>
    public bool isConnected => state is { connected: true, mapped: true };

    /// <summary>The name of a connected pad that cannot be used, or null.</summary>
    public string? unmappedName => state is { connected: true, mapped: false } ? state.name : null;

    /// <summary>Some button or direction step came this frame.</summary>
    public bool anyPressed => m_Pressed != 0;

    /// <summary>
    /// Whether the button went down this frame. For the D-pad, also a step of the stick that way
    /// and each repeat of a held direction.
    /// </summary>
    public bool WasPressed(GamepadButton button) => (m_Pressed & GamepadState.Bit(button)) != 0;

    /// <summary>Takes a press out of this frame, so that only one listener acts on it.</summary>
    public bool Consume(GamepadButton button)
    {
        if (!WasPressed(button)) return false;
        m_Pressed &= ~GamepadState.Bit(button);
        return true;
    }

    internal void BeginFrame(float realSeconds)
    {
        var now = source?.Read() ?? GamepadState.None;
        if (!now.connected) now = GamepadState.None;
        ReportConnection(m_Previous, now);
        state = now;
        if (!now.mapped) now = now with { heldBits = 0, leftStick = Vector2.Zero };
        m_Pressed = now.heldBits & ~m_Previous.heldBits;
        // Direction presses come from the steps below, D-pad and stick alike.
        m_Pressed &= ~(GamepadState.Bit(GamepadButton.DpadUp) | GamepadState.Bit(GamepadButton.DpadDown) | GamepadState.Bit(GamepadButton.DpadLeft) | GamepadState.Bit(GamepadButton.DpadRight));
        StepDirection(Direction(now), realSeconds);
        m_Previous = now;
    }

    private void StepDirection(GamepadButton? direction, float realSeconds)
    {
        if (direction != m_Direction)
        {
            m_Direction = direction;
            m_DirectionHeldFor = 0f;
            m_NextRepeatAt = REPEAT_DELAY;
            if (direction is { } first) m_Pressed |= GamepadState.Bit(first);
            return;
        }
        if (direction is not { } held) return;
        m_DirectionHeldFor += realSeconds;
        if (m_DirectionHeldFor < m_NextRepeatAt) return;
        m_NextRepeatAt += REPEAT_INTERVAL;
        m_Pressed |= GamepadState.Bit(held);
    }

    // The D-pad wins over the stick; the stick's stronger axis decides, beyond the dead zone.
    private static GamepadButton? Direction(GamepadState s)
    {
        foreach (var b in (ReadOnlySpan<GamepadButton>)[GamepadButton.DpadUp, GamepadButton.DpadDown, GamepadButton.DpadLeft, GamepadButton.DpadRight])
            if (s.IsHeld(b)) return b;
        var v = s.leftStick;
        if (float.IsNaN(v.X) || float.IsNaN(v.Y) || MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y)) < DEAD_ZONE) return null;
        if (MathF.Abs(v.X) >= MathF.Abs(v.Y)) return v.X > 0f ? GamepadButton.DpadRight : GamepadButton.DpadLeft;
        return v.Y > 0f ? GamepadButton.DpadUp : GamepadButton.DpadDown;
    }

    private static void ReportConnection(GamepadState before, GamepadState now)
    {
        var replaced = before.connected && (!now.connected || before.name != now.name);
        if (replaced) Log.d(DISCONNECTED_LINE + before.name);
        if (!now.connected) return;
        var fresh = !before.connected || replaced;
        if ((fresh || !before.mapped) && now.mapped) Log.d(CONNECTED_LINE + now.name);
        else if ((fresh || before.mapped) && !now.mapped) Log.e(UNMAPPED_LINE + now.name);
    }
}
