/*
 * Follows the waiting overlay's message and dimming over scene time, through showing, hiding and
 * showing again during the fade-out. The message gains a dot once a second and wraps after three.
 * Both tests depend on the cycle being tied to the latest show, not to the overlay's creation.
 */
using Blockwise.Tests.View;

namespace Blockwise.Tests.UI;

public class WaitingOverlayTests
{
    [Fact]
    public void TheMessageCyclesOnceASecondAndStopsWhenHidden()
    {
        var f = new DisplayFixture();
        var waiting = f.display.waiting!;
        f.display.ShowWaiting();
        var seen = new List<(float at, string text)>();
        // Samples just before and just after the one-second mark, then after each later step. At
        // 3.02 s the three-dot message has wrapped to one dot.
        foreach (var at in new[] { 0.02f, 0.98f, 1.02f, 2.02f, 3.02f, 3.5f })
        {
            f.RunTo(at);
            seen.Add((at, waiting.messageText!.text));
        }
        Assert.Equal(["Loading.", "Loading.", "Loading..", "Loading...", "Loading.", "Loading."], seen.Select(s => s.text));
        Assert.Equal(0.6f, waiting.shadowImage!.color.a, 3);

        f.display.HideWaiting();
        f.Run(0.2f);
        Assert.Equal((false, 0f), (waiting.isShown, waiting.shadowImage.color.a));
        // More than a whole step passes while hidden, so a cycle still running would have changed
        // the text.
        f.Run(1.5f);
        Assert.Equal("Loading.", waiting.messageText!.text);
    }

    [Fact]
    public void ShownAgainDuringItsFadeOutItStaysAndRestartsTheCycle()
    {
        var f = new DisplayFixture();
        var waiting = f.display.waiting!;
        f.display.ShowWaiting();
        // By now the message has two dots, so finding one dot after the second show proves a
        // restart.
        f.Run(1.5f);
        f.display.HideWaiting();
        f.Run(0.05f);
        f.display.ShowWaiting();
        f.Run(0.3f);
        Assert.True(waiting.isShown);
        Assert.Equal((0.6f, "Loading."), (waiting.shadowImage!.color.a, waiting.messageText!.text));
        // Brings the time since the second show to 1.1 s, just past the first step of the new
        // cycle.
        f.Run(0.8f);
        Assert.Equal("Loading..", waiting.messageText.text);
    }
}
