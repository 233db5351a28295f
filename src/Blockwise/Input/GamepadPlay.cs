using Blockwise.Foundation;
using Blockwise.Game;
using Blockwise.Platform;
using Blockwise.Platform.Input;
using Blockwise.Platform.UI;

namespace Blockwise.Input;

/// <summary>
/// Plays the gamepad as the keys it stands for, in the frame it is read, so that every rule of the
/// keys holds for it too. On a screen with the focus (a popup, the game-over or home screen): the
/// D-pad or stick moves the focus, A presses, B closes, Start pauses and resumes. In play with
/// nothing held: LB and RB (or the D-pad left and right) take the piece of the previous or next
/// slot, A takes the piece of the last slot chosen, Y presses the rotate button, Back asks for the
/// hint, Start pauses. With a piece held: the D-pad or stick moves it a cell at a time, A places it,
/// B sends it back, X turns it, LB and RB take another. While the mouse or a finger holds a piece
/// the pad leaves play alone; on a full-screen ad A and B are Enter and Escape. The keys are
/// given at the frame's input step, before any behaviour reads the keys.
/// </summary>
public sealed class GamepadPlay : BaseBehaviour
{
    private int m_Slot;

    /// <summary>The game the pad plays in; without one the pad only drives the screens.</summary>
    public GameManager? manager { get; set; }

    /// <summary>The keys whose held piece the pad moves; without them the pad only drives the screens.</summary>
    public KeyboardPlay? keyboard { get; set; }

    /// <summary>The tray slot the pad takes a piece from next.</summary>
    public int slot => m_Slot;

    private Engine? m_Engine;

    protected override void Start()
    {
        m_Engine = engine;
        m_Engine.onInput += Translate;
    }

    protected override void OnDestroy()
    {
        if (m_Engine is not null) m_Engine.onInput -= Translate;
        base.OnDestroy();
    }

    private void Translate()
    {
        var engine = m_Engine!;
        var pad = engine.gamepad;
        if (!pad.isConnected || !pad.anyPressed) return;
        var keys = engine.keys;
        if (engine.touches.suspended)
        {
            Map(pad, keys, GamepadButton.A, Key.Enter);
            Map(pad, keys, GamepadButton.B, Key.Escape);
            return;
        }
        var gm = manager is { isDestroyed: false } ? manager : null;
        // A screen over the game takes the pad as it takes the keys.
        var focus = UIFocus.Of(engine);
        focus.Refresh();
        var inPlay = gm is { state: GameState.Playing, input.canTouch: true } && !focus.isActive && keyboard is not null;
        if (!inPlay)
        {
            MapDirections(pad, keys);
            Map(pad, keys, GamepadButton.A, Key.Enter);
            Map(pad, keys, GamepadButton.B, Key.Escape);
            Map(pad, keys, GamepadButton.Start, Key.P);
            return;
        }
        Map(pad, keys, GamepadButton.Start, Key.P);
        var held = keyboard!.heldSlot;
        if (held < 0 && gm!.input.hasSelectedBlock) return;
        if (held >= 0)
        {
            MapDirections(pad, keys);
            Map(pad, keys, GamepadButton.A, Key.Enter);
            Map(pad, keys, GamepadButton.B, Key.Escape);
            Map(pad, keys, GamepadButton.X, Key.R);
            m_Slot = held;
            if (pad.Consume(GamepadButton.LeftBumper)) Take(gm!, keys, -1);
            if (pad.Consume(GamepadButton.RightBumper)) Take(gm!, keys, 1);
            return;
        }
        Map(pad, keys, GamepadButton.Y, Key.B);
        Map(pad, keys, GamepadButton.Back, Key.H);
        if (pad.Consume(GamepadButton.LeftBumper) | pad.Consume(GamepadButton.DpadLeft)) Take(gm!, keys, -1);
        else if (pad.Consume(GamepadButton.RightBumper) | pad.Consume(GamepadButton.DpadRight)) Take(gm!, keys, 1);
        else if (pad.Consume(GamepadButton.A)) Take(gm!, keys, 0);
    }

    // The slot that many steps from the last one chosen (0: that one, or the next that can be taken), round the tray.
    private void Take(GameManager gm, KeyInput keys, int step)
    {
        for (var tries = 0; tries < 3; tries++)
        {
            var candidate = ((m_Slot + (step == 0 ? tries : step * (tries + 1))) % 3 + 3) % 3;
            if (gm.spawner.GetBlock(candidate) is not Block block || !block.CanMove()) continue;
            m_Slot = candidate;
            keys.Inject(Key.Digit1 + candidate);
            return;
        }
    }

    private static void MapDirections(GamepadInput pad, KeyInput keys)
    {
        Map(pad, keys, GamepadButton.DpadUp, Key.Up);
        Map(pad, keys, GamepadButton.DpadDown, Key.Down);
        Map(pad, keys, GamepadButton.DpadLeft, Key.Left);
        Map(pad, keys, GamepadButton.DpadRight, Key.Right);
    }

    private static void Map(GamepadInput pad, KeyInput keys, GamepadButton button, Key key)
    {
        if (pad.Consume(button)) keys.Inject(key);
    }
}
