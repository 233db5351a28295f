/*
 * Presents one already loaded creative at most once and reports the outcome through events posted
 * to the game thread.
 */
namespace Blockwise.Platform.Ads;

internal sealed class HouseAppOpenAd(HouseAdNetwork network, HouseCreative creative) : IAppOpenAd
{
    /// <summary>
    /// Set by a successful Show or by Destroy; a refused Show leaves it false, so a retry can
    /// succeed.
    /// </summary>
    private bool m_Used;

    public event Action? onDismissed;
    public event Action<string>? onFailedToPresent;
    public event Action? onPresented;

    public void Show()
    {
        if (m_Used || !network.Present(FullScreenAdKind.AppOpen, creative, () => network.Raise(onDismissed)))
        {
            network.Raise(onFailedToPresent, m_Used ? "The app-open ad was already shown." : "Another full-screen ad is on screen.");
            return;
        }
        m_Used = true;
        network.Raise(onPresented);
    }

    public void Destroy() => m_Used = true;
}
