/*
 * Only RewardedVideo gets a countdown and a reward in HouseAdNetwork.
 */
namespace Blockwise.Platform.Ads;

public enum FullScreenAdKind
{
    Interstitial,
    RewardedVideo,
    AppOpen,
}
