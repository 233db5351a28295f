namespace Blockwise.Platform.Ads;

internal sealed class HouseRewardedAd(HouseAdNetwork network) : IRewardedAd
{
    public const string REWARD_TYPE = "Reward";

    private HouseCreative? m_Creative;
    private bool m_Destroyed;

    public event Action? onLoaded;
    public event Action<string>? onFailedToLoad;
    public event Action? onOpening;
    public event Action<string>? onFailedToShow;
    public event Action<AdReward>? onUserEarnedReward;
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

    public bool IsLoaded() => !m_Destroyed && m_Creative is not null;

    public void Show()
    {
        if (!IsLoaded())
        {
            network.Raise(onFailedToShow, "The rewarded ad is not ready to be shown.");
            return;
        }
        if (!network.Present(FullScreenAdKind.RewardedVideo, m_Creative!, () => network.Raise(onClosed),
                () => network.Raise(onUserEarnedReward, new AdReward(1, REWARD_TYPE))))
        {
            network.Raise(onFailedToShow, "Another full-screen ad is on screen.");
            return;
        }
        m_Creative = null;
        network.Raise(onOpening);
    }

    public void Destroy()
    {
        m_Destroyed = true;
        m_Creative = null;
    }
}
