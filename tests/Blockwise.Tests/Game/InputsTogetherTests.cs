using Blockwise.Core;
using Blockwise.Input;
using Blockwise.Platform.Input;
using Blockwise.Tests.Platform.Input;

namespace Blockwise.Tests.Game;

/// <summary>Keys, a gamepad and the mouse at the same time: nothing stuck, nothing placed twice, no popup opened twice.</summary>
public class InputsTogetherTests
{
    private static GameHarness Playing()
    {
        var h = new GameHarness(GameHarness.SavedGame([(0, 0)], (1, 0, 2), (1, 0, 3), (1, 0, 5)), pointer: true);
        h.StartPlaying();
        return h;
    }

    [Theory]
    [InlineData(Key.Escape, Key.P)]
    [InlineData(Key.P, Key.Enter)]
    [InlineData(Key.Escape, Key.Enter)]
    public void TwoPopupKeysTogetherOpenThePauseOnceAndLeaveItOpen(Key first, Key second)
    {
        using var h = Playing();
        h.engine.keys.Queue(first);
        h.engine.keys.Queue(second);
        h.Step(30);
        Assert.True(h.manager.display.pausePopup!.isOpen);
        Assert.False(h.manager.input.canTouch);
    }

    [Fact]
    public void APadStartWithAKeyPTogetherOpenThePauseOnce()
    {
        using var h = Playing();
        var pad = new ScriptedGamepad();
        h.engine.gamepad.source = pad;
        h.Step();
        pad.Hold(GamepadButton.Start);
        h.engine.keys.Queue(Key.P);
        h.Step(30);
        Assert.True(h.manager.display.pausePopup!.isOpen);
    }

    [Fact]
    public void KeysWhileTheMouseHoldsAPiecePlaceItOnceAndLeaveNothingStuck()
    {
        using var h = Playing();
        var score = h.manager.score.currentScore;
        h.DragTo(0, new GridCoordinate(5, 5));
        // The keyboard tries to take another piece and to place while the mouse holds this one.
        h.engine.keys.Queue(Key.Digit2);
        h.engine.keys.Queue(Key.Enter);
        h.Step(10);
        h.Release();
        h.Step(60);
        Assert.True(h.board.GetElement(5, 5)!.isFilled);
        Assert.Equal(score + 1, h.manager.score.currentScore);
        h.Step(60);
        var keyboard = h.engine.FindObjectOfType<KeyboardPlay>()!;
        Assert.False(keyboard.busy);
        // Whatever the keyboard took, one Escape gives it back; then nothing is held at all.
        if (h.manager.input.hasSelectedBlock) h.Key(Key.Escape);
        h.Step(30);
        Assert.False(h.manager.input.hasSelectedBlock);
        Assert.Equal(-1, keyboard.heldSlot);
        Assert.Equal(score + 1, h.manager.score.currentScore);
    }
}
