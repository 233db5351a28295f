/*
 * Covers three small interface parts: a stepped loading panel, a numeric developer field and the
 * developer panel opened with F1. The panels are ticked frame by frame on a display fixture's
 * engine, because their values and key handling change with frames. The field needs no engine and
 * is tested directly through its getter and setter.
 */
using System.Globalization;
using Blockwise.Platform.Input;
using Blockwise.Platform.Scene;
using Blockwise.Platform.UI;
using Blockwise.Tests.View;
using Blockwise.UI;

namespace Blockwise.Tests.UI;

public class SmallComponentTests
{
    [Fact]
    public void TheLoadingPanelClimbsInWholePercentStepsOfFiftyMilliseconds()
    {
        var f = new DisplayFixture();
        var obj = new SceneObject("Loading");
        var loading = obj.AddComponent<GUILoading>();
        loading.m_Container = obj;
        loading.m_ProgressImage = obj.AddComponent<UIImage>();
        loading.Configure();
        var done = 0;
        var shown = new List<int>();
        loading.UpdateProgress(0.5f, 1f, () => done++);
        // The bound of 90 frames is 1.5 s, which ends the loop even if the callback never comes.
        for (var i = 0; i < 90 && done == 0; i++)
        {
            f.engine.Tick(DisplayFixture.Frame);
            // Stores a percentage just when it differs from the last one, turning the frame
            // samples into the sequence of steps.
            if (shown.Count == 0 || shown[^1] != loading.progressPercentage) shown.Add(loading.progressPercentage);
        }
        // One second in 50 ms steps gives 20 steps of 2.5 percent towards 50. Truncation to whole
        // numbers yields 2, 5, 7, 10 and so on up to 50.
        Assert.Equal(Enumerable.Range(1, 20).Select(i => (int)(i * 2.5f)), shown.SkipWhile(p => p == 0));
        Assert.Equal((1, 0.5f), (done, loading.m_ProgressImage.fillAmount));

        // A target at or below the bar calls back at once.
        loading.UpdateProgress(0.3f, 1f, () => done++);
        Assert.Equal((2, 50), (done, loading.progressPercentage));
        loading.Hide();
        Assert.False(obj.activeSelf);
    }

    /// <summary>
    /// Nudging 2.5 once gives 3.5, and 0.02 nudged down three times stops at 0 instead of going
    /// negative. Text that is no number, or 1e40, which exceeds the float range, is marked invalid:
    /// the text stays as typed and the value keeps its 7.
    /// </summary>
    [Theory]
    [InlineData("2.5", 1, true, "3.5", 3.5f)]
    [InlineData("0.02", -3, true, "0", 0f)]
    [InlineData("abc", 0, false, "abc", 7f)]
    [InlineData("1e40", 0, false, "1e40", 7f)]
    public void ADeveloperFieldParsesItsTextAndKeepsTheLastGoodValue(string text, int nudges, bool valid, string shown, float written)
    {
        var saved = CultureInfo.CurrentCulture;
        // Parsing and formatting depend on the culture, and "2.5" would read differently where the
        // comma is the decimal separator. The finally block restores the old culture even when an
        // assertion fails.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            var value = 7f;
            var field = new DebugField("x", () => value, v => value = v, 1f) { text = text };
            field.Nudge(nudges);
            field.Apply();
            Assert.Equal((valid, shown, written), (field.isValid, field.text, value));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void F1OpensAndClosesTheDeveloperPanelShowingTheValuesInUse()
    {
        var f = new DisplayFixture();
        var panel = f.display.developerPanel!;
        f.engine.Tick(DisplayFixture.Frame);
        Assert.False(panel.isShown);
        // A queued key takes effect in the next tick, hence the tick before each check.
        f.engine.keys.Queue(Key.F1);
        f.engine.Tick(DisplayFixture.Frame);
        Assert.True(panel.isShown);
        var speed = panel.fields.Single(x => x.label == "Block moving speed");
        Assert.Equal(Blockwise.Core.GlobalData.BLOCK_MOVING_SPEED.ToString("0.###", CultureInfo.CurrentCulture), speed.valueText!.text);
        Assert.Equal("1", panel.fields[0].valueText!.text);
        f.engine.keys.Queue(Key.F1);
        f.engine.Tick(DisplayFixture.Frame);
        Assert.False(panel.isShown);
    }
}
