/*
 * Keeps a rewarded video ready and reports how each viewing ended. The ad's events only record
 * what happened, in m_ShowingRewardedVideo, m_HasRewarded and m_WatchRewardedVideoState;
 * DeliverRewardedOutcome, run from Update, turns that record into one onWatchVideoReward call and
 * then asks for the next video. An outcome therefore reaches listeners on a frame step, not inside
 * the ad's own event.
 */
using Blockwise.Analytics;
using Blockwise.Platform.Ads;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Threading;

namespace Blockwise.Ads;

public partial class AdmobManager
{
    public virtual bool IsVideoLoaded() => m_RewardVideo is not null && m_RewardVideo.IsLoaded();

    /// <summary>Waits, frame by frame, until the network has started, then asks for one rewarded video.</summary>
    public virtual void RequestRewardedVideo() => StartRoutine(async () =>
    {
        // Destruction also ends the wait, so the routine cannot wait forever on a destroyed
        // manager; the next line then skips the request.
        if (!m_IsInitialized) await Wait.Until(() => m_IsInitialized || isDestroyed);
        if (!isDestroyed) DoRequestRewardedVideo();
    });

    public virtual void ShowRewardedVideo()
    {
        var loaded = IsVideoLoaded();
        Log.d("Show Rewarded Video: " + loaded);
        if (loaded) m_RewardVideo!.Show();
    }

    private void DoRequestRewardedVideo()
    {
        var loaded = IsVideoLoaded();
        Log.d("Requesting Rewarded Video: " + loaded);
        // Only a loaded video stops the request; one still loading is destroyed and replaced
        // below.
        if (loaded) return;
        m_HasRewarded = false;
        m_RewardVideo?.Destroy();
        var ad = s_Network.CreateRewarded(m_AndroidRewardedVideoId);
        m_RewardVideo = ad;
        // Loading and failure events are only logged, since IsVideoLoaded asks the ad itself.
        ad.onLoaded += () => Log.d("HandleRewardedAdLoaded event received");
        ad.onFailedToLoad += message => Log.d("HandleRewardedAdFailedToLoad event received with message: " + message);
        // A video replaced by a later request may still answer; only the current one counts.
        ad.onOpening += () => { if (ReferenceEquals(ad, m_RewardVideo)) HandleRewardedAdOpening(); };
        ad.onFailedToShow += message => Log.d("HandleRewardedAdFailedToShow event received with message: " + message);
        ad.onUserEarnedReward += reward => { if (ReferenceEquals(ad, m_RewardVideo)) HandleUserEarnedReward(reward); };
        ad.onClosed += () => { if (ReferenceEquals(ad, m_RewardVideo)) HandleRewardedAdClosed(); };
        ad.Load(AdRequest.Plain());
    }

    private void HandleRewardedAdOpening()
    {
        m_ShowingRewardedVideo = true;
        Raise(onRewardedVideoShown);
        Log.d("HandleRewardedAdOpening event received");
        AdImpression.Log(AdImpression.REWARDED);
    }

    private void HandleUserEarnedReward(AdReward reward)
    {
        // Kept apart from the state, which delivery may reset to NONE before the video closes.
        // Without it, that close could record SKIP, and the next video would report false as soon
        // as it opened.
        m_HasRewarded = true;
        m_WatchRewardedVideoState = WatchRewardedVideoState.SUCCEED;
        Log.d("HandleRewardedAdRewarded event received for " + reward.amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + reward.type);
    }

    private void HandleRewardedAdClosed()
    {
        Log.d("HandleRewardedAdClosed event received");
        if (!m_HasRewarded) m_WatchRewardedVideoState = WatchRewardedVideoState.SKIP;
    }

    /// <summary>The per-frame step: an outcome the network reported for a video that opened goes to the listeners once.</summary>
    private void DeliverRewardedOutcome()
    {
        if (!m_ShowingRewardedVideo || m_WatchRewardedVideoState == WatchRewardedVideoState.NONE) return;
        var succeed = m_WatchRewardedVideoState == WatchRewardedVideoState.SUCCEED;
        // Both are reset before the listeners run, so the next frame finds nothing to deliver.
        m_ShowingRewardedVideo = false;
        m_WatchRewardedVideoState = WatchRewardedVideoState.NONE;
        Raise(onWatchVideoReward, succeed);
        DoRequestRewardedVideo();
    }
}
