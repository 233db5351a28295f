using Blockwise.Platform.Links;

namespace Blockwise.Platform.Ads;

/// <summary>
/// The desktop's ad network: it fills every format with house campaigns after
/// <see cref="HouseAdOptions.loadLatency"/> seconds of real time, failing the share of loads that
/// <see cref="HouseAdOptions.failureRate"/> asks for. It keeps what is on screen (the banner, a
/// full-screen ad, the advertiser page a click leads to) for the game's UI to draw, and takes the
/// player's taps on them. While a full-screen ad or the advertiser page is up the player is out of
/// the app (<see cref="isAway"/>): the host reports the focus as lost, as a phone would.
/// Events are delivered through the frame's routine step; timers run at the frame's input step.
/// </summary>
public sealed partial class HouseAdNetwork : IAdNetwork
{
    public const string ADAPTER_NAME = "HouseAds";
    public const string NO_FILL = "No fill from the house network";

    private readonly Engine m_Engine;
    private readonly Random m_Random;
    private readonly List<(float due, Action action)> m_Timers = [];
    private readonly List<(float due, Action action)> m_DueNow = [];
    private int m_NextCreative;

    public HouseAdNetwork(Engine engine, HouseAdOptions? options = null)
    {
        m_Engine = engine;
        this.options = options ?? new HouseAdOptions();
        m_Random = this.options.seed is int seed ? new Random(seed) : new Random();
        engine.onInput += Tick;
    }

    public HouseAdOptions options { get; }
    public bool isEnabled => true;

    /// <summary>House campaigns are served from the app itself.</summary>
    public bool isReachable => true;

    /// <summary>The house network has nothing to wake up: it is ready at the next frame.</summary>
    public void Initialize(Action<IReadOnlyList<AdapterStatus>> onComplete) =>
        RunOnGameThread(() => onComplete([new AdapterStatus(ADAPTER_NAME, true)]));

    public void RunOnGameThread(Action action) => m_Engine.routines.Post(action);

    public IBannerView CreateBanner(string adUnitId, BannerSize size, AdPosition position) => new HouseBannerView(this, size);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new HouseInterstitialAd(this);

    public IRewardedAd CreateRewarded(string adUnitId) => new HouseRewardedAd(this);

    public void LoadAppOpen(string adUnitId, AdRequest request, Action<IAppOpenAd?, string?> onComplete) =>
        Fill(creative => onComplete(new HouseAppOpenAd(this, creative), null), error => onComplete(null, error));

    /// <summary>After the load latency: a creative for a filled load, or the no-fill error, delivered on the game thread.</summary>
    internal void Fill(Action<HouseCreative> filled, Action<string> failed) => After(options.loadLatency, () =>
    {
        if (options.failureRate > 0f && m_Random.NextSingle() < options.failureRate)
        {
            RunOnGameThread(() => failed(NO_FILL));
            return;
        }
        var creative = HouseCreative.catalogue[m_NextCreative++ % HouseCreative.catalogue.Count];
        RunOnGameThread(() => filled(creative));
    });

    internal void Raise(Action? listeners)
    {
        if (listeners is not null) RunOnGameThread(listeners);
    }

    internal void Raise<T>(Action<T>? listeners, T value)
    {
        if (listeners is not null) RunOnGameThread(() => listeners(value));
    }

    /// <summary>Real time since start-up, the clock of load latencies and video lengths.</summary>
    public float realTime => m_Engine.clock.realtimeSinceStartup;

    private void After(float seconds, Action action) => m_Timers.Add((realTime + MathF.Max(0f, seconds), action));

    private void Tick()
    {
        var now = realTime;
        m_DueNow.Clear();
        for (var i = m_Timers.Count - 1; i >= 0; i--)
        {
            if (m_Timers[i].due > now) continue;
            m_DueNow.Add(m_Timers[i]);
            m_Timers.RemoveAt(i);
        }
        // Oldest first: timers were added in order of their due time only when latencies are equal.
        m_DueNow.Sort(static (a, b) => a.due.CompareTo(b.due));
        foreach (var (_, action) in m_DueNow) action();
        TickVideo(now);
    }

    /// <summary>Takes the player out of the app to the advertiser: the configured link when there is one, and the page in the window.</summary>
    private void LeaveForAdvertiser(HouseCreative creative, Action? onBack)
    {
        advertiserPage = creative;
        m_OnBackFromAdvertiser = onBack;
        if (options.clickLink is { } link) openedLink = ExternalLinks.Open(link);
    }
}
