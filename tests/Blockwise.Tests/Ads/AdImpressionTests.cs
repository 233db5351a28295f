/*
 * Drives all four ad formats through a scripted network and checks which steps queue an impression
 * event. The expected lists grow in the order the ads come up, so order and duplicates are checked
 * along with the formats.
 */
using Blockwise.Analytics;

namespace Blockwise.Tests.Ads;

public class AdImpressionTests
{
    private static List<string> Impressions() =>
        [.. AnalyticsHelper.queue.Where(e => e.eventName == "ad_impression").Select(e => string.Join(" ", e.parameters ?? []))];

    /// <summary>An ad that comes on screen names its format once; one that is loaded, or fails to show, names nothing.</summary>
    [Fact]
    public void EachAdShownSendsOneImpressionNamingItsFormat()
    {
        using var s = new AdScenario().Started();
        s.harness.StartPlaying();
        var appOpen = new ScriptedAd("app-open");
        s.network.appOpenLoads[0](appOpen, null);
        s.network.interstitial.Loaded();
        s.network.video.Loaded();
        Assert.Empty(Impressions());

        // The banner counts as soon as it has loaded, without a separate show call.
        s.LoadedBanner();
        s.ads.ShowInterstitial();
        s.network.interstitial.Open();
        s.ads.ShowRewardedVideo();
        s.network.video.FailToShow();
        Assert.Equal(["format=banner", "format=interstitial"], Impressions());

        // The video that just failed to show now opens, and only this adds its impression.
        s.network.video.Open();
        s.ads.ShowAdIfAvailable();
        appOpen.Present();
        s.harness.Step(2);
        Assert.Equal(["format=banner", "format=interstitial", "format=rewarded", "format=app-open"], Impressions());
    }
}
