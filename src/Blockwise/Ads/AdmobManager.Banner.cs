/*
 * Requests, shows and removes the banner ad. RequestBanner checks the stored permission and the
 * click rules, then starts a loop that calls DoRequestBanner until a banner is loaded, the
 * attempts run out or the click limit is reached. Each attempt replaces the view in m_BannerAd,
 * and the event handlers ignore a view that is no longer the one held there. A click takes the
 * banner down and is counted; nothing in the click handler asks for a new one.
 */
using Blockwise.Analytics;
using Blockwise.Config;
using Blockwise.Platform.Ads;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Threading;

namespace Blockwise.Ads;

public partial class AdmobManager
{
    /// <summary>Seconds between two attempts of the banner request loop.</summary>
    public const float BANNER_RETRY_SECONDS = 60f;

    /// <summary>Stops the running banner request loop.</summary>
    private CancellationTokenSource? m_BannerLoop;

    /// <summary>Waits <paramref name="delay"/> seconds of scene time, then <see cref="RequestBanner"/>; 0 or less requests at once.</summary>
    public void RequestBannerWithDelay(float delay)
    {
        if (delay <= 0f)
        {
            RequestBanner();
            return;
        }
        StartRoutine(async () =>
        {
            await Wait.Seconds(delay);
            // The manager may have been destroyed during the wait, in which case no request may
            // follow.
            if (!isDestroyed) RequestBanner();
        });
    }

    /// <summary>The banner gate; when it passes, the banner request loop starts afresh.</summary>
    public void RequestBanner()
    {
        if (!PrefsUtils.GetBool(Consts.PREFS_CAN_SHOW_BANNER, PrefsDefaults.PREFS_CAN_SHOW_BANNER))
        {
            Log.e("Did not allow to load banner!");
            return;
        }
        if (BannerGotLimitByClicking())
        {
            Log.e("Got limit clicking banner! Can not continue showing banner!");
            return;
        }
        // A broken click rule blocks the banner only while the stored setting does not allow it to
        // go on after such a case.
        if (_violateBannerClickRule && !PrefsUtils.GetBool(Consts.PREFS_BANNER_CAN_SHOW_AFTER_INVALID_CASE, PrefsDefaults.PREFS_BANNER_CAN_SHOW_AFTER_INVALID_CASE))
        {
            Log.e("Violate banner click rule. And we don't allow continue showing banner!");
            return;
        }
        // The old loop is cancelled before the new one starts; two at once would keep destroying
        // each other's view.
        StopBannerLoop();
        var loop = new CancellationTokenSource();
        m_BannerLoop = loop;
        StartRoutine(() => DoRequestBannerLoop(loop.Token));
    }

    /// <summary>
    /// Clearing m_BannerAd makes late answers of the destroyed view stale, and stopping the loop
    /// keeps the next attempt from bringing the banner back.
    /// </summary>
    public void HideBanner()
    {
        m_BannerAd?.Destroy();
        m_BannerAd = null;
        StopBannerLoop();
    }

    public bool DidBannerDestroy() => m_BannerAd is null;

    /// <summary>
    /// Both tests are needed: HideBanner drops the view but leaves m_BannerLoaded as it was.
    /// </summary>
    public bool IsBannerLoaded() => m_BannerLoaded && m_BannerAd is not null;

    public bool IsRequestingBanner() => m_RequestingBanner;

    /// <summary>
    /// Reaching the limit is enough: with a limit of 3 the third counted click blocks, and a limit
    /// of 0 blocks before any click.
    /// </summary>
    public bool BannerGotLimitByClicking() =>
        PrefsUtils.GetInt(Consts.PREFS_BANNER_OPEN_TIME_COUNT_TODAY, PrefsDefaults.PREFS_BANNER_OPEN_TIME_COUNT_TODAY)
        >= PrefsUtils.GetInt(Consts.PREFS_BANNER_CLICK_TIME_LIMIT, PrefsDefaults.PREFS_BANNER_CLICK_TIME_LIMIT);

    public bool InterstitialGotLimitByClicking() =>
        PrefsUtils.GetInt(Consts.PREFS_INTERSTITIAL_CLICK_TIME_COUNT_TODAY, PrefsDefaults.PREFS_INTERSTITIAL_CLICK_TIME_COUNT_TODAY)
        >= PrefsUtils.GetInt(Consts.PREFS_INTERSTITIAL_CLICK_TIME_LIMIT, PrefsDefaults.PREFS_INTERSTITIAL_CLICK_TIME_LIMIT);

    /// <summary>
    /// Does nothing when no loop is running, so callers need not check. The source is cancelled
    /// before it is disposed, as Cancel would throw afterwards.
    /// </summary>
    private void StopBannerLoop()
    {
        m_BannerLoop?.Cancel();
        m_BannerLoop?.Dispose();
        m_BannerLoop = null;
    }

    /// <summary>
    /// With a limit of 3 and no banner loading, attempts are made at about 0, 60 and 120 seconds,
    /// and the loop ends after one more wait. Both waits take the token, so StopBannerLoop can end
    /// the loop during either.
    /// </summary>
    private async Task DoRequestBannerLoop(CancellationToken token)
    {
        if (!m_IsInitialized) await Wait.Until(() => m_IsInitialized, token);
        Log.d("Yield request banner!");
        var limit = PrefsUtils.GetInt(Consts.PREFS_BANNER_REQUEST_FAILED_TIME_LIMIT, PrefsDefaults.PREFS_BANNER_REQUEST_FAILED_TIME_LIMIT);
        var attempts = 0;
        while (!IsBannerLoaded() && attempts < limit && !BannerGotLimitByClicking())
        {
            Log.d("=> DoRequestBanner loop...!");
            // An attempt counts even when the network is unreachable, so being offline uses up the
            // limit too.
            if (s_Network.isReachable) DoRequestBanner();
            attempts++;
            await Wait.Seconds(BANNER_RETRY_SECONDS, token);
        }
    }

    /// <summary>
    /// A view that has not answered by the next attempt is destroyed here and replaced, so its late
    /// answer no longer counts.
    /// </summary>
    private void DoRequestBanner()
    {
        Log.d("Requesting Admob Banner");
        m_BannerLoaded = false;
        m_RequestingBanner = true;
        m_BannerHeight = 0f;
        m_BannerWidth = 0f;
        m_BannerAd?.Destroy();
        // The type is read again for each request, so a changed setting takes effect with the next
        // one. Any value other than ADAPTIVE_BANNER gives the standard size.
        m_BannerType = (BannerType)PrefsUtils.GetInt(Consts.PREFS_BANNER_ADS_TYPE, PrefsDefaults.PREFS_BANNER_ADS_TYPE);
        var size = m_BannerType == BannerType.ADAPTIVE_BANNER ? BannerSize.AdaptiveFullWidth : BannerSize.Standard;
        var view = s_Network.CreateBanner(m_AndroidBannerId, size, AdPosition.Bottom);
        // The field is set before the handlers are attached and Load is called; otherwise an
        // immediate answer would be taken for a stale one.
        m_BannerAd = view;
        view.onLoaded += () => HandleAdLoaded(view);
        view.onFailedToLoad += message => HandleAdFailedToLoad(view, message);
        view.onOpening += () => HandleAdOpened(view);
        view.onClosed += HandleAdClosed;
        view.Load(AdRequest.Plain().AddExtra("color_bg", "000000"));
    }

    // A view that a later request or HideBanner replaced may still answer; only the current one counts.
    private bool IsStale(IBannerView view) => !ReferenceEquals(view, m_BannerAd);

    private void HandleAdLoaded(IBannerView view)
    {
        if (IsStale(view)) return;
        Log.d("Banner Admob HandleAdLoaded event received");
        // The request loop sees this flag after its current wait and then ends.
        m_BannerLoaded = true;
        m_RequestingBanner = false;
        view.SetPosition(AdPosition.Bottom);
        AdImpression.Log(AdImpression.BANNER);
        Raise(onBannerLoaded, true);
        // The view can be gone by now, for instance if a listener of onBannerLoaded called
        // HideBanner; the sizes are then 0.
        m_BannerHeight = m_BannerAd?.heightInPixels ?? 0f;
        m_BannerWidth = m_BannerAd?.widthInPixels ?? 0f;
    }

    /// <summary>
    /// The failed view stays in m_BannerAd and the loop keeps running, so the retry comes with its
    /// next attempt and not from here.
    /// </summary>
    private void HandleAdFailedToLoad(IBannerView view, string message)
    {
        if (IsStale(view)) return;
        Log.d("Banner Admob HandleFailedToReceiveAd event received with message: " + message);
        m_BannerLoaded = false;
        m_RequestingBanner = false;
        Raise(onBannerLoaded, false);
        m_BannerHeight = 0f;
        m_BannerWidth = 0f;
    }

    private void HandleAdOpened(IBannerView view)
    {
        if (IsStale(view)) return;
        Log.d("Banner Admob HandleAdOpened event received");
        // Hiding first makes this view stale, so a second opening event from it is ignored and one
        // view adds at most one click.
        HideBanner();
        Raise(onBannerClicked);
        pBannerClickedCount += 1;
        _clickedBannerTimeList.Add(sceneTime);
    }

    private static void HandleAdClosed() => Log.d("Banner Admob HandleAdClosed event received");
}
