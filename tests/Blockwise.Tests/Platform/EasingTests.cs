/*
 * Checks the easing curves at their ends and midpoints and the overshoot of the Back pair. A table
 * gives the expected value at one half for each ease, and a separate test compares its size with
 * the enum, so a new ease without a row fails.
 */
using Blockwise.Platform.Tweening;

namespace Blockwise.Tests.Platform;

public class EasingTests
{
    /// <summary>
    /// The Back rows spell out the cubic at one half: InBack is 0.3377 - 0.4254, about -0.088, and
    /// OutBack is 1 minus that, about 1.088.
    /// </summary>
    public static TheoryData<Ease, float> Midpoints => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.InSine, 1f - MathF.Cos(MathF.PI / 4f) },
        { Ease.OutSine, MathF.Sin(MathF.PI / 4f) },
        { Ease.InOutSine, 0.5f },
        { Ease.InQuad, 0.25f },
        { Ease.OutQuad, 0.75f },
        { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f },
        { Ease.OutCubic, 0.875f },
        { Ease.InOutCubic, 0.5f },
        { Ease.InQuart, 0.0625f },
        { Ease.OutQuart, 0.9375f },
        { Ease.InOutQuart, 0.5f },
        { Ease.InBack, 2.70158f * 0.125f - 1.70158f * 0.25f },
        { Ease.OutBack, 1f - 2.70158f * 0.125f + 1.70158f * 0.25f },
        { Ease.InOutBack, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void EveryEaseStartsAt0EndsExactlyAt1AndHasItsMidpoint(Ease ease, float atHalf)
    {
        // The ends are compared without tolerance, so an eased value finishes exactly on target.
        // Input outside 0 to 1 is clamped.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 5);
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    [Fact]
    public void TheMidpointTableCoversEveryEase() =>
        Assert.Equal(Enum.GetValues<Ease>().Length, Midpoints.Count);

    [Fact]
    public void OutBackOvershootsByATenthNear58Percent()
    {
        var (peak, at) = (0f, 0f);
        for (var i = 0; i <= 10_000; i++)
        {
            var t = i / 10_000f;
            var v = Easing.Evaluate(Ease.OutBack, t);
            // The strict comparison keeps the first time at which the peak is reached.
            if (v > peak) (peak, at) = (v, t);
        }

        Assert.InRange(peak, 1.099f, 1.101f);
        Assert.InRange(at, 0.57f, 0.59f);
    }

    /// <summary>
    /// InBack at t equals 1 minus OutBack at 1 - t, so its dip below zero mirrors the overshoot
    /// past 1.
    /// </summary>
    [Fact]
    public void InBackDipsBelowZeroAndIsTheMirrorOfOutBack()
    {
        for (var i = 0; i <= 20; i++)
        {
            var t = i / 20f;
            Assert.Equal(1f - Easing.Evaluate(Ease.OutBack, 1f - t), Easing.Evaluate(Ease.InBack, t), 5);
        }
        Assert.True(Easing.Evaluate(Ease.InBack, 0.3f) < 0f);
    }
}
