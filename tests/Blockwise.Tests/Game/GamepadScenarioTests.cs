using Blockwise.Core;
using Blockwise.Game;
using Blockwise.Input;
using Blockwise.Platform.Input;
using Blockwise.Platform.UI;
using Blockwise.Tests.Platform.Input;

namespace Blockwise.Tests.Game;

/// <summary>The game played from a gamepad alone, read through a scripted source.</summary>
public class GamepadScenarioTests
{
    private static (GameHarness h, ScriptedGamepad pad) LastMove()
    {
        var h = GameFlowScenarioTests.LastMoveGame();
        var pad = new ScriptedGamepad();
        h.engine.gamepad.source = pad;
        h.StartPlaying();
        return (h, pad);
    }

    /// <summary>One press: down for a frame, up again, then a few frames for what it does.</summary>
    private static void Press(GameHarness h, ScriptedGamepad pad, GamepadButton button, int settle = 20)
    {
        pad.Hold(button);
        h.Step();
        pad.Hold(button, false);
        h.Step(settle);
    }

    [Fact]
    public void AWholeGameIsPlayedThroughAPauseAConfirmationAndTheGameOverScreenFromThePadAlone()
    {
        var (h, pad) = LastMove();
        using var _ = h;
        var display = h.manager.display;
        var pause = display.pausePopup!;
        var question = display.confirmation!;
        var focus = UIFocus.Of(h.engine);

        // Start pauses; the D-pad shows the focus on Resume, then goes down to New game, which asks first.
        Press(h, pad, GamepadButton.Start, 40);
        Assert.True(pause.isOpen);
        Press(h, pad, GamepadButton.DpadDown);
        Assert.Same(pause.resumeButton, focus.focused);
        Press(h, pad, GamepadButton.DpadDown);
        Assert.Same(pause.replayButton, focus.focused);
        Press(h, pad, GamepadButton.A, 30);
        Assert.True(question.isAsking);
        Assert.Same(question.confirmButton, focus.focused);
        // B is the question's Cancel: the pause popup is still up, its focus back on Resume.
        Press(h, pad, GamepadButton.B, 30);
        Assert.False(question.isAsking);
        Assert.True(pause.isOpen);
        Assert.Same(pause.resumeButton, focus.focused);
        Press(h, pad, GamepadButton.A);
        h.RunUntil(() => !pause.isShown && h.manager.input.canTouch, 120, "resume");

        // A takes the first tray piece over the middle of the board, on the free diagonal; A again places it.
        Press(h, pad, GamepadButton.A, 30);
        var keyboard = h.engine.FindObjectOfType<KeyboardPlay>()!;
        Assert.Equal(0, keyboard.heldSlot);
        Assert.Equal(new GridCoordinate(4, 4), keyboard.cursor);
        // The stick drifting inside its dead zone moves nothing.
        pad.Stick(0.3f, -0.2f);
        h.Step(30);
        Assert.Equal(new GridCoordinate(4, 4), keyboard.cursor);
        pad.Stick(0f, 0f);
        Press(h, pad, GamepadButton.A, 30);
        h.RunUntil(() => h.manager.state == GameState.Lose, 300, "the loss");
        Assert.True(h.board.GetElement(4, 4)!.isFilled);

        var gameOver = display.classicGameOver!;
        h.RunUntil(() => gameOver.isShown && gameOver.replayButton!.isClickable, 1200, "the game-over screen");
        h.Step(30);
        Press(h, pad, GamepadButton.A);
        h.RunUntil(() => h.manager.state == GameState.Playing, 600, "the new game");
        Assert.False(h.board.GetElement(0, 1)!.isFilled);
    }

    [Fact]
    public void BumpersChooseThePieceTheDpadCarriesItXTurnsItAndBSendsItBack()
    {
        using var h = new GameHarness(GameHarness.SavedGame([(0, 0)], (8, 0, 2), (1, 0, 3), (5, 0, 5)));
        var pad = new ScriptedGamepad();
        h.engine.gamepad.source = pad;
        h.StartPlaying();
        var keyboard = h.engine.FindObjectOfType<KeyboardPlay>()!;

        Press(h, pad, GamepadButton.RightBumper, 30);
        Assert.Equal(1, keyboard.heldSlot);
        Press(h, pad, GamepadButton.RightBumper, 30);
        Assert.Equal(2, keyboard.heldSlot);
        Assert.True(h.manager.input.hasSelectedBlock);
        var start = keyboard.cursor;
        Press(h, pad, GamepadButton.DpadLeft);
        Assert.Equal(start.x - 1, keyboard.cursor.x);
        var angle = h.Piece(2).blockAngle;
        Press(h, pad, GamepadButton.X, 40);
        Assert.NotEqual(angle, h.Piece(2).blockAngle);
        Press(h, pad, GamepadButton.B, 30);
        Assert.Equal(-1, keyboard.heldSlot);
        Assert.False(h.manager.input.hasSelectedBlock);

        // Back asks for the hint; taking a piece with the pad drops it.
        Press(h, pad, GamepadButton.Back);
        Assert.NotEmpty(h.manager.requestedHint);
        Press(h, pad, GamepadButton.LeftBumper, 30);
        Assert.Equal(1, keyboard.heldSlot);
        Assert.Empty(h.manager.requestedHint);

        // The pad going away mid-hold leaves the held piece with the keys, not stuck: B on the new pad still sends it back.
        pad.state = GamepadState.None;
        h.Step(5);
        pad.state = GamepadState.Connected("Other pad");
        h.Step(5);
        Press(h, pad, GamepadButton.B, 30);
        Assert.False(h.manager.input.hasSelectedBlock);
    }

    [Fact]
    public void APadWithoutAMappingIsNamedInOneLineAndANoteAndDoesNothing()
    {
        var (h, pad) = LastMove();
        using var _ = h;
        var note = h.engine.FindObjectOfType<Blockwise.UI.GamepadNote>()!;
        Assert.False(note.layer!.isShown);
        pad.state = new GamepadState(true, false, "Odd stick", GamepadState.Bit(GamepadButton.A), default);
        h.Step(10);
        Assert.True(note.layer.isShown);
        Assert.Contains("Odd stick", note.text!.text);
        Assert.False(h.manager.input.hasSelectedBlock);
        Assert.Single(h.log.errors, e => e.Contains("Odd stick"));
        h.Step((int)(Blockwise.UI.GamepadNote.SHOWN_FOR * 60));
        Assert.False(note.layer.isShown);
        Assert.Single(h.log.errors, e => e.Contains("Odd stick"));

        // A pad that can be used, plugged in instead, plays at once.
        pad.state = GamepadState.Connected("Good pad");
        h.Step(2);
        Press(h, pad, GamepadButton.A, 30);
        Assert.True(h.manager.input.hasSelectedBlock);
    }
}
