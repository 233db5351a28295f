namespace Blockwise.Platform.Ads;

/// <summary>
/// How the house-ad network behaves: seconds of real time a load takes, the share of loads that
/// fail (0 to 1), the page a click opens (null keeps the advertiser page inside the window), the
/// length of a rewarded video, and the seed of its failure draws.
/// </summary>
public sealed record HouseAdOptions(
    float loadLatency = HouseAdOptions.DEFAULT_LATENCY,
    float failureRate = 0f,
    string? clickLink = null,
    float rewardedVideoSeconds = HouseAdOptions.DEFAULT_REWARDED_SECONDS,
    int? seed = null)
{
    /// <summary>A tenth of a second: the creatives are the app's own, so a load is quick; tests and operators set slower ones.</summary>
    public const float DEFAULT_LATENCY = 0.1f;
    public const float DEFAULT_REWARDED_SECONDS = 5f;
}
