/*
 * Steps breaking cells, floating scores and combo words frame by frame with reduced motion on.
 * Position and scale must hold still while alpha carries the change, and the end must fall at a
 * fixed time. Each test builds its fixture first, then turns the setting on, then starts the
 * effect it samples.
 */
using System.Numerics;
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.View;
using static Blockwise.Tests.View.CellFixture;

namespace Blockwise.Tests.View;

/// <summary>With reduced motion, changes fade in place and take the same time as with motion.</summary>
public class ReducedMotionTests
{
    [Fact]
    public void ABreakFadesWithoutShrinkingOrBurstingAndEndsWhenItWouldHaveWithMotion()
    {
        var f = new CellFixture();
        PlayerSettings.reducedMotion = true;
        var cell = f.Breaking(3, 3, 0.35f, Colour(4));
        float? fadingAt = null, emptyAt = null;
        var smallest = 1f;
        // The 2 second limit ends the loop if the cell never empties; emptyAt then stays null and
        // reading its Value fails the test.
        while (emptyAt is null && f.engine.clock.time < 2f)
        {
            f.engine.Tick(Frame);
            var t = f.engine.clock.time;
            smallest = MathF.Min(smallest, Scale(cell));
            if (fadingAt is null && Sprite(cell).color.a < 1f) fadingAt = t;
            if (cell.visualState == CellStates.Empty) emptyAt = t;
        }
        Assert.Equal(1f, smallest);
        Assert.InRange(fadingAt!.Value, 0.35f, 0.35f + 2.5f * Frame);
        // The fade may start at 0.35 s and must end near 0.65 s, so it lasts about 0.3 s; the
        // margins absorb the rounding to whole frames.
        Assert.InRange(emptyAt!.Value, 0.65f - 0.5f * Frame, 0.65f + 1.5f * Frame);
        Assert.DoesNotContain(f.engine.objects, o => o.name.StartsWith("BreakingEffect_", StringComparison.Ordinal) && o.activeSelf);
    }

    [Fact]
    public void AFloatingScoreStaysInPlaceFadesAndLeavesInTheSameTime()
    {
        var f = new DisplayFixture();
        PlayerSettings.reducedMotion = true;
        var from = new Vector3(1f, -2f, 0f);
        f.display.ShowFloatingScore(from, 12, GridElementType.Red);
        var score = f.engine.objects.Select(o => o.GetComponent<FloatingScore>()).OfType<FloatingScore>().Single(s => s.m_ScoreText.text == "+12");
        var text = score.m_ScoreText;
        // Three samples pin the timing: still opaque at 0.4 s, partly faded at 0.55 s, and text
        // cleared two frames after 0.7 s.
        f.RunTo(0.4f);
        Assert.Equal(from, score.transform.position);
        Assert.Equal(1f, text.color.a, 2);
        f.RunTo(0.55f);
        Assert.Equal(from, score.transform.position);
        Assert.InRange(text.color.a, 0.2f, 0.8f);
        f.RunTo(0.7f + 2 * DisplayFixture.Frame);
        Assert.Equal("", text.text);
    }

    [Fact]
    public void AComboShowsItsWordAtItsSizeWithoutARingAndStillPlaysTheChord()
    {
        var f = new DisplayFixture();
        PlayerSettings.reducedMotion = true;
        var combo = f.display.combo!;
        combo.OnPlacement(2, Vector3.Zero);
        // Sampling each of 20 frames, a third of a second, catches a brief pop or ring flash that
        // a check at the end would miss.
        for (var i = 0; i < 20; i++)
        {
            f.Run(DisplayFixture.Frame);
            Assert.Equal(1f, combo.m_Word.transform.localScale.X);
            Assert.Equal(0f, combo.m_Ring.color.a);
        }
        Assert.Equal("Double!", combo.m_Word.text);
        Assert.Contains(f.sounds.pitched, p => p.clip == SoundClips.COMBO);
        f.Run(1f);
        Assert.Equal("", combo.m_Word.text);
    }
}
