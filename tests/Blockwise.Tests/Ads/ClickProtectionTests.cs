/*
 * Checks how ad clicks are counted and limited: bursts of banner clicks, the stored condition that
 * defines a burst, the counters kept per local day, and the interstitial limit. Tests that depend
 * on stored values or on the date put them into a MemoryKeyValueStore or GameManager.localNow
 * before AdScenario starts, because start-up already reads them. The scenario then plays clicks
 * and focus changes, and the asserts read the outcome from PrefsUtils, the ad manager's fields,
 * the analytics queue and the harness log.
 */
using Blockwise.Ads;
using Blockwise.Analytics;
using Blockwise.Config;
using Blockwise.Game;
using Blockwise.Platform.Storage;

namespace Blockwise.Tests.Ads;

public class ClickProtectionTests
{
    private static int InvalidCases() => PrefsUtils.GetInt(Consts.PREFS_BANNER_TOTAL_INVALID_CLICK_TIME, 0);

    /// <summary>
    /// With the default condition of 5 clicks in 15 seconds, five clicks 3 s apart fall at 0, 3, 6,
    /// 9 and 12 s and make a case. Four clicks stay below the count, and six clicks 20 s apart
    /// never have two inside one window.
    /// </summary>
    [Theory]
    [InlineData(5, 3f, 1)]
    [InlineData(4, 3f, 0)]
    [InlineData(6, 20f, 0)]
    public void ClickBurstsWithinTheWindowMakeOneInvalidCase(int clicks, float gap, int cases)
    {
        using var s = new AdScenario().Started();
        for (var i = 0; i < clicks; i++)
        {
            s.LoadedBanner().Open();
            // No wait follows the last click, so the burst spans (clicks - 1) * gap seconds.
            if (i < clicks - 1) s.Seconds(gap);
        }
        // Lets the click check run once more after the last click before the outcome is read.
        s.Seconds(1.1f);

        Assert.Equal(cases, InvalidCases());
        Assert.Equal(cases == 1, s.ads.violateBannerClickRule);
        Assert.Equal(cases, AnalyticsHelper.queue.Count(e => e.eventName == "banner_invalid_click"));
        if (cases == 1)
        {
            // A detected case empties the list, so the same five clicks cannot add up to a second
            // case.
            Assert.Empty(s.ads.clickedBannerTimeList);
            var e = AnalyticsHelper.queue.Single(e => e.eventName == "banner_invalid_click");
            Assert.Equal(["number_detect=1", "click_number=5"], e.parameters!.Select(p => p.ToString()));
            Assert.True(s.harness.log.Contains("### Got invalid click case with 5 clicks in 15 seconds! Total invalid click time: 1"));
        }
        else if (gap > 15f)
        {
            // Each check with five clicks in the list prunes it to the newest.
            Assert.True(s.ads.clickedBannerTimeList.Count < 5);
        }
    }

    /// <summary>
    /// An empty text means the default without an error. A text that is present but unusable gives
    /// the default and an error: a count of 0, a count written as a string, an array, or no JSON.
    /// The fallback replaces the whole condition: with a count of 0 and a time of 10 the result is
    /// 5 and 15, not 5 and 10.
    /// </summary>
    [Theory]
    [InlineData("", 5, 15, false)]
    [InlineData("{\"click_number\":3,\"time\":10}", 3, 10, false)]
    [InlineData("{\"click_number\":0,\"time\":10}", 5, 15, true)]
    [InlineData("{\"click_number\":\"3\",\"time\":10}", 5, 15, true)]
    [InlineData("[5,15]", 5, 15, true)]
    [InlineData("not json", 5, 15, true)]
    public void TheConditionIsReadOnceWithTheDefaultForAnEmptyOrUnreadableText(string text, int clicks, int seconds, bool error)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(Consts.PREFS_CONDITION_CHECKING_INVALID_CLICK, text);
        using var s = new AdScenario(store).Started();

        Assert.Equal(new InvalidClickCheckCondition(clicks, seconds), s.ads.currentConditionCheckingInvalidClick);
        Assert.Equal(error, s.harness.log.errors.Any(e => e.Contains("invalid-click condition", StringComparison.OrdinalIgnoreCase)));
    }

    /// <summary>A zone five hours behind UTC: at 04:30 UTC on the 24th it is still the 23rd there.</summary>
    private static readonly TimeZoneInfo Behind = TimeZoneInfo.CreateCustomTimeZone("test-5", TimeSpan.FromHours(-5), "test-5", "test-5");

    /// <summary>
    /// Converting to a custom zone yields a DateTime of unspecified kind, so the result is stamped
    /// as Local to look like a real local clock. 04:30 UTC on the 24th becomes 23:30 on the 23rd.
    /// </summary>
    private static Func<DateTime> LocalClockAt(DateTime utc) =>
        () => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(utc, Behind), DateTimeKind.Local);

    [Fact]
    public void TheDailyCountersKeepTheLocalDayWhereItDiffersFromTheUtcDay()
    {
        var utc = new DateTime(2026, 12, 24, 4, 30, 0, DateTimeKind.Utc);
        GameManager.localNow = LocalClockAt(utc);
        var store = new MemoryKeyValueStore();
        store.SetInt(Consts.PREFS_BANNER_OPEN_TIME_COUNT_TODAY, 3);
        store.SetString(Consts.PREFS_LAST_CLICKED_ADS_DATE, "23/12/2026");
        using var s = new AdScenario(store).Started();
        s.LoadedBanner();
        s.ClickBannerAndReturn();
        // A second return without a click must not raise the counter again: it stays at 3 + 1 = 4.
        s.AwayAndBack();

        Assert.Equal("23/12/2026", PrefsUtils.GetString(Consts.PREFS_LAST_CLICKED_ADS_DATE, ""));
        Assert.Equal(4, PrefsUtils.GetInt(Consts.PREFS_BANNER_OPEN_TIME_COUNT_TODAY, 0));

        // The next local day begins at 05:00 UTC: the counters start again from 0.
        GameManager.localNow = LocalClockAt(utc.AddHours(1));
        // The clock now reads 00:30 on the 24th, and returning to the app is enough to notice the
        // new day.
        s.AwayAndBack();
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, PrefsUtils.GetInt(Consts.PREFS_BANNER_OPEN_TIME_COUNT_TODAY, -1));
    }

    /// <summary>
    /// The stored date counts as today only in the day/month/year form. "2026-12-23" names the same
    /// day, yet it cannot be read that way and resets the counters like an empty text or the day
    /// before.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("2026-12-23", true)]
    [InlineData("22/12/2026", true)]
    [InlineData("23/12/2026", false)]
    public void ALaunchResetsTheCountersOnAnotherOrUnreadableDayAndStoresTheLocalDate(string stored, bool reset)
    {
        GameManager.localNow = static () => new DateTime(2026, 12, 23, 23, 30, 0, DateTimeKind.Local);
        var store = new MemoryKeyValueStore();
        store.SetString(Consts.PREFS_LAST_CLICKED_ADS_DATE, stored);
        store.SetInt(Consts.PREFS_BANNER_OPEN_TIME_COUNT_TODAY, 4);
        store.SetInt(Consts.PREFS_INTERSTITIAL_CLICK_TIME_COUNT_TODAY, 1);
        using var s = new AdScenario(store).Started();

        Assert.Equal(reset ? 0 : 4, PrefsUtils.GetInt(Consts.PREFS_BANNER_OPEN_TIME_COUNT_TODAY, -1));
        Assert.Equal(reset ? 0 : 1, PrefsUtils.GetInt(Consts.PREFS_INTERSTITIAL_CLICK_TIME_COUNT_TODAY, -1));
        Assert.Equal(reset ? "23/12/2026" : stored, PrefsUtils.GetString(Consts.PREFS_LAST_CLICKED_ADS_DATE, ""));
    }

    [Fact]
    public void AnInterstitialLimitOfZeroRefusesEveryRequest()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Consts.PREFS_INTERSTITIAL_CLICK_TIME_LIMIT, 0);
        using var s = new AdScenario(store).Started();
        var answers = new List<bool>();
        // Subscribed after start-up, so the list holds just the answer to the request below.
        s.ads.onInterstitialLoaded += answers.Add;

        Assert.Equal(AdsRequestingState.DO_NOT_ALLOW, s.ads.RequestInterstitial());
        Assert.Equal([false], answers);
        // The refusal comes before an ad is created, and this covers the start-up phase too.
        Assert.Empty(s.network.interstitials);
    }

    [Fact]
    public void ANewDayOnReturnAfterABannerClickStartsTheSessionCountAgain()
    {
        GameManager.localNow = static () => new DateTime(2026, 12, 23, 23, 59, 59, DateTimeKind.Local);
        using var s = new AdScenario().Started();
        s.LoadedBanner();
        var banner = s.network.banner;
        // The click opens at 23:59:59 and the date changes while the player is away, so the return
        // has to handle both the click and the new day.
        s.AwayAndBack(() =>
        {
            banner.Open();
            GameManager.localNow = static () => new DateTime(2026, 12, 24, 0, 0, 5, DateTimeKind.Local);
        });

        // The click survives the reset and counts for the 24th, while the session count goes back
        // to 0. The log line still reports the one click.
        Assert.Equal(1, PrefsUtils.GetInt(Consts.PREFS_BANNER_OPEN_TIME_COUNT_TODAY, 0));
        Assert.Equal("24/12/2026", PrefsUtils.GetString(Consts.PREFS_LAST_CLICKED_ADS_DATE, ""));
        Assert.Equal(0, s.ads.pBannerClickedCount);
        Assert.Equal(1, PrefsUtils.GetInt(Consts.PREFS_BANNER_MAX_CLICK_ONE_DAY, 0));
        Assert.True(s.harness.log.Contains("FOCUS: banner clicked: 1 | interstitial clicked: 0"));
    }
}
