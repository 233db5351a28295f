/*
 * Tests the offer of a reward for watching a video, with an ad manager that the test scripts. The
 * fixture opens the offer; pressing watch then shows a loaded video at once, or requests one and
 * waits up to three seconds behind a loading message. The outcome the ad reports decides whether
 * the reward is granted, and closing the offer switches touch back on. The second popup, for when
 * no video arrives, opens on top of the offer and leaves it in place.
 */
using Blockwise.Platform.Scene;
using Blockwise.Platform.UI;
using Blockwise.Tests.View;

namespace Blockwise.Tests.UI;

public class RewardedVideoPopupTests
{
    private sealed class Fixture
    {
        public readonly DisplayFixture f = new();
        public readonly FakeAdmobManager ads;
        public readonly List<bool> touch = [];
        public int rewards;

        public Fixture()
        {
            ads = new SceneObject("Ads").AddComponent<FakeAdmobManager>();
            f.display.touchSwitch = touch.Add;
            f.display.rewardedVideoEarned = () => rewards++;
            f.display.HideHome();
            f.display.ShowRewardedVideo();
            f.Run(0.3f);
        }

        public void Watch() => Assert.True(UIEventDispatcher.current.Click(f.display.rewardedPopup!.watchButton!));
    }

    [Fact]
    public void WithAVideoLoadedWatchingShowsItAtOnceAndTheRewardStartsTheRotation()
    {
        var x = new Fixture();
        Assert.Equal([false], x.touch);
        Assert.True(x.f.display.rewardedPopup!.isOpen);
        x.ads.LoadNow();
        x.Watch();
        // A single frame is enough with a video ready: it is shown without a request and without
        // the waiting screen.
        x.f.engine.Tick(DisplayFixture.Frame);
        Assert.Equal((1, 0), (x.ads.shows, x.ads.requests));
        Assert.False(x.f.display.waiting!.isShown);

        x.f.Run(0.3f);
        Assert.Equal(1, x.rewards);
        Assert.Equal([false, true], x.touch);
        Assert.False(x.f.display.rewardedPopup.isOpen);
        Assert.False(x.f.display.notAvailableVideoPopup!.isOpen);
    }

    [Fact]
    public void AVideoLoadingAfterOneAndAHalfSecondsPlaysAfterTheWaitingMessages()
    {
        var x = new Fixture();
        x.ads.loadDelay = 1.5f;
        var start = x.f.engine.clock.time;
        x.Watch();
        var texts = new List<string>();
        // Stops at the showing or after three seconds, so a video that never plays fails the
        // checks below instead of looping forever. Each message is noted once, when the text
        // changes.
        while (x.ads.shows == 0 && x.f.engine.clock.time - start < 3f)
        {
            x.f.engine.Tick(DisplayFixture.Frame);
            var t = x.f.display.waiting!.messageText!.text;
            if (x.f.display.waiting.isShown && (texts.Count == 0 || texts[^1] != t)) texts.Add(t);
        }
        Assert.Equal(1, x.ads.requests);
        Assert.Equal(1, x.ads.shows);
        // The video must start within a tenth of a second of its loading, not at the end of the
        // full wait.
        Assert.InRange(x.f.engine.clock.time - start, 1.5f, 1.6f);
        Assert.Equal(["Loading.", "Loading.."], texts);
        x.f.Run(0.3f);
        Assert.False(x.f.display.waiting!.isShown);
        Assert.Equal(1, x.rewards);
    }

    [Fact]
    public void WithNoVideoTheNotAvailablePopupOpensOverTheOfferAfterThreeSeconds()
    {
        var x = new Fixture();
        var start = x.f.engine.clock.time;
        x.Watch();
        // Just short of the limit the game is still waiting; the 0.3 s that follow cover both the
        // timeout and the opening of the popup.
        x.f.RunTo(start + 2.95f);
        Assert.True(x.f.display.waiting!.isShown);
        Assert.False(x.f.display.notAvailableVideoPopup!.isOpen);
        x.f.Run(0.3f);
        Assert.False(x.f.display.waiting.isShown);
        Assert.True(x.f.display.notAvailableVideoPopup.isOpen);
        Assert.True(x.f.display.rewardedPopup!.isOpen);
        Assert.Equal(0, x.ads.shows);

        // Its close leaves the offer open and touch off; the offer's own close switches touch on.
        Assert.True(UIEventDispatcher.current.Click(x.f.display.notAvailableVideoPopup.closeButton!));
        x.f.Run(0.3f);
        Assert.False(x.f.display.notAvailableVideoPopup.isOpen);
        Assert.True(x.f.display.rewardedPopup.isOpen);
        // Still the single false from opening the offer: the upper popup must not switch touch on
        // while the offer is open.
        Assert.Equal([false], x.touch);
        Assert.True(UIEventDispatcher.current.Click(x.f.display.rewardedPopup.closeButton!));
        x.f.Run(0.3f);
        Assert.False(x.f.display.rewardedPopup.isOpen);
        Assert.Equal([false, true], x.touch);
        Assert.Equal(0, x.rewards);
    }

    [Fact]
    public void AVideoClosedBeforeItsRewardClosesTheOfferAndGrantsNothing()
    {
        var x = new Fixture();
        x.ads.LoadNow();
        // The ad reports false, which closes the offer and restores touch like a paid video but
        // grants no reward.
        x.ads.outcome = false;
        x.Watch();
        x.f.Run(0.3f);
        Assert.False(x.f.display.rewardedPopup!.isOpen);
        Assert.Equal((0, true), (x.rewards, x.touch[^1]));
    }

    [Fact]
    public void AVideoThatNeverReportsLeavesTheOfferOpenAndALaterOutcomeIsTakenOnce()
    {
        var x = new Fixture();
        x.ads.LoadNow();
        // The video is shown but reports nothing, so the offer stays open. Showing also uses up
        // the loaded video, so another must be loaded before the second press.
        x.ads.outcome = null;
        x.Watch();
        x.f.Run(0.5f);
        Assert.True(x.f.display.rewardedPopup!.isOpen);
        // Watched again from a fresh offer: one listener only, so one reward.
        x.ads.LoadNow();
        x.ads.outcome = true;
        x.Watch();
        x.f.Run(0.5f);
        Assert.Equal((2, 1), (x.ads.shows, x.rewards));
    }

    [Fact]
    public void EscapeClosesTheNotAvailablePopupFirstAndThenTheOffer()
    {
        var x = new Fixture();
        // Opens above the offer that the fixture has already shown, so there are two popups to
        // close in order.
        x.f.display.ShowNotAvailableVideoPopup();
        x.f.Run(0.3f);
        Assert.True(x.f.display.CloseTopPopup());
        x.f.Run(0.3f);
        Assert.Equal((false, true), (x.f.display.notAvailableVideoPopup!.isOpen, x.f.display.rewardedPopup!.isOpen));
        Assert.True(x.f.display.CloseTopPopup());
        x.f.Run(0.3f);
        Assert.False(x.f.display.rewardedPopup.isOpen);
        // Two popups opened and closed, but touch was switched off and on just once, by the offer.
        Assert.Equal([false, true], x.touch);
        // With nothing left open the call returns false, which tells the caller that no popup was
        // closed.
        Assert.False(x.f.display.CloseTopPopup());
    }
}
