using Blockwise.Config;
using Blockwise.Foundation;
using Blockwise.Platform;
using Blockwise.Platform.Ads;
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Ads;

/// <summary>
/// The game's one gateway to the ad network: it starts the network, keeps the load state of the
/// banner, interstitial, rewarded and app-open formats, decides from the settings whether an ad may
/// be requested, and records banner clicks for the click protection. Every handler runs on the game
/// thread. Until the host installs a network with <see cref="Use"/>, ads are switched off.
/// </summary>
public partial class AdmobManager : Singleton<AdmobManager>
{
    // What the host installed for this world's ad managers.
    private sealed class Installed
    {
        public IAdNetwork network = DisabledAdNetwork.instance;
        public AdUnitIds adUnitIds = AdUnitIds.none;
    }

    private static IAdNetwork s_Network => World.current.ForLaunch<Installed>().network;
    private static AdUnitIds s_AdUnitIds => World.current.ForLaunch<Installed>().adUnitIds;

    /// <summary>Told the outcome of a rewarded video: true when it paid its reward.</summary>
    public Action<bool>? onWatchVideoReward;

    /// <summary>Told whether a banner request succeeded.</summary>
    public Action<bool>? onBannerLoaded;

    /// <summary>Told that an interstitial was closed.</summary>
    public Action? onClosedInterstitialAd;

    /// <summary>Told that an interstitial opened.</summary>
    public Action? onOpeningInterstitialAd;

    /// <summary>Told whether an interstitial request succeeded.</summary>
    public Action<bool>? onInterstitialLoaded;

    /// <summary>Told that the player clicked the banner, which takes them to the advertiser.</summary>
    public Action? onBannerClicked;

    /// <summary>Told that a rewarded video took the screen.</summary>
    public Action? onRewardedVideoShown;

    /// <summary>Told that an interstitial took the screen, before <see cref="onOpeningInterstitialAd"/>.</summary>
    public Action? onInterstitialShown;

    /// <summary>Told that an app-open ad took the screen.</summary>
    public Action? onAppOpenAdShown;

    private string m_AndroidAppOpenedId = "";
    private string m_AndroidBannerId = "";
    private string m_AndroidInterstitialId = "";
    private string m_AndroidRewardedVideoId = "";
    private IBannerView? m_BannerAd;
    private bool m_BannerLoaded;
    private bool m_RequestingBanner;
    private IInterstitialAd? m_InterstitialAd;
    private bool m_InterstitialLoaded;
    private bool m_RequestingInterstitial;
    private BannerType m_BannerType;
    private IRewardedAd? m_RewardVideo;
    private bool m_HasRewarded;
    private bool m_ShowingRewardedVideo;
    private WatchRewardedVideoState m_WatchRewardedVideoState = WatchRewardedVideoState.NONE;
    private float m_BannerHeight;
    private float m_BannerWidth;
    private int m_BannerClickedCount;
    private float m_LastBannerClickTime;
    private bool _violateBannerClickRule;
    private InvalidClickCheckCondition _currentConditionCheckingInvalidClick = InvalidClickCheckCondition.defaults;
    private bool m_IsInitialized;
    private readonly List<float> _clickedBannerTimeList = [];
    private IAppOpenAd? m_AppOpenad;
    private bool isShowingAd;
    private DateTime loadTime;
    private bool m_Configured;

    /// <summary>Installs the network and the ad unit identifiers that managers created from now on use.</summary>
    public static void Use(IAdNetwork network, AdUnitIds? adUnitIds = null)
    {
        var installed = World.current.ForLaunch<Installed>();
        installed.network = network;
        installed.adUnitIds = adUnitIds ?? AdUnitIds.none;
    }

    public static IAdNetwork network => s_Network;

    public bool isInitialized => m_IsInitialized;
    public float pBannerHeight => m_BannerHeight;
    public float pBannerWidth => m_BannerWidth;
    public int pBannerClickedCount { get => m_BannerClickedCount; set => m_BannerClickedCount = value; }

    /// <summary>Scene time of the previous banner click handled on a focus return; 0 when none.</summary>
    public float pLastBannerClickTime { get => m_LastBannerClickTime; set => m_LastBannerClickTime = value; }

    public bool violateBannerClickRule => _violateBannerClickRule;
    public InvalidClickCheckCondition currentConditionCheckingInvalidClick => _currentConditionCheckingInvalidClick;
    public IReadOnlyList<float> clickedBannerTimeList => _clickedBannerTimeList;
    public BannerType bannerType => m_BannerType;

    protected override void Awake()
    {
        base.Awake();
        if (isDestroyed) return;
        m_AndroidAppOpenedId = s_AdUnitIds.appOpen;
        m_AndroidBannerId = s_AdUnitIds.banner;
        m_AndroidInterstitialId = s_AdUnitIds.interstitial;
        m_AndroidRewardedVideoId = s_AdUnitIds.rewardedVideo;
    }

    /// <summary>Starts the network and the manager; once per run, later calls do nothing.</summary>
    public void Configure()
    {
        if (m_Configured) return;
        m_Configured = true;
        Log.d("Initializing Admob!");
        s_Network.Initialize(HandleInitCompleteAction);
        if (AdClickDay.IsNewDay())
        {
            PrefsUtils.SetInt(Consts.PREFS_BANNER_OPEN_TIME_COUNT_TODAY, 0);
            PrefsUtils.SetInt(Consts.PREFS_INTERSTITIAL_CLICK_TIME_COUNT_TODAY, 0);
            PrefsUtils.SetString(Consts.PREFS_LAST_CLICKED_ADS_DATE, AdClickDay.Today());
            PrefsUtils.SetInt(Consts.PREFS_BANNER_CLICK_COUNT_TODAY_FIREBASE_EVENT, 0);
            PrefsUtils.Save();
        }
        pBannerClickedCount = PrefsUtils.GetInt(Consts.PREFS_BANNER_CLICK_COUNT_TODAY_FIREBASE_EVENT, PrefsDefaults.PREFS_BANNER_CLICK_COUNT_TODAY_FIREBASE_EVENT);
        pLastBannerClickTime = 0f;
        _currentConditionCheckingInvalidClick = InvalidClickCheckCondition.Parse(
            PrefsUtils.GetString(Consts.PREFS_CONDITION_CHECKING_INVALID_CLICK, PrefsDefaults.PREFS_CONDITION_CHECKING_INVALID_CLICK));
        StartRoutine(DoCheckInvalidClicks);
    }

    /// <summary>The network's start-up callback, from any thread: the work is queued for the game thread.</summary>
    private void HandleInitCompleteAction(IReadOnlyList<AdapterStatus> statuses) => s_Network.RunOnGameThread(() =>
    {
        if (isDestroyed) return;
        foreach (var status in statuses)
            Log.d(status.isReady ? "Adapter: " + status.name + " is initialized." : "Adapter: " + status.name + " not ready.");
        m_IsInitialized = true;
        RequestRewardedVideo();
        RequestInterstitial();
        LoadAd();
    });

    protected override void Update() => DeliverRewardedOutcome();

    /// <summary>Scene time now.</summary>
    private float sceneTime => engine.clock.time;

    private static void Raise(Action? listeners)
    {
        if (listeners is null) return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action)listener)();
            }
            catch (Exception ex)
            {
                Log.e("Ad listener failed: " + ex);
            }
        }
    }

    private static void Raise(Action<bool>? listeners, bool value)
    {
        if (listeners is null) return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action<bool>)listener)(value);
            }
            catch (Exception ex)
            {
                Log.e("Ad listener failed: " + ex);
            }
        }
    }
}
