/*
 * Exercises the display through its public calls: the black transition, the debug texts, the
 * replay and resume buttons, and the screens shown after Configure. The DisplayFixture constructor
 * has already built and configured the display, so the tests start from that state. Fades need
 * engine ticks to progress, whereas the texts, button calls and screen switches are checked
 * straight after the call.
 */
using Blockwise.Core;
using Blockwise.Platform.UI;
using Blockwise.View;

namespace Blockwise.Tests.View;

public class GameDisplayTests
{
    [Fact]
    public void TheTransitionFadesToBlackAndBackAndEndsSwitchedOff()
    {
        var f = new DisplayFixture();
        var image = f.display.transitionImage!;
        Assert.Equal((false, 0f), (image.enabled, image.color.a));

        // The image is switched on within the call itself, before any tick; the returned task
        // completes only when the fade has run.
        var show = f.display.ShowTransition(0.2f);
        Assert.True(image.enabled);
        f.RunTo(0.1f);
        Assert.False(show.IsCompleted);
        f.RunTo(0.3f);
        Assert.True(show.IsCompletedSuccessfully);
        Assert.Equal(1f, image.color.a);

        var hide = f.display.HideTransition(0.2f);
        f.Run(0.3f);
        Assert.True(hide.IsCompletedSuccessfully);
        Assert.Equal((false, 0f), (image.enabled, image.color.a));
        // Once hidden, the image must not catch pointer input. The check also passes when the ray
        // hits nothing.
        Assert.NotSame(image, UIEventDispatcher.current.Raycast(new(270f, 480f))?.element);
    }

    [Fact]
    public void AFadeTakesOverAnUnfinishedOneFromItsAlpha()
    {
        var f = new DisplayFixture();
        var image = f.display.transitionImage!;
        var show = f.display.ShowTransition(1f);
        f.RunTo(0.3f);
        var reached = image.color.a;
        Assert.InRange(reached, 0.1f, 0.9f);

        var hide = f.display.HideTransition(0.2f);
        f.engine.Tick(DisplayFixture.Frame);
        // One frame into the hide, alpha may not exceed the value reached by the show, which rules
        // out a jump to full black first.
        Assert.InRange(image.color.a, 0f, reached);
        f.Run(0.3f);
        // The overtaken show must complete as well, or a caller awaiting it would hang.
        Assert.True(show.IsCompleted && hide.IsCompleted);
        Assert.Equal((false, 0f), (image.enabled, image.color.a));

        // A show that follows an unfinished hide keeps the image on.
        _ = f.display.HideTransition(0.5f);
        f.display.ShowTransition(0.1f);
        // Running a full second goes past the 0.5 s at which the abandoned hide would have ended
        // and switched the image off.
        f.Run(1f);
        Assert.Equal((true, 1f), (image.enabled, image.color.a));
    }

    [Fact]
    public void DebugTextsFollowTheSpawner()
    {
        var f = new DisplayFixture();
        var d = f.display;
        d.UpdateDebugSpawnedCountText(7);
        // With no currentRuleFromGameOver set, the second line keeps its label and an empty value.
        Assert.Equal("Spawned: 7\nFrom g-over: ", d.m_SpawnedCountText!.text);
        d.currentRuleFromGameOver = () => 3;
        d.UpdateDebugSpawnedCountText(8);
        Assert.Equal("Spawned: 8\nFrom g-over: 3", d.m_SpawnedCountText.text);

        d.UpdateDebugFitBlockDataText(12, BlockAngle.ANGLE_270);
        Assert.Equal("Fit Block Id: 12 | Angle: 270", d.m_BlockFitDataText!.text);
        // An id of -1 stands for no fitting block and clears the text.
        d.UpdateDebugFitBlockDataText(-1, BlockAngle.ANGLE_0);
        Assert.Equal("", d.m_BlockFitDataText.text);

        d.UpdateDebugGroupIdInBottomBlock(2, 5, BlockAngle.ANGLE_90, "1,4");
        // Index 3 must be tolerated without an exception and leave the text of index 2 alone.
        d.UpdateDebugGroupIdInBottomBlock(3, 5, BlockAngle.ANGLE_90, "ignored");
        Assert.Equal("Block 5 angle 90 \nIn Group 1,4", d.m_GroupIdTextInBottomBlocks[2]!.text);
    }

    [Fact]
    public void ReplayAndResumeClickAndCallTheirSeams()
    {
        var f = new DisplayFixture();
        var replays = new List<(bool, PreloadGameType)>();
        var touch = new List<bool>();
        f.display.replayGame = (ad, type) =>
        {
            replays.Add((ad, type));
            return Task.CompletedTask;
        };
        // Both seams finish synchronously, so the recorded calls can be compared without ticking
        // the engine.
        f.display.touchSwitch = touch.Add;
        f.display.Replay();
        f.display.Resume();
        Assert.Equal([(true, PreloadGameType.CLASSIC)], replays);
        Assert.Equal([true], touch);
        Assert.Equal(["click", "click"], f.sounds.clips);
    }

    [Fact]
    public void ConfigureShowsTheLoadingHomeAndHidesTheRest()
    {
        var f = new DisplayFixture();
        var d = f.display;
        Assert.True(d.home!.isShown);
        // The fill must be zero at the start so that loading progress begins from an empty bar.
        Assert.Equal(0f, d.home.progressImage!.fillAmount);
        Assert.False(d.header!.isShown);
        Assert.False(d.classicGameOver!.isShown);
        Assert.False(d.waiting!.isShown);
        Assert.False(d.showDebugOverlay);

        d.HideHome();
        d.ShowHeader();
        Assert.False(d.home.isShown);
        Assert.True(d.header.isShown);
    }
}
