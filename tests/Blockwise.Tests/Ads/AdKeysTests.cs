/*
 * Plays the game against the simulated ad network and checks which keys close a full-screen ad and
 * what closing it reports. Each test gets a running game from Playing, brings up one ad through
 * Show, then presses keys and reads the network's state.
 */
using Blockwise.Ads;
using Blockwise.Platform.Ads;
using Blockwise.Platform.Input;
using Blockwise.Tests.Game;

namespace Blockwise.Tests.Ads;

public class AdKeysTests
{
    /// <summary>
    /// The network is swapped in before play starts; the caller must dispose the returned harness.
    /// </summary>
    private static (GameHarness h, HouseAdNetwork network) Playing()
    {
        var h = new GameHarness();
        var network = new HouseAdNetwork(h.engine, new HouseAdOptions(loadLatency: 0.1f, rewardedVideoSeconds: 2f));
        AdmobManager.Use(network);
        h.StartPlaying();
        return (h, network);
    }

    private static void Show(GameHarness h, FullScreenAdKind kind)
    {
        var ads = AdmobManager.Instance;
        switch (kind)
        {
            case FullScreenAdKind.Interstitial:
                ads.RequestInterstitial();
                h.RunUntil(ads.IsInterstitialLoaded, 60, "an interstitial");
                ads.ShowInterstitial();
                break;
            case FullScreenAdKind.AppOpen:
                ads.LoadAd();
                h.RunUntil(() => ads.IsAdAvailable, 60, "an app-open ad");
                ads.ShowAdIfAvailable();
                break;
            // A rewarded video is not requested here, only waited for, unlike the other two kinds.
            default:
                h.RunUntil(ads.IsVideoLoaded, 60, "a video");
                ads.ShowRewardedVideo();
                break;
        }
        // The ad is drawn from the frame after it comes up; a key before that is not its.
        h.Step(2);
    }

    [Theory]
    [InlineData(FullScreenAdKind.Interstitial, Key.Escape)]
    [InlineData(FullScreenAdKind.Interstitial, Key.Enter)]
    [InlineData(FullScreenAdKind.AppOpen, Key.Escape)]
    [InlineData(FullScreenAdKind.AppOpen, Key.Space)]
    public void EscapeEnterOrSpaceCloseAnInterstitialOrAppOpenAdAsItsCloseButtonDoes(FullScreenAdKind kind, Key key)
    {
        var (h, network) = Playing();
        using var _ = h;
        Show(h, kind);
        Assert.Equal(kind, network.fullScreen!.kind);
        h.Key(key);
        h.Step();
        Assert.Null(network.fullScreen);
        // Touches must work again once the ad has gone.
        Assert.False(h.engine.touches.suspended);
        Assert.True(h.log.Contains(kind == FullScreenAdKind.AppOpen ? "Closed app open ad" : "Interstitial Admob HandleAdClosed event received"));
        // The key was the ad's alone: it opened no pause popup on the way.
        h.Step(30);
        // Half a second of frames gives a popup opened by the same key time to appear.
        Assert.False(h.manager.display.pausePopup!.isShown);
    }

    /// <summary>
    /// At 60 frames a second, 125 frames are about 2.08 s, just past the 2 s video, while 30 frames
    /// stop at half a second.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void OnARewardedVideoEscapeIsSkipAndEnterClosesOnlyOnceItHasPaid(bool waitForTheEnd, bool paid)
    {
        var (h, network) = Playing();
        using var _ = h;
        var outcomes = new List<bool>();
        AdmobManager.Instance.onWatchVideoReward += outcomes.Add;
        Show(h, FullScreenAdKind.RewardedVideo);
        h.Step(waitForTheEnd ? 125 : 30);
        h.Key(Key.Enter);
        // Enter closes the finished video but leaves the unfinished one up, so only that one needs
        // Escape, which skips it and reports false.
        Assert.Equal(!waitForTheEnd, network.fullScreen is not null);
        if (!waitForTheEnd) h.Key(Key.Escape);
        h.Step(3);
        Assert.Null(network.fullScreen);
        // Comparing the whole list also proves that the outcome is reported exactly once.
        Assert.Equal([paid], outcomes);
    }

    /// <summary>
    /// Each Escape undoes one layer: the first closes the advertiser page and leaves the ad up, the
    /// second closes the ad.
    /// </summary>
    [Fact]
    public void EscapeLeavesTheAdvertiserPageBackToTheAd()
    {
        var (h, network) = Playing();
        using var _ = h;
        Show(h, FullScreenAdKind.Interstitial);
        network.ClickFullScreen();
        h.Step(2);
        Assert.NotNull(network.advertiserPage);
        h.Key(Key.Escape);
        Assert.Null(network.advertiserPage);
        Assert.NotNull(network.fullScreen);
        h.Step();
        h.Key(Key.Escape);
        Assert.Null(network.fullScreen);
    }
}
