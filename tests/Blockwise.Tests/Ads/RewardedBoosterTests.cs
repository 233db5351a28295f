/*
 * Checks the booster offer from the popup through the rewarded video to the result: a paid video
 * turns the rotation on, an unpaid one just closes the popup.
 */
using Blockwise.Config;
using Blockwise.Platform.Storage;
using Blockwise.Platform.UI;

namespace Blockwise.Tests.Ads;

public class RewardedBoosterTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBoostersOfferPlaysAVideoAndAPaidOneOpensARotation(bool paid)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Consts.PREFS_ENABLE_BOOSTER_ROTATE, 1);
        store.SetInt(Consts.PREFS_SHOWN_TUTORIAL, 1);
        using var s = new AdScenario(store).Started();
        s.harness.StartPlaying();
        // The video is loaded before the booster is chosen, so the watch button can show it at
        // once.
        s.network.video.Loaded();
        var popup = s.manager.display.rewardedPopup!;

        s.manager.SelectBoosterRotate();
        s.Seconds(0.5f);
        Assert.True(popup.isOpen);
        Assert.True(UIEventDispatcher.current.Click(popup.watchButton!));
        s.harness.Step();
        var video = s.network.video;
        Assert.Equal(1, video.shows);
        video.Open();
        if (paid) video.Reward();
        video.Close();
        s.Seconds(0.5f);

        Assert.False(popup.isOpen);
        Assert.Equal(paid, s.manager.spawner.usingBoosterRotate);
        // Touch must come back whether or not the reward was paid.
        Assert.True(s.manager.input.canTouch);
        // The start-up video plus the one requested after this one closed.
        Assert.Equal(2, s.network.rewarded.Count);
    }
}
