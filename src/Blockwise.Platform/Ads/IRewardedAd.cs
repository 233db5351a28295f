namespace Blockwise.Platform.Ads;

/// <summary>A rewarded video: it pays its reward when watched to the end.</summary>
public interface IRewardedAd
{
    event Action? onLoaded;
    event Action<string>? onFailedToLoad;
    event Action? onOpening;
    event Action<string>? onFailedToShow;
    event Action<AdReward>? onUserEarnedReward;
    event Action? onClosed;

    void Load(AdRequest request);

    bool IsLoaded();

    void Show();

    void Destroy();
}
