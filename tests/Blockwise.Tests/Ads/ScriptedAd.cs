/*
 * Serves as banner, interstitial, rewarded and app-open ad in one class. The game's calls are
 * recorded in loads, shows and destroyed, while the test raises the network's events through
 * methods such as Loaded, Open and Close. Those methods do not check the state, so a test can also
 * play a faulty order, such as opening twice.
 */
using Blockwise.Platform.Ads;

namespace Blockwise.Tests.Ads;

/// <summary>An ad of any format whose answers the test gives: it records what the game asked of it.</summary>
public sealed class ScriptedAd(string adUnitId, BannerSize? size = null) : IBannerView, IInterstitialAd, IRewardedAd, IAppOpenAd
{
    public event Action? onLoaded;
    public event Action<string>? onFailedToLoad;
    public event Action? onOpening;
    public event Action? onClosed;
    public event Action<string>? onFailedToShow;
    public event Action<AdReward>? onUserEarnedReward;
    public event Action? onDismissed;
    public event Action<string>? onFailedToPresent;
    public event Action? onPresented;

    public string adUnitId { get; } = adUnitId;
    public BannerSize? size { get; } = size;
    public List<AdRequest> loads { get; } = [];
    public int shows { get; private set; }
    public bool destroyed { get; private set; }
    public bool loaded { get; private set; }
    public bool throwOnShow { get; set; }
    public float heightInPixels => loaded && !destroyed ? 75f : 0f;
    public float widthInPixels => loaded && !destroyed ? 480f : 0f;

    public void Load(AdRequest request) => loads.Add(request);

    public void SetPosition(AdPosition position) { }

    /// <summary>
    /// Destroy is final: a later Loaded sets the flag again, but the ad still reports not loaded.
    /// </summary>
    public bool IsLoaded() => loaded && !destroyed;

    public void Show()
    {
        // Counted before the throw, so a failed show is still recorded and the ad stays loaded.
        shows++;
        if (throwOnShow) throw new InvalidOperationException("scripted show failure");
        // One load serves one show; the ad must be loaded again before it reports ready.
        loaded = false;
    }

    public void Destroy() => destroyed = true;

    public void Loaded()
    {
        // Set before the event, so that a handler that asks IsLoaded already gets true.
        loaded = true;
        onLoaded?.Invoke();
    }

    public void FailToLoad(string message = "no fill")
    {
        loaded = false;
        onFailedToLoad?.Invoke(message);
    }

    public void Open() => onOpening?.Invoke();

    public void Close() => onClosed?.Invoke();

    public void Reward() => onUserEarnedReward?.Invoke(new AdReward(1, "Reward"));

    public void FailToShow() => onFailedToShow?.Invoke("scripted");

    public void Present() => onPresented?.Invoke();

    public void Dismiss() => onDismissed?.Invoke();

    public void FailToPresent() => onFailedToPresent?.Invoke("scripted");
}
