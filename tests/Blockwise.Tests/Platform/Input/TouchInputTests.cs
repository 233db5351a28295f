using System.Numerics;
using Blockwise.Platform;
using Blockwise.Platform.Input;

namespace Blockwise.Tests.Platform.Input;

public class TouchInputTests
{
    [Fact]
    public void QueuedSamplesBecomeCurrentAtTheNextFrameOnly()
    {
        var engine = new Engine();
        var touches = engine.touches;
        touches.Queue(new Touch(0, new Vector2(10, 20), TouchPhase.Began));
        Assert.Equal(0, touches.touchCount);

        engine.Tick(1 / 60f);
        Assert.Equal(1, touches.touchCount);
        Assert.Equal(new Touch(0, new Vector2(10, 20), TouchPhase.Began), touches.GetTouch(0));

        engine.Tick(1 / 60f);
        Assert.Equal(0, touches.touchCount);
    }

    [Fact]
    public void BehavioursReadTheFramesTouchesInUpdate()
    {
        var engine = new Engine();
        var seen = new List<int>();
        engine.onInput += () => seen.Add(engine.touches.touchCount);
        engine.touches.Queue(new Touch(3, Vector2.Zero, TouchPhase.Began));
        engine.touches.Queue(new Touch(4, Vector2.One, TouchPhase.Began));
        engine.Tick(1 / 60f);
        Assert.Equal([2], seen);
    }

    [Fact]
    public void WithoutMultiTouchOnlyTheFirstFingerIsReportedUntilItLifts()
    {
        var engine = new Engine();
        var touches = engine.touches;
        touches.multiTouchEnabled = false;

        void Frame(params Touch[] samples)
        {
            foreach (var s in samples) touches.Queue(s);
            engine.Tick(1 / 60f);
        }

        Frame(new Touch(1, Vector2.Zero, TouchPhase.Began));
        Frame(new Touch(1, Vector2.One, TouchPhase.Moved), new Touch(2, Vector2.Zero, TouchPhase.Began));
        Assert.Equal(1, touches.touchCount);
        Assert.Equal(1, touches.GetTouch(0).fingerId);

        Frame(new Touch(2, Vector2.Zero, TouchPhase.Stationary), new Touch(1, Vector2.One, TouchPhase.Ended));
        Assert.Equal(1, touches.touchCount);
        Assert.Equal(TouchPhase.Ended, touches.GetTouch(0).phase);

        // The first finger has lifted: the one still down is followed from now on.
        Frame(new Touch(2, new Vector2(5, 5), TouchPhase.Moved));
        Assert.Equal(2, touches.GetTouch(0).fingerId);
    }
}
