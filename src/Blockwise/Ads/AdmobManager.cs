using Blockwise.Foundation;
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Ads;

/// <summary>
/// The ad manager. This build has no ad network connected: nothing is ever loaded, every request
/// is refused, and the game's sequences end through their time limits.
/// </summary>
public class AdmobManager : Singleton<AdmobManager>
{
    private bool m_IsInitialized;

    /// <summary>Told that an interstitial opened.</summary>
    public Action? onOpeningInterstitialAd;

    public bool isInitialized => m_IsInitialized;

    public void Configure()
    {
        m_IsInitialized = false;
        Log.d("Ad network not connected; no ads are shown");
    }

    public bool IsInterstitialLoaded() => false;

    public AdsRequestingState RequestInterstitial() => AdsRequestingState.DO_NOT_ALLOW;

    public void ShowInterstitial() { }

    public void RequestBannerWithDelay(float delay) => Log.d("Banner requested in", delay, "seconds (no ad network)");

    public void ShowAppOpenAdIfAvailable() { }

    /// <summary>Raised once per shown rewarded video with whether it paid its reward.</summary>
    public Action<bool>? onWatchVideoReward;

    public virtual bool IsVideoLoaded() => false;

    public virtual void RequestRewardedVideo() { }

    public virtual void ShowRewardedVideo() { }
}
