/*
 * Answers the game's ad calls without loading anything: the callbacks given to Initialize and
 * LoadAppOpen are dropped, and the three Create methods return a new Silent, one class that serves
 * all three formats. Only RunOnGameThread does real work.
 */
namespace Blockwise.Platform.Ads;

/// <summary>
/// Ads switched off: start-up never completes, so the game's ad manager refuses or waits and
/// nothing is ever loaded or shown.
/// </summary>
public sealed class DisabledAdNetwork : IAdNetwork
{
    public static readonly DisabledAdNetwork instance = new();

    public bool isEnabled => false;
    public bool isReachable => false;

    public void Initialize(Action<IReadOnlyList<AdapterStatus>> onComplete) { }

    /// <summary>
    /// Posted work still runs, on whichever engine is current at the call, because this shared
    /// instance holds no engine.
    /// </summary>
    public void RunOnGameThread(Action action) => Engine.current.routines.Post(action);

    public IBannerView CreateBanner(string adUnitId, BannerSize size, AdPosition position) => new Silent();

    public IInterstitialAd CreateInterstitial(string adUnitId) => new Silent();

    public IRewardedAd CreateRewarded(string adUnitId) => new Silent();

    public void LoadAppOpen(string adUnitId, AdRequest request, Action<IAppOpenAd?, string?> onComplete) { }

    /// <summary>An ad that never answers.</summary>
    private sealed class Silent : IBannerView, IInterstitialAd, IRewardedAd
    {
#pragma warning disable CS0067 // the events of an ad that never answers are never raised
        public event Action? onLoaded;
        public event Action<string>? onFailedToLoad;
        public event Action? onOpening;
        public event Action? onClosed;
        public event Action<string>? onFailedToShow;
        public event Action<AdReward>? onUserEarnedReward;
#pragma warning restore CS0067

        public float heightInPixels => 0f;
        public float widthInPixels => 0f;

        /// <summary>
        /// Raises neither onLoaded nor onFailedToLoad, so a caller that retries on failure gets no
        /// signal to do so.
        /// </summary>
        public void Load(AdRequest request) { }

        public void SetPosition(AdPosition position) { }

        public bool IsLoaded() => false;

        /// <summary>
        /// IsLoaded stays false, so only a caller that skips that check reaches this exception.
        /// </summary>
        public void Show() => throw new InvalidOperationException("ads are switched off");

        public void Destroy() { }
    }
}
