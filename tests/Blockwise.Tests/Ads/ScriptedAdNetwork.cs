/*
 * Stands in for the ad network and answers nothing by itself. The Create methods return a
 * ScriptedAd and keep it in a list per format, and the test drives that ad directly. Start-up and
 * app-open loads are kept as callbacks for the test to invoke.
 */
using Blockwise.Platform;
using Blockwise.Platform.Ads;

namespace Blockwise.Tests.Ads;

/// <summary>An ad network that answers only when the test says so; it keeps every ad the game created, in order.</summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    /// <summary>
    /// Null until the game calls Initialize, so CompleteStartUp must come after that. With no
    /// adapters given it reports a single ready one.
    /// </summary>
    private Action<IReadOnlyList<AdapterStatus>>? m_OnStarted;

    public bool isEnabled => true;
    public bool isReachable { get; set; } = true;
    public List<ScriptedAd> banners { get; } = [];
    public List<ScriptedAd> interstitials { get; } = [];
    public List<ScriptedAd> rewarded { get; } = [];
    public List<Action<IAppOpenAd?, string?>> appOpenLoads { get; } = [];

    /// <summary>
    /// The shortcuts give the newest ad of a format and throw while none has been created.
    /// </summary>
    public ScriptedAd banner => banners[^1];
    public ScriptedAd interstitial => interstitials[^1];
    public ScriptedAd video => rewarded[^1];

    public void Initialize(Action<IReadOnlyList<AdapterStatus>> onComplete) => m_OnStarted = onComplete;

    /// <summary>Reports start-up complete, as the network does from its own thread.</summary>
    public void CompleteStartUp(params AdapterStatus[] adapters) =>
        m_OnStarted!(adapters.Length > 0 ? adapters : [new AdapterStatus("Mediation", true)]);

    /// <summary>
    /// Posted to the engine's routines rather than run at once, so tests step a frame before they
    /// look for the effect.
    /// </summary>
    public void RunOnGameThread(Action action) => Engine.current.routines.Post(action);

    public IBannerView CreateBanner(string adUnitId, BannerSize size, AdPosition position) => Add(banners, new ScriptedAd(adUnitId, size));

    public IInterstitialAd CreateInterstitial(string adUnitId) => Add(interstitials, new ScriptedAd(adUnitId));

    public IRewardedAd CreateRewarded(string adUnitId) => Add(rewarded, new ScriptedAd(adUnitId));

    public void LoadAppOpen(string adUnitId, AdRequest request, Action<IAppOpenAd?, string?> onComplete) => appOpenLoads.Add(onComplete);

    private static ScriptedAd Add(List<ScriptedAd> list, ScriptedAd ad)
    {
        list.Add(ad);
        return ad;
    }
}
