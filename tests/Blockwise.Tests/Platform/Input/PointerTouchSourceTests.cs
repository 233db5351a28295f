using System.Numerics;
using Blockwise.Platform;
using Blockwise.Platform.Input;

namespace Blockwise.Tests.Platform.Input;

public class PointerTouchSourceTests
{
    public static TheoryData<(float x, bool down)[], TouchPhase?[]> Sequences => new()
    {
        { [(0, false), (0, true), (0, true), (5, true), (5, false), (5, false)],
          [null, TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended, null] },
        { [(1, true), (1, false), (2, true), (3, true)],
          [TouchPhase.Began, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Moved] },
        // Moving with the button up reports nothing.
        { [(1, false), (9, false)], [null, null] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void MouseSamplesBecomeTouchPhases((float x, bool down)[] samples, TouchPhase?[] expected)
    {
        var engine = new Engine();
        var source = new PointerTouchSource(engine.touches);
        var phases = new List<TouchPhase?>();
        foreach (var (x, down) in samples)
        {
            source.Sample(new Vector2(x, 7), down);
            engine.Tick(1 / 60f);
            phases.Add(engine.touches.touchCount == 0 ? null : engine.touches.GetTouch(0).phase);
        }
        Assert.Equal(expected, phases);
    }

    // Recorded button changes: each frame reports one of them, in order; the polled state fills in
    // only once none is waiting.
    public static TheoryData<bool[], bool[], TouchPhase?[]> RecordedChanges => new()
    {
        // A click between two frames: polled up both times, yet a press and then a release.
        { [true, false], [false, false, false], [TouchPhase.Began, TouchPhase.Ended, null] },
        // A double click between two frames.
        { [true, false, true, false], [false, false, false, false, false], [TouchPhase.Began, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended, null] },
        // A press still held when the frame comes: then the polled state carries on.
        { [true], [true, true], [TouchPhase.Began, TouchPhase.Stationary] },
        // A repeated change is no change.
        { [true, true, false], [false, false, false], [TouchPhase.Began, TouchPhase.Ended, null] },
    };

    [Theory]
    [MemberData(nameof(RecordedChanges))]
    public void ButtonChangesBetweenFramesAreReportedOnePerFrame(bool[] recorded, bool[] polled, TouchPhase?[] expected)
    {
        var engine = new Engine();
        var source = new PointerTouchSource(engine.touches, isPointer: true);
        foreach (var down in recorded) source.QueueButton(down);
        var phases = new List<TouchPhase?>();
        foreach (var down in polled)
        {
            source.Sample(new Vector2(3, 3), down);
            engine.Tick(1 / 60f);
            phases.Add(engine.touches.touchCount == 0 ? null : engine.touches.GetTouch(0).phase);
            if (engine.touches.touchCount > 0) Assert.True(engine.touches.GetTouch(0).isPointer);
        }
        Assert.Equal(expected, phases);
    }

    [Fact]
    public void ReleaseIsReportedWhereThePointerLifts()
    {
        var engine = new Engine();
        var source = new PointerTouchSource(engine.touches, fingerId: 4);
        source.Sample(new Vector2(1, 1), true);
        engine.Tick(1 / 60f);
        source.Sample(new Vector2(8, 9), false);
        engine.Tick(1 / 60f);
        Assert.Equal(new Touch(4, new Vector2(8, 9), TouchPhase.Ended), engine.touches.GetTouch(0));
    }

    [Fact]
    public void CancelEndsAPressWithoutARelease()
    {
        var engine = new Engine();
        var source = new PointerTouchSource(engine.touches);
        source.Sample(new Vector2(2, 2), true);
        engine.Tick(1 / 60f);
        source.Cancel();
        engine.Tick(1 / 60f);
        Assert.Equal(TouchPhase.Canceled, engine.touches.GetTouch(0).phase);

        // The button still held after the cancel starts a new press.
        source.Sample(new Vector2(2, 2), true);
        engine.Tick(1 / 60f);
        Assert.Equal(TouchPhase.Began, engine.touches.GetTouch(0).phase);
    }
}
