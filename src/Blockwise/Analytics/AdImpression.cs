using Blockwise.Platform.Analytics;

namespace Blockwise.Analytics;

/// <summary>
/// The "ad_impression" event: an ad of a format came on screen, with "format" one of
/// <see cref="BANNER"/>, <see cref="INTERSTITIAL"/>, <see cref="REWARDED"/>, <see cref="APP_OPEN"/>.
/// An addition to the game's events for operators who count ads per game; older readers ignore it.
/// </summary>
public static class AdImpression
{
    public const string EVENT = "ad_impression";
    public const string BANNER = "banner";
    public const string INTERSTITIAL = "interstitial";
    public const string REWARDED = "rewarded";
    public const string APP_OPEN = "app-open";

    public static void Log(string format) => AnalyticsHelper.LogEvent(EVENT, [AnalyticsParameter.Of("format", format)]);
}
