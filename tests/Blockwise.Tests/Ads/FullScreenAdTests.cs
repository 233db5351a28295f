/*
 * Drives the game's interstitials, rewarded videos and app-open ads against a scripted network, in
 * which an ad loads, opens, pays or closes when the test says so. An AdScenario joins the frame
 * loop, the ads manager and that network; Playing brings it past start-up into play, and
 * SlowlyShow runs the waiting interstitial as a routine. Tests often report an ad event and then
 * step frames before asserting, because the game may react in a later frame. Time passes through
 * Seconds and AwayAndBack, or by replacing GameManager.localNow.
 */
using Blockwise.Ads;
using Blockwise.Config;
using Blockwise.Game;
using Blockwise.Platform.Storage;

namespace Blockwise.Tests.Ads;

public class FullScreenAdTests
{
    [Fact]
    public void RequestsBeforeStartUpAreRefusedAndWhileOneIsInFlightAreCancelled()
    {
        using var s = new AdScenario();
        s.harness.Step();
        Assert.Equal(AdsRequestingState.DO_NOT_ALLOW, s.ads.RequestInterstitial());

        s.network.CompleteStartUp(new("A", true), new("B", false));
        s.harness.Step(2);
        Assert.True(s.harness.log.Contains("Adapter: A is initialized."));
        Assert.True(s.harness.log.Contains("Adapter: B not ready."));
        Assert.Single(s.network.interstitials);
        Assert.Single(s.network.rewarded);
        Assert.Single(s.network.appOpenLoads);

        // The request made at start-up is still unanswered here, so a second one is turned away
        // and logged as an error.
        Assert.Equal(AdsRequestingState.IS_REQUESTING, s.ads.RequestInterstitial());
        Assert.Contains("Canceled because system is requesting interstitial!", s.harness.log.errors);
        s.network.interstitial.Loaded();
        Assert.True(s.ads.IsInterstitialLoaded());
    }

    private static AdScenario Playing(MemoryKeyValueStore? store = null)
    {
        var s = new AdScenario(store).Started();
        s.harness.StartPlaying();
        return s;
    }

    /// <summary>Starts the on-demand interstitial as a routine of the frame loop, as its callers do; the answer tells whether it has ended.</summary>
    private static Func<bool> SlowlyShow(AdScenario s)
    {
        // The returned delegate reads this captured local, so it must be called again after more
        // frames to see the routine's end.
        var ended = false;
        s.harness.engine.routines.Start(async () =>
        {
            await s.manager.SlowlyShowInterstitial();
            ended = true;
        });
        // One frame lets the routine run up to its first wait, so callers can check the overlay or
        // the show count right away.
        s.harness.Step();
        return () => ended;
    }

    [Fact]
    public void ALoadedInterstitialIsShownAtOnceWithoutTheWaitingOverlay()
    {
        using var s = Playing();
        s.network.interstitial.Loaded();
        var task = SlowlyShow(s);
        var ad = s.network.interstitial;
        Assert.Equal(1, ad.shows);
        Assert.False(s.manager.display.waiting!.isShown);
        ad.Open();
        s.harness.Step();
        Assert.True(task());
        Assert.Equal(ScreenType.SHOWN_INTERSTITIAL_ADS, s.manager.screenType);
    }

    [Fact]
    public void ALateInterstitialIsShownAfterTheWaitAndAMissingOneGivesUpAfterThreeSeconds()
    {
        using var s = Playing();
        // Failing the start-up request leaves nothing loaded, which forces the path with the
        // overlay and blocked touch.
        s.network.interstitial.FailToLoad();
        var late = SlowlyShow(s);
        Assert.True(s.manager.display.waiting!.isShown);
        Assert.False(s.manager.input.canTouch);
        s.Seconds(1.5f);
        // The ad arrives 1.5 s into the three-second wait, so it is shown within two frames and
        // touch is given back.
        s.network.interstitial.Loaded();
        s.harness.Step(2);
        Assert.Equal(1, s.network.interstitial.shows);
        Assert.True(s.manager.input.canTouch);
        s.network.interstitial.Open();
        s.harness.Step();
        Assert.True(late());
        s.network.interstitial.Close();

        s.ads.RequestInterstitial();
        s.network.interstitial.FailToLoad();
        var requested = s.network.interstitials.Count;
        var missing = SlowlyShow(s);
        // 2.9 s is just inside the three-second limit and the further 0.3 s passes it, at 3.2 s in
        // total, without depending on the exact frame.
        s.Seconds(2.9f);
        Assert.False(missing());
        s.Seconds(0.3f);
        Assert.True(missing());
        Assert.Contains("After requesting interstitial, still no ads to show!", s.harness.log.errors);
        // The count was taken before the wait, so the one extra ad is the request the wait itself
        // made.
        Assert.Equal(requested + 1, s.network.interstitials.Count);
        Assert.True(s.manager.input.canTouch);
        // Touch is already back when the wait gives up; the overlay is checked half a second
        // later, when it must be gone.
        s.Seconds(0.5f);
        Assert.False(s.manager.display.waiting.isShown);
    }

    [Fact]
    public void AnInterstitialThatNeverReportsOpeningHoldsNothingUpForLong()
    {
        using var s = Playing();
        s.network.interstitial.Loaded();
        s.network.interstitial.throwOnShow = true;
        var task = SlowlyShow(s);
        Assert.Contains(s.harness.log.errors, e => e.StartsWith("Show Interstitial exception: ", StringComparison.Ordinal));
        // The show threw, so no opening is reported and only INTERSTITIAL_OPEN_WAIT_LIMIT ends the
        // routine; 0.1 s is margin for the frame that notices it.
        s.Seconds(GameManager.INTERSTITIAL_OPEN_WAIT_LIMIT + 0.1f);
        Assert.True(task());
    }

    [Theory]
    [InlineData(ScreenType.NORMAL, 1, 0)]
    [InlineData(ScreenType.SHOWN_REWARDED_VIDEO, 0, 0)]
    [InlineData(ScreenType.SHOWN_INTERSTITIAL_ADS, 0, 1)]
    [InlineData(ScreenType.RATING, 0, 1)]
    public void TheReturnToTheAppShowsOrRequestsAnInterstitialByWhatTookThePlayerAway(ScreenType why, int shown, int requested)
    {
        using var s = Playing();
        s.network.interstitial.Loaded();
        var before = s.network.interstitials.Count;
        // Ten minutes is well beyond the default minimum absence of 120 s, so the reason for
        // leaving alone decides the result. It is set during the absence, before the return reads
        // it.
        s.AwayAndBack(() => s.manager.screenType = why, seconds: 600f);
        s.harness.Step(2);

        Assert.Equal(shown, s.network.interstitials.Sum(i => i.shows));
        Assert.Equal(before + requested, s.network.interstitials.Count);
        Assert.Equal(ScreenType.NORMAL, s.manager.screenType);
    }

    /// <summary>
    /// The default limit of 120 s is inclusive: 119.5 s shows nothing and 120 s does. A minimise
    /// counts at 3 s already. A setting of -30 acts like 0, so 0.5 s is enough, while 1,000,000 is
    /// cut to MAX_SECONDS, which 3000 s does not reach and 86400 s does.
    /// </summary>
    [Theory]
    [InlineData(3f, false, null, 0)]
    [InlineData(119.5f, false, null, 0)]
    [InlineData(120f, false, null, 1)]
    [InlineData(3f, true, null, 1)]
    [InlineData(0.5f, false, 0, 1)]
    [InlineData(0.5f, false, -30, 1)]
    [InlineData(3000f, false, 1_000_000, 0)]
    [InlineData(86400f, false, 1_000_000, 1)]
    public void AnOrdinaryReturnShowsAnInterstitialOnlyAfterARealAbsence(float away, bool minimised, int? setting, int shown)
    {
        using var s = Playing();
        if (setting is int value) PrefsUtils.SetInt(Consts.PREFS_LOST_FOCUS_ADS_MIN_ABSENCE, value);
        s.network.interstitial.Loaded();
        s.AwayAndBack(() =>
        {
            // A minimise comes with the focus loss or during the absence, and is undone before the return.
            s.harness.engine.SetMinimised(minimised);
            // A frame passes while the window is minimised, so that the frame loop can notice it
            // before it is undone.
            s.harness.Step();
            s.harness.engine.SetMinimised(false);
        }, away);
        s.harness.Step(2);

        Assert.Equal(shown, s.network.interstitial.shows);
        Assert.Equal(ScreenType.NORMAL, s.manager.screenType);
        var clampLines = s.harness.log.lines.Count(l => l.message.Contains(Consts.PREFS_LOST_FOCUS_ADS_MIN_ABSENCE, StringComparison.Ordinal));
        // A setting outside 0 to MAX_SECONDS is logged once as it is clamped; null matches neither
        // pattern, so the default expects no line.
        Assert.Equal(setting is < 0 or > LostFocusAbsence.MAX_SECONDS ? 1 : 0, clampLines);
    }

    [Fact]
    public void AClampedAbsenceSettingIsSaidOnceNotAtEveryReturn()
    {
        using var s = Playing();
        PrefsUtils.SetInt(Consts.PREFS_LOST_FOCUS_ADS_MIN_ABSENCE, -1);
        s.AwayAndBack(seconds: 1f);
        s.AwayAndBack(seconds: 1f);
        Assert.Single(s.harness.log.lines, l => l.level == Blockwise.Platform.Diagnostics.LogLevel.Warning && l.message.Contains(Consts.PREFS_LOST_FOCUS_ADS_MIN_ABSENCE, StringComparison.Ordinal));
    }

    [Fact]
    public void AReturnDuringStartUpOnlyChecksTheDayLogsAndResets()
    {
        using var s = new AdScenario().Started();
        s.network.interstitial.Loaded();
        s.AwayAndBack();
        Assert.Equal(GameState.StartUp, s.manager.state);
        Assert.Equal(0, s.network.interstitial.shows);
        Assert.Single(s.network.interstitials);
        Assert.True(s.harness.log.Contains("FOCUS: banner clicked: 0 | interstitial clicked: 0"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AVideoDeliversOneOutcomeInTheNextFrameAndTheNextVideoIsRequested(bool watchedToTheEnd, bool expected)
    {
        using var s = Playing();
        var video = s.network.video;
        video.Loaded();
        var outcomes = new List<bool>();
        s.ads.onWatchVideoReward += outcomes.Add;
        s.ads.ShowRewardedVideo();
        video.Open();
        if (watchedToTheEnd) video.Reward();
        // The reward has been reported, but its outcome waits for a frame, so nothing has arrived
        // yet.
        Assert.Empty(outcomes);
        s.harness.Step(2);
        video.Close();
        s.harness.Step(3);

        // Closing without a reward still delivers one outcome, false; a video that fails to show
        // delivers none.
        Assert.Equal([expected], outcomes);
        Assert.Equal(2, s.network.rewarded.Count);
        Assert.Equal(ScreenType.SHOWN_REWARDED_VIDEO, s.manager.screenType);
    }

    [Fact]
    public void AVideoThatFailsToShowDeliversNothing()
    {
        using var s = Playing();
        s.network.video.Loaded();
        var outcomes = new List<bool>();
        s.ads.onWatchVideoReward += outcomes.Add;
        s.ads.ShowRewardedVideo();
        s.network.video.FailToShow();
        s.harness.Step(5);
        Assert.Empty(outcomes);
    }

    [Theory]
    [InlineData(3.99, 1)]
    [InlineData(4.0, 0)]
    public void AnAppOpenAdAgedFourHoursIsNotShown(double hours, int shown)
    {
        var loadedAt = new DateTime(2026, 12, 23, 10, 0, 0, DateTimeKind.Local);
        // The clock is set before the ad arrives, because its age counts from the load; it then
        // jumps ahead by the case's hours. 3.99 hours still shows the ad and exactly 4.0 does not.
        GameManager.localNow = () => loadedAt;
        using var s = new AdScenario().Started();
        var ad = new ScriptedAd("app-open");
        s.network.appOpenLoads[0](ad, null);
        GameManager.localNow = () => loadedAt.AddHours(hours);

        s.ads.ShowAdIfAvailable();

        Assert.Equal(shown, ad.shows);
        if (shown == 0) return;
        ad.Present();
        Assert.Equal(ScreenType.SHOW_APPOPENED_ADS, s.manager.screenType);
        ad.Dismiss();
        Assert.Equal(2, s.network.appOpenLoads.Count);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AtStartUpTheAppOpenAdShowsOnlyOnceTheTutorialIsDone(bool tutorialDone, int shown)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Consts.PREFS_SHOWN_TUTORIAL, tutorialDone ? 1 : 0);
        using var s = new AdScenario(store).Started();
        var ad = new ScriptedAd("app-open");
        s.network.appOpenLoads[0](ad, null);
        s.harness.StartPlaying();
        Assert.Equal(shown, ad.shows);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    public void AHeaderReplayShowsAnInterstitialOnlyOnceEnoughGamesWereLost(int lost, int shown)
    {
        var store = new MemoryKeyValueStore();
        // Three lost games are set as the threshold, and it is inclusive: 2 losses show nothing, 3
        // show the ad.
        store.SetInt(Consts.PREFS_LOSED_COUNT_FOR_SHOWING_ADS, 3);
        store.SetInt(Consts.PREFS_LOSED_GAME_TIME, lost);
        store.SetInt(Consts.PREFS_SHOWN_TUTORIAL, 1);
        using var s = Playing(store);
        var ad = s.network.interstitial;
        ad.Loaded();

        s.manager.display.header!.Replay();
        s.harness.Step();
        // The scripted ad opens only when told; the replay then has 300 frames to reach Replaying.
        if (shown == 1) ad.Open();
        s.harness.RunUntil(() => s.manager.state == GameState.Replaying, 300, "the replay");

        Assert.Equal(shown, ad.shows);
    }
}
