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
