namespace Blockwise.Platform.Ads;

/// <summary>A full-screen interstitial.</summary>
public interface IInterstitialAd
{
    event Action? onLoaded;
    event Action<string>? onFailedToLoad;
    event Action? onOpening;
    event Action? onClosed;

    void Load(AdRequest request);

    /// <summary>Shows the loaded ad; throws when it cannot be shown.</summary>
    void Show();

    void Destroy();
}
