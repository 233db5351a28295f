/*
 * Plays the banner's life through the whole game with a scripted ad network: the gate that may
 * refuse a request, the loop that repeats failed ones, and the clicks that hide the banner and
 * bring it back later. A test seeds the stored preferences before it builds the scenario, then
 * steps frames at 60 a second and decides itself when a banner loads, fails or is clicked. Results
 * are read from the banners the network was asked for, the log and the stored counters.
 */
using Blockwise.Ads;
using Blockwise.Config;
using Blockwise.Platform.Ads;
using Blockwise.Platform.Storage;

namespace Blockwise.Tests.Ads;

public class BannerTests
{
    [Theory]
    [InlineData(Consts.PREFS_CAN_SHOW_BANNER, 0, "Did not allow to load banner!")]
    [InlineData(Consts.PREFS_BANNER_CLICK_TIME_LIMIT, 0, "Got limit clicking banner! Can not continue showing banner!")]
    [InlineData(Consts.PREFS_BANNER_CAN_SHOW_AFTER_INVALID_CASE, 0, "Violate banner click rule. And we don't allow continue showing banner!")]
    public void TheGateRefusesWithItsLineAndRequestsNothing(string key, int value, string line)
    {
        using var s = new AdScenario().Started();
        // Five quick clicks make an invalid-click case, which only the third refusal acts on.
        for (var i = 0; i < 5; i++) s.LoadedBanner().Open();
        // The clicks fall within a few frames of each other; this check turns them into the
        // violation asserted next.
        s.ads.CheckInvalidClicks();
        Assert.True(s.ads.violateBannerClickRule);
        var made = s.network.banners.Count;
        // Set only now: had it been set earlier, the gate would already have refused the requests
        // that the five clicks need.
        PrefsUtils.SetInt(key, value);

        s.ads.RequestBanner();
        s.Seconds(1f);

        Assert.Equal(made, s.network.banners.Count);
        Assert.Contains(line, s.harness.log.errors);
    }

    /// <summary>
    /// An unreachable network still uses up attempts: the loop logs its three rounds but creates no
    /// banner.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLoopMakesItsAttemptsSixtySecondsApartAndThenStops(bool reachable)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Consts.PREFS_BANNER_REQUEST_FAILED_TIME_LIMIT, 3);
        using var s = new AdScenario(store).Started();
        s.network.isReachable = reachable;
        s.ads.RequestBanner();
        var requestTimes = new List<float>();
        // With a limit of 3 the attempts come at about 0, 60 and 120 s; running to 250 s leaves
        // time for a wrong fourth one to show.
        for (var frame = 0; frame < 60 * 250; frame++)
        {
            s.harness.Step();
            if (s.network.banners.Count > requestTimes.Count)
            {
                requestTimes.Add(s.sceneTime);
                // Failing at once keeps the loop going, as a loaded banner would end it.
                s.network.banner.FailToLoad();
            }
        }

        Assert.Equal(3, s.harness.log.lines.Count(l => l.message == "=> DoRequestBanner loop...!"));
        if (!reachable)
        {
            Assert.Empty(requestTimes);
            return;
        }
        Assert.Equal(3, requestTimes.Count);
        Assert.Equal(60f, requestTimes[1] - requestTimes[0], 0.1f);
        Assert.Equal(60f, requestTimes[2] - requestTimes[1], 0.1f);
        Assert.All(s.network.banners, b => Assert.Equal("000000", b.loads.Single().extras["color_bg"]));
    }

    [Fact]
    public void ALoadedBannerEndsTheLoopAndANewRequestRestartsItWithFreshAttempts()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Consts.PREFS_BANNER_REQUEST_FAILED_TIME_LIMIT, 2);
        using var s = new AdScenario(store).Started();
        s.ads.RequestBanner();
        s.harness.Step();
        s.network.banner.FailToLoad();
        // Halfway through the 60-second wait, so the new request has to replace a loop that is
        // still pending.
        s.Seconds(30f);
        s.ads.RequestBanner();
        s.harness.Step();
        Assert.Equal(2, s.network.banners.Count);
        Assert.True(s.network.banners[0].destroyed);

        s.network.banner.Loaded();
        // Longer than several waits: a loop left running, old or new, would have made a third
        // banner by now.
        s.Seconds(200f);
        Assert.Equal(2, s.network.banners.Count);
        Assert.True(s.ads.IsBannerLoaded());
        Assert.Equal((480f, 75f), (s.ads.pBannerWidth, s.ads.pBannerHeight));
    }

    /// <summary>
    /// Type 0 alone gives the adaptive size here; an unknown value such as 7 falls back to the
    /// standard one.
    /// </summary>
    [Theory]
    [InlineData(0, BannerSize.AdaptiveFullWidth)]
    [InlineData(1, BannerSize.Standard)]
    [InlineData(7, BannerSize.Standard)]
    public void TheBannerTypeChoosesTheSize(int type, BannerSize size)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Consts.PREFS_BANNER_ADS_TYPE, type);
        using var s = new AdScenario(store).Started();
        s.LoadedBanner();
        Assert.Equal(size, s.network.banner.size);
    }

    /// <summary>
    /// Both expected values count from the program's start: 50 s in all on a first launch, and 3 +
    /// 0.3 + 5 = 8.3 s after an earlier one.
    /// </summary>
    [Theory]
    [InlineData(0, 50f)]
    [InlineData(1, 3f + 0.3f + 5f)]
    public void TheFirstBannerComesFiftySecondsAfterAFirstLaunchAndAfterTheSetDelayLater(int earlierLaunches, float expected)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Consts.PREFS_OPENED_GAME_TIME, earlierLaunches);
        // Keeps the scenario from storing its own launch count and long delay, which would
        // overwrite the case under test.
        using var s = new AdScenario(store, startUpBanner: true).Started();
        s.harness.RunUntil(() => s.network.banners.Count > 0, 60 * 70, "the first banner request");
        // Loading lasts its 3-second limit and the bar's last 0.3 s; the delay counts from there.
        Assert.Equal(expected, s.harness.engine.clock.realtimeSinceStartup, 0.2f);
    }

    [Fact]
    public void AClickHidesTheBannerAtOnceCountsItAndKeepsItsTime()
    {
        using var s = new AdScenario().Started();
        var banner = s.LoadedBanner();
        var before = s.ads.pBannerClickedCount;

        banner.Open();

        Assert.True(banner.destroyed);
        Assert.True(s.ads.DidBannerDestroy());
        Assert.False(s.ads.IsBannerLoaded());
        Assert.Equal(before + 1, s.ads.pBannerClickedCount);
        // No frame runs between the click and this check, so the times match exactly.
        Assert.Equal([s.sceneTime], s.ads.clickedBannerTimeList);
        Assert.Equal(ScreenType.CLICKED_BANNER_ADS, s.manager.screenType);
    }

    /// <summary>
    /// Clicks about 30 s apart cost a pause of 120 s, clicks 90 s apart only 10 s.
    /// </summary>
    [Theory]
    [InlineData(30f, 120f)]
    [InlineData(90f, 10f)]
    public void TheBannerReturnsAfterAPauseThatIsLongerAfterAQuickSecondClick(float gap, float pause)
    {
        using var s = new AdScenario().Started();
        s.LoadedBanner();
        s.ClickBannerAndReturn();
        // The first click's pause is 10 s, so after 11 s a new banner has been requested and can
        // be loaded for the second click.
        s.Seconds(11f);
        s.network.banner.Loaded();
        // The 11 s already spent are taken off, which puts the second click about gap seconds
        // after the first.
        s.Seconds(gap - 11f);
        s.ClickBannerAndReturn();
        var clickedAt = s.sceneTime;
        var count = s.network.banners.Count;

        s.harness.RunUntil(() => s.network.banners.Count > count, 60 * 130, "the banner to come back");

        // The time was taken after the return to the app, about 0.3 s past the click itself; the
        // tolerance covers that.
        Assert.Equal(pause, s.sceneTime - clickedAt, 0.5f);
        Assert.Equal(2, PrefsUtils.GetInt(Consts.PREFS_BANNER_OPEN_TIME_COUNT_TODAY, 0));
        Assert.Equal(ScreenType.NORMAL, s.manager.screenType);
    }

    [Fact]
    public void TheDailyLimitsClickHidesTheBannerForTheRestOfTheRun()
    {
        var store = new MemoryKeyValueStore();
        // One below the limit: with today's date stored beside it the count still holds, and the
        // next click makes it 15.
        store.SetInt(Consts.PREFS_BANNER_OPEN_TIME_COUNT_TODAY, 14);
        store.SetString(Consts.PREFS_LAST_CLICKED_ADS_DATE, DateTime.Now.ToString("dd/MM/yyyy", System.Globalization.CultureInfo.InvariantCulture));
        using var s = new AdScenario(store).Started();
        s.LoadedBanner();
        s.ClickBannerAndReturn();
        // Well past the longest pause of 120 s, so a banner that was merely delayed would have
        // returned.
        s.Seconds(200f);

        Assert.Single(s.network.banners);
        Assert.DoesNotContain(s.harness.log.lines, l => l.message.StartsWith("Delay ", StringComparison.Ordinal));
        var e = Assert.Single(Blockwise.Analytics.AnalyticsHelper.queue, e => e.eventName == "max_banner_click");
        Assert.Equal(15, e.parameters!.Single().number);
        s.ads.RequestBanner();
        Assert.Contains("Got limit clicking banner! Can not continue showing banner!", s.harness.log.errors);
    }
}
