/*
 * Shows a loaded creative through the network as a rewarded video, using it up on success and
 * reporting a refusal through onFailedToShow instead of an exception.
 */
namespace Blockwise.Platform.Ads;

internal sealed class HouseRewardedAd(HouseAdNetwork network) : HouseLoadableAd(network), IRewardedAd
{
    public const string REWARD_TYPE = "Reward";

    public event Action? onOpening;
    public event Action<string>? onFailedToShow;
    public event Action<AdReward>? onUserEarnedReward;
    public event Action? onClosed;

    public bool IsLoaded() => !m_Destroyed && m_Creative is not null;

    public void Show()
    {
        if (!IsLoaded())
        {
            m_Network.Raise(onFailedToShow, "The rewarded ad is not ready to be shown.");
            return;
        }
        if (!m_Network.Present(FullScreenAdKind.RewardedVideo, m_Creative!, () => m_Network.Raise(onClosed),
                () => m_Network.Raise(onUserEarnedReward, new AdReward(1, REWARD_TYPE))))
        {
            m_Network.Raise(onFailedToShow, "Another full-screen ad is on screen.");
            return;
        }
        // Cleared only after Present accepts it: a refused ad stays loaded for another Show, while
        // an accepted one cannot be shown twice.
        m_Creative = null;
        m_Network.Raise(onOpening);
    }
}
