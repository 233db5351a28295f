/*
 * Checks the popup that asks a yes-or-no question: its texts, its layer, its answers and how it
 * borrows the touch switch. The fixture puts a recording switch into the display, so a test can
 * compare the exact sequence of touch changes with the answers its callbacks noted. A test asks,
 * runs 0.3 s so the popup can open, answers by button, key or direct call, and then reads both
 * lists.
 */
using Blockwise.Platform;
using Blockwise.Platform.Input;
using Blockwise.Platform.UI;
using Blockwise.Scene;
using Blockwise.Tests.View;
using Blockwise.UI;

namespace Blockwise.Tests.UI;

public class ConfirmationPopupTests
{
    private sealed class Fixture
    {
        public readonly DisplayFixture f = new();
        public readonly List<bool> touch = [];
        public readonly List<string> answers = [];
        public bool touchOn = true;

        public Fixture()
        {
            f.display.touchSwitch = on =>
            {
                touch.Add(on);
                touchOn = on;
            };
            // The popup has to see the state the recorder keeps, since what it does with touch
            // depends on whether touch was on when the question came.
            f.display.isTouchOn = () => touchOn;
            f.display.HideHome();
            // Key presses reach the popup through this component, so the Enter and Escape cases
            // depend on it and on its display being set.
            var keys = new Blockwise.Platform.Scene.SceneObject("Keys").AddComponent<PopupKeys>();
            keys.display = f.display;
        }

        public GUIConfirmation popup => f.display.confirmation!;

        public void Ask() => f.display.Ask("Reset?", "All of it goes.", "Keep", "Reset", () => answers.Add("yes"), () => answers.Add("no"));

        public void Key(Key key)
        {
            // A queued key is only handled in an engine tick, so one frame runs here and the
            // answer is in place when the method returns.
            f.engine.keys.Queue(key);
            f.engine.Tick(DisplayFixture.Frame);
        }
    }

    [Fact]
    public void ItShowsTheQuestionAndItsLabelsOverTheGameWithTouchOff()
    {
        var x = new Fixture();
        x.Ask();
        x.f.Run(0.3f);
        var popup = x.popup;
        Assert.True(popup.isAsking);
        Assert.Equal(("Reset?", "All of it goes."), (popup.titleText!.text, popup.messageText!.text));
        Assert.Equal("Keep", Label(popup.cancelButton!));
        Assert.Equal("Reset", Label(popup.confirmButton!));
        Assert.Equal([false], x.touch);
        Assert.True(x.f.display.hasOpenPopupAbovePause);
        Assert.True(popup.canvas!.sortingOrder > DisplayBuilder.NOT_AVAILABLE_ORDER);
    }

    [Theory]
    [InlineData("confirm", "yes")]
    [InlineData("cancel", "no")]
    [InlineData("enter", "yes")]
    [InlineData("escape", "no")]
    public void EachAnswerHidesThePopupHandsTouchBackAndRunsItsCallbackOnce(string how, string expected)
    {
        var x = new Fixture();
        x.Ask();
        x.f.Run(0.3f);
        switch (how)
        {
            case "confirm": Assert.True(UIEventDispatcher.current.Click(x.popup.confirmButton!)); break;
            case "cancel": Assert.True(UIEventDispatcher.current.Click(x.popup.cancelButton!)); break;
            case "enter": x.Key(Key.Enter); break;
            default: x.Key(Key.Escape); break;
        }
        // A second answer of any kind does nothing more.
        x.Key(Key.Enter);
        // These calls bypass buttons and keys, so the popup itself has to ignore an answer once it
        // is no longer asking.
        x.popup.Confirm();
        x.popup.Cancel();
        x.f.Run(0.3f);

        Assert.Equal([expected], x.answers);
        // One switch off for the question and one back on for the answer; the three extra answers
        // add no entry.
        Assert.Equal([false, true], x.touch);
        Assert.False(x.popup.isOpen);
        Assert.False(x.f.display.hasOpenPopup);
    }

    [Fact]
    public void AQuestionAskedWithTouchAlreadyOffLeavesItOff()
    {
        var x = new Fixture();
        x.touchOn = false;
        x.Ask();
        x.f.Run(0.3f);
        x.popup.Cancel();
        // An empty list means the switch was not even called, neither to turn touch off again nor
        // to turn it on at the end.
        Assert.Empty(x.touch);
    }

    [Fact]
    public void ANewQuestionOverAnOpenOneCancelsTheFirst()
    {
        var x = new Fixture();
        x.Ask();
        // Asking again answers the open question with its cancel callback, which adds "no". This
        // second question passes no cancel callback of its own.
        x.f.display.Ask("Other?", "", "No", "Yes", () => x.answers.Add("other yes"));
        x.f.Run(0.3f);
        Assert.Equal(["no"], x.answers);
        Assert.False(x.touchOn);
        Assert.Equal("Other?", x.popup.titleText!.text);
        x.popup.Confirm();
        Assert.Equal(["no", "other yes"], x.answers);
        // Touch stays off while the second question is up and comes back with its answer.
        Assert.Equal([false, true, false, true], x.touch);
    }

    private static string Label(UIButton button) => button.transform.Find("Label")!.sceneObject.GetComponent<UIText>()!.text;
}
