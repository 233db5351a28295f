/*
 * Shows the creative its base class loaded, once per Load, and throws where the app-open ad would
 * raise a failure event.
 */
namespace Blockwise.Platform.Ads;

internal sealed class HouseInterstitialAd(HouseAdNetwork network) : HouseLoadableAd(network), IInterstitialAd
{
    public event Action? onOpening;
    public event Action? onClosed;

    public void Show()
    {
        if (m_Destroyed || m_Creative is not { } creative) throw new InvalidOperationException("The interstitial is not ready to be shown.");
        if (!m_Network.Present(FullScreenAdKind.Interstitial, creative, () => m_Network.Raise(onClosed)))
            throw new InvalidOperationException("Another full-screen ad is on screen.");
        // Cleared only after Present succeeds, so a refused ad stays loaded.
        m_Creative = null;
        m_Network.Raise(onOpening);
    }
}
