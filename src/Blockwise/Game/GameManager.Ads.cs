using System.Globalization;
using Blockwise.Ads;
using Blockwise.Analytics;
using Blockwise.Config;
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Threading;

namespace Blockwise.Game;

public partial class GameManager
{
    /// <summary>Longest wait, in seconds of real time, for an interstitial to report that it opened.</summary>
    public const float INTERSTITIAL_OPEN_WAIT_LIMIT = 2f;

    private int? m_WarnedAbsenceSetting;

    /// <summary>The ad manager whose screens this manager follows; null until it starts.</summary>
    private AdmobManager? m_FollowedAds;

    /// <summary>Longest wait, in seconds of real time, for an interstitial requested on demand.</summary>
    public const float INTERSTITIAL_REQUEST_WAIT_LIMIT = 3f;

    /// <summary>The loading wait's ad condition: an interstitial is ready, or the ad network is switched off and none can come.</summary>
    private static bool interstitialReadyForLoading =>
        AdmobManager.Instance.IsInterstitialLoaded() || !AdmobManager.network.isEnabled;

    /// <summary>
    /// The start-up loading ends once <paramref name="limit"/> seconds of real time have passed
    /// since the app started, or as soon as this launch's remote values are final in the settings
    /// (stored, or the service has no source, so nothing is coming) and an interstitial is ready.
    /// </summary>
    private bool LoadingCanEnd(float limit) =>
        engine.clock.realtimeSinceStartup > limit
        || (RemoteConfigure.Instance.isSettled && interstitialReadyForLoading);

    /// <summary>An ad that takes the screen, or the player away, sets the screen type that the return to the app reads.</summary>
    private void FollowAdScreens(AdmobManager ads)
    {
        m_FollowedAds = ads;
        ads.onBannerClicked += OnBannerClicked;
        ads.onRewardedVideoShown += OnRewardedVideoShown;
        ads.onInterstitialShown += OnInterstitialShown;
        ads.onAppOpenAdShown += OnAppOpenAdShown;
    }

    private void OnBannerClicked() => m_ScreenType = ScreenType.CLICKED_BANNER_ADS;
    private void OnRewardedVideoShown() => m_ScreenType = ScreenType.SHOWN_REWARDED_VIDEO;
    private void OnInterstitialShown() => m_ScreenType = ScreenType.SHOWN_INTERSTITIAL_ADS;
    private void OnAppOpenAdShown() => m_ScreenType = ScreenType.SHOW_APPOPENED_ADS;

    protected override void OnDestroy()
    {
        if (m_FollowedAds is { } ads)
        {
            ads.onBannerClicked -= OnBannerClicked;
            ads.onRewardedVideoShown -= OnRewardedVideoShown;
            ads.onInterstitialShown -= OnInterstitialShown;
            ads.onAppOpenAdShown -= OnAppOpenAdShown;
        }
        base.OnDestroy();
    }

    /// <summary>
    /// Shows the loaded interstitial and waits until it reports opening, at most
    /// <see cref="INTERSTITIAL_OPEN_WAIT_LIMIT"/> seconds, so that a network that never reports it
    /// does not hold up what follows. The opening listeners are replaced by this wait's own.
    /// </summary>
    private async Task ShowInterstitialAndWaitForOpening(CancellationToken token = default)
    {
        var ads = AdmobManager.Instance;
        var clock = engine.clock;
        var showingAds = true;
        ads.onOpeningInterstitialAd = () => showingAds = false;
        ads.ShowInterstitial();
        var shownAt = clock.realtimeSinceStartup;
        await Wait.Until(() => !showingAds || clock.realtimeSinceStartup - shownAt >= INTERSTITIAL_OPEN_WAIT_LIMIT, token);
        if (showingAds) Log.e("The interstitial did not report opening within " + INTERSTITIAL_OPEN_WAIT_LIMIT.ToString(CultureInfo.InvariantCulture) + " seconds; going on");
    }

    /// <summary>Requests an interstitial when none is loaded, waits briefly for it behind the waiting overlay, and shows it if it came.</summary>
    public async Task SlowlyShowInterstitial()
    {
        var ads = AdmobManager.Instance;
        var clock = engine.clock;
        if (!ads.IsInterstitialLoaded())
        {
            Log.e("==> Not available interstitial, need to request!");
            var isRequesting = true;
            var startedAt = clock.realtimeSinceStartup;
            var state = ads.RequestInterstitial();
            ads.onInterstitialLoaded += succeed =>
            {
                Log.e("Slowly Request Interstitial onLoaded " + succeed);
                isRequesting = false;
            };
            Log.e("Requesting interstitial state: " + state);
            if (state is AdsRequestingState.ALLOW or AdsRequestingState.IS_REQUESTING)
            {
                Log.e("** Start waiting after requesting interstitial");
                m_Display.ShowWaiting();
                m_Input.EnableTouch(false);
                await Wait.Until(() => !isRequesting || clock.realtimeSinceStartup - startedAt > INTERSTITIAL_REQUEST_WAIT_LIMIT);
                Log.e("** Finished waiting after requesting interstitial");
            }
        }
        if (ads.IsInterstitialLoaded())
        {
            Log.e("Available interstitial, should be show!");
            m_Display.HideWaiting();
            if (m_State == GameState.Playing) m_Input.EnableTouch(true);
            await ShowInterstitialAndWaitForOpening();
            return;
        }
        Log.e("After requesting interstitial, still no ads to show!");
        m_Display.HideWaiting();
        if (m_State == GameState.Playing) m_Input.EnableTouch(true);
    }

    /// <summary>
    /// Back in the app: the day check, the bookkeeping of an ad click that took the player away, the
    /// interstitial that follows (after an ordinary absence only when it was a real one, see
    /// <see cref="LostFocusAbsence"/>), and the held pieces sent back.
    /// </summary>
    private async Task LostFocusLoading(float awaySeconds, bool minimised)
    {
        await Wait.Seconds(0.2f);
        var ads = AdmobManager.Instance;
        var newDay = AdClickDay.IsNewDay();
        if (newDay)
        {
            PrefsUtils.SetInt(Consts.PREFS_BANNER_OPEN_TIME_COUNT_TODAY, 0);
            PrefsUtils.SetInt(Consts.PREFS_INTERSTITIAL_CLICK_TIME_COUNT_TODAY, 0);
            PrefsUtils.SetInt(Consts.PREFS_BANNER_CLICK_COUNT_TODAY_FIREBASE_EVENT, 0);
        }
        var b = PrefsUtils.GetInt(Consts.PREFS_BANNER_OPEN_TIME_COUNT_TODAY, PrefsDefaults.PREFS_BANNER_OPEN_TIME_COUNT_TODAY);
        var i = PrefsUtils.GetInt(Consts.PREFS_INTERSTITIAL_CLICK_TIME_COUNT_TODAY, PrefsDefaults.PREFS_INTERSTITIAL_CLICK_TIME_COUNT_TODAY);

        if (m_ScreenType == ScreenType.CLICKED_INTERSTITIAL_ADS)
        {
            i += 1;
            PrefsUtils.SetInt(Consts.PREFS_INTERSTITIAL_CLICK_TIME_COUNT_TODAY, i);
            PrefsUtils.SetString(Consts.PREFS_LAST_CLICKED_ADS_DATE, AdClickDay.Today());
            if (i >= PrefsUtils.GetInt(Consts.PREFS_INTERSTITIAL_CLICK_TIME_LIMIT, PrefsDefaults.PREFS_INTERSTITIAL_CLICK_TIME_LIMIT))
                AnalyticsHelper.LogEvent("max_interstitial_click", [AnalyticsParameter.Of("number_click", i)]);
            PrefsUtils.Save();
        }
        else if (m_ScreenType == ScreenType.CLICKED_BANNER_ADS)
        {
            HandleBannerClickOnReturn(ads, ref b);
            if (newDay) ads.pBannerClickedCount = 0;
        }

        switch (m_ScreenType)
        {
            case ScreenType.SHOWN_REWARDED_VIDEO:
                break;
            case ScreenType.NORMAL:
                if (PrefsUtils.GetBool(Consts.PREFS_CAN_SHOW_LOST_FOCUS_ADS, PrefsDefaults.PREFS_CAN_SHOW_LOST_FOCUS_ADS) && m_State != GameState.StartUp
                    && LostFocusAbsence.IsRealAbsence(awaySeconds, minimised, LostFocusAbsence.MinimumSeconds(ref m_WarnedAbsenceSetting)))
                    StartRoutine(SlowlyShowInterstitial);
                break;
            default:
                ads.RequestInterstitial();
                break;
        }
        Log.d("FOCUS: banner clicked: " + b + " | interstitial clicked: " + i);

        if (m_State != GameState.StartUp)
        {
            if (!ads.DidBannerDestroy() && !ads.IsRequestingBanner()) ads.RequestBanner();
            m_ScreenType = ScreenType.NORMAL;
            if (m_State == GameState.Playing) MoveBackAllBlocks();
        }
        else
        {
            m_ScreenType = ScreenType.NORMAL;
        }
    }

    /// <summary>A banner click counted on return: a pause before the banner comes back, longer after a quick second click; none at the daily limit.</summary>
    private void HandleBannerClickOnReturn(AdmobManager ads, ref int b)
    {
        var now = engine.clock.time;
        var quick = ads.pLastBannerClickTime > 0f
            && now - ads.pLastBannerClickTime < PrefsUtils.GetInt(Consts.PREFS_VALID_DURATION_BETWEEN_2_BANNER_CLICKS, PrefsDefaults.PREFS_VALID_DURATION_BETWEEN_2_BANNER_CLICKS);
        ads.pLastBannerClickTime = now;
        b += 1;
        PrefsUtils.SetInt(Consts.PREFS_BANNER_OPEN_TIME_COUNT_TODAY, b);
        PrefsUtils.SetString(Consts.PREFS_LAST_CLICKED_ADS_DATE, AdClickDay.Today());
        if (ads.pBannerClickedCount > PrefsUtils.GetInt(Consts.PREFS_BANNER_MAX_CLICK_ONE_DAY, PrefsDefaults.PREFS_BANNER_MAX_CLICK_ONE_DAY))
        {
            PrefsUtils.SetInt(Consts.PREFS_BANNER_MAX_CLICK_ONE_DAY, ads.pBannerClickedCount);
            AnalyticsHelper.SetUserProperty("pr_max_banner_click_day", ads.pBannerClickedCount.ToString(CultureInfo.InvariantCulture));
        }
        if (b < PrefsUtils.GetInt(Consts.PREFS_BANNER_CLICK_TIME_LIMIT, PrefsDefaults.PREFS_BANNER_CLICK_TIME_LIMIT))
        {
            ads.HideBanner();
            if (quick) ads.RequestBannerAfterInvalidClicks();
            else ads.RequestBannerAfterClick();
        }
        else
        {
            ads.HideBanner();
            AnalyticsHelper.LogEvent("max_banner_click", [AnalyticsParameter.Of("number_click", b)]);
        }
        PrefsUtils.Save();
    }
}
