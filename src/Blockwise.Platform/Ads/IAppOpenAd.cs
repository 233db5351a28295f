/*
 * Comes already loaded from IAdNetwork.LoadAppOpen, so it declares no load method or event.
 */
namespace Blockwise.Platform.Ads;

/// <summary>A loaded app-open ad.</summary>
public interface IAppOpenAd
{
    event Action? onDismissed;
    event Action<string>? onFailedToPresent;
    event Action? onPresented;

    void Show();

    void Destroy();
}
