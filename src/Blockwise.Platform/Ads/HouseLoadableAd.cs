namespace Blockwise.Platform.Ads;

/// <summary>What the house interstitial and rewarded ads share: a load that fills one creative, and being destroyed.</summary>
internal abstract class HouseLoadableAd(HouseAdNetwork network)
{
    protected readonly HouseAdNetwork m_Network = network;
    protected HouseCreative? m_Creative;
    protected bool m_Destroyed;

    public event Action? onLoaded;
    public event Action<string>? onFailedToLoad;

    /// <summary>A late answer for an ad destroyed meanwhile changes nothing.</summary>
    public void Load(AdRequest request) => m_Network.Fill(c =>
    {
        if (m_Destroyed) return;
        m_Creative = c;
        onLoaded?.Invoke();
    }, error =>
    {
        if (!m_Destroyed) onFailedToLoad?.Invoke(error);
    });

    public void Destroy()
    {
        m_Destroyed = true;
        m_Creative = null;
    }
}
