namespace Blockwise.Platform.Ads;

/// <summary>
/// A mobile-style ad network: start-up with adapter states, and the banner, interstitial,
/// rewarded and app-open formats. Every event of the network and of its ads is delivered on the
/// game thread; the initialisation callback may come on any thread, so its receiver hands its work
/// to <see cref="RunOnGameThread"/>.
/// </summary>
public interface IAdNetwork
{
    /// <summary>False when ads are switched off: start-up never completes and nothing loads.</summary>
    bool isEnabled { get; }

    /// <summary>Whether the network can be reached now.</summary>
    bool isReachable { get; }

    /// <summary>Starts the network; <paramref name="onComplete"/> receives every adapter's state.</summary>
    void Initialize(Action<IReadOnlyList<AdapterStatus>> onComplete);

    /// <summary>Runs the action on the game thread at the next frame; safe from any thread.</summary>
    void RunOnGameThread(Action action);

    IBannerView CreateBanner(string adUnitId, BannerSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string adUnitId);

    IRewardedAd CreateRewarded(string adUnitId);

    /// <summary>
    /// Loads an app-open ad in portrait orientation; the completion gets the ad, or null and an error text.
    /// </summary>
    void LoadAppOpen(string adUnitId, AdRequest request, Action<IAppOpenAd?, string?> onComplete);
}
