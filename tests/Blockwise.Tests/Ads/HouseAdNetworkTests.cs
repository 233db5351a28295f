/*
 * Runs the house ad network inside the game loop: loads with latency and failures, a rewarded
 * countdown, a banner click that leaves the game and returns, and the banner's size and touch
 * area. Playing installs the network in AdmobManager before the game starts and returns both; the
 * caller disposes the harness. Ads are then worked through clicks on the HouseAdScreen found in
 * the engine, and effects are read back from the network, AdmobManager and the log.
 */
using Blockwise.Ads;
using Blockwise.Game;
using Blockwise.Platform.Ads;
using Blockwise.Platform.Links;
using Blockwise.Platform.UI;
using Blockwise.Tests.Game;

namespace Blockwise.Tests.Ads;

public class HouseAdNetworkTests
{
    /// <summary>The game on the house network, started and playing.</summary>
    private static (GameHarness h, HouseAdNetwork network) Playing(HouseAdOptions options)
    {
        var h = new GameHarness();
        var network = new HouseAdNetwork(h.engine, options);
        // The network has to be installed before StartPlaying, so that the requests made at
        // start-up go to it.
        AdmobManager.Use(network);
        h.StartPlaying();
        return (h, network);
    }

    private static HouseAdScreen Screen(GameHarness h) => h.engine.FindObjectOfType<HouseAdScreen>()!;

    [Fact]
    public void LoadsAnswerAfterTheLatencyAndTheFailureRateRefusesThem()
    {
        using var h = new GameHarness();
        var filled = new HouseAdNetwork(h.engine, new HouseAdOptions(loadLatency: 0.5f));
        var failing = new HouseAdNetwork(h.engine, new HouseAdOptions(loadLatency: 0.5f, failureRate: 1f));
        var answers = new List<string>();
        var ok = filled.CreateInterstitial("");
        ok.onLoaded += () => answers.Add("loaded");
        var bad = failing.CreateInterstitial("");
        bad.onFailedToLoad += answers.Add;
        ok.Load(AdRequest.Plain());
        bad.Load(AdRequest.Plain());

        // At 60 frames a second the 0.5 s latency is 30 frames: 25 are too few, 35 in all are
        // enough. Both loads fall due together and answer in the order they were made.
        h.Step(25);
        Assert.Empty(answers);
        h.Step(10);
        Assert.Equal(["loaded", HouseAdNetwork.NO_FILL], answers);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ARewardedVideoPaysAtTheEndOfItsCountdownAndNothingWhenClosedEarly(bool waitForTheEnd, bool paid)
    {
        var (h, network) = Playing(new HouseAdOptions(loadLatency: 0.1f, rewardedVideoSeconds: 2f));
        using var _ = h;
        var outcomes = new List<bool>();
        AdmobManager.Instance.onWatchVideoReward += outcomes.Add;
        AdmobManager.Instance.ShowRewardedVideo();
        h.Step(2);
        Assert.Equal(FullScreenAdKind.RewardedVideo, network.fullScreen!.kind);
        Assert.True(h.engine.touches.suspended);
        Assert.Equal("Reward in 2 s", Screen(h).countdownText!.text);

        // The countdown takes 2 s, about 120 frames: 125 more outlast it, while 30 close the ad
        // after roughly half a second, which delivers false and not silence.
        h.Step(waitForTheEnd ? 125 : 30);
        Assert.True(UIEventDispatcher.current.Click(Screen(h).closeButton!));
        h.Step(3);

        Assert.Equal([paid], outcomes);
        Assert.Null(network.fullScreen);
        Assert.False(h.engine.touches.suspended);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("https://example.org/offer?a=1&b=2", true)]
    public void ABannerClickLeavesForTheAdvertiserAndComesBackThroughTheFocusReturn(string? link, bool opened)
    {
        var (h, network) = Playing(new HouseAdOptions(loadLatency: 0.1f, clickLink: link));
        using var _ = h;
        var opener = new RecordingLinkOpener();
        ExternalLinks.Use(opener);
        AdmobManager.Instance.RequestBanner();
        h.Step(10);
        var screen = Screen(h);
        Assert.True(screen.bannerLayer!.isShown);

        Assert.True(UIEventDispatcher.current.Click(screen.bannerButton!));
        h.Step();
        Assert.True(network.isAway);
        Assert.True(screen.pageLayer!.isShown);
        Assert.False(screen.bannerLayer.isShown);
        Assert.Equal(ScreenType.CLICKED_BANNER_ADS, h.manager.screenType);
        // The in-game page replaces the banner with or without a link; only a link also reaches
        // the opener.
        Assert.Equal(opened ? [new Uri(link!)] : [], opener.opened);

        h.engine.SetFocus(false);
        h.Step();
        Assert.True(UIEventDispatcher.current.Click(screen.backButton!));
        // Focus is given back only if the click on the back button ended the absence, so a network
        // still away would fail the checks below.
        h.engine.SetFocus(!network.isAway);
        h.Step(30);
        Assert.True(h.log.Contains("Banner Admob HandleAdClosed event received"));
        Assert.True(h.log.Contains("Delay 10 seconds after banner click"));
        Assert.Equal(ScreenType.NORMAL, h.manager.screenType);
    }

    /// <summary>
    /// The size grows in proportion to the screen width: doubling 540 to 1080 turns 480 by 75 into
    /// 960 by 150. The adaptive size fills the width.
    /// </summary>
    [Theory]
    [InlineData(BannerSize.Standard, 540, 480f, 75f)]
    [InlineData(BannerSize.AdaptiveFullWidth, 540, 540f, 84f)]
    [InlineData(BannerSize.Standard, 1080, 960f, 150f)]
    public void BannersAreSizedLikeAPhonesForTheScreenWidth(BannerSize size, int screenWidth, float width, float height) =>
        Assert.Equal((width, height), HouseBannerView.PixelSize(size, screenWidth));

    [Fact]
    public void APressOnTheBannerDoesNotPickUpTheTrayPieceAboveIt()
    {
        var (h, _) = Playing(new HouseAdOptions(loadLatency: 0.1f));
        using var __ = h;
        AdmobManager.Instance.RequestBanner();
        h.Step(10);
        var strip = Screen(h).bannerButton!.sceneObject.GetComponent<UIRect>()!.screenRect;
        var slot = h.Piece(1).GetCachedTransform().position;
        // The tray stands above the banner's strip: no touch region reaches into it.
        var below = h.Screen(slot) with { Y = strip.y + strip.height - 1f };
        // The point lies under the tray slot, one pixel inside the strip's top edge, since y grows
        // upwards here. It is the place on the banner nearest to that piece.
        Assert.Null(Blockwise.Platform.Physics.Physics2D.OverlapPoint(h.manager.gameCamera.ScreenToWorldPoint(below)));
        Assert.True(h.Screen(slot).Y > strip.y + strip.height);

        h.engine.touches.Queue(new Blockwise.Platform.Input.Touch(1, below, Blockwise.Platform.Input.TouchPhase.Began));
        h.Step();

        Assert.False(h.manager.input.hasSelectedBlock);
    }
}
