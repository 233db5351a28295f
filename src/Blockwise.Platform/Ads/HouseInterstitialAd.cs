namespace Blockwise.Platform.Ads;

internal sealed class HouseInterstitialAd(HouseAdNetwork network) : IInterstitialAd
{
    private HouseCreative? m_Creative;
    private bool m_Destroyed;

    public event Action? onLoaded;
    public event Action<string>? onFailedToLoad;
    public event Action? onOpening;
    public event Action? onClosed;

    public void Load(AdRequest request) => network.Fill(c =>
    {
        if (m_Destroyed) return;
        m_Creative = c;
        onLoaded?.Invoke();
    }, error =>
    {
        if (!m_Destroyed) onFailedToLoad?.Invoke(error);
    });

    public void Show()
    {
        if (m_Destroyed || m_Creative is not { } creative) throw new InvalidOperationException("The interstitial is not ready to be shown.");
        if (!network.Present(FullScreenAdKind.Interstitial, creative, () => network.Raise(onClosed)))
            throw new InvalidOperationException("Another full-screen ad is on screen.");
        m_Creative = null;
        network.Raise(onOpening);
    }

    public void Destroy()
    {
        m_Destroyed = true;
        m_Creative = null;
    }
}
