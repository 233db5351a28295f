namespace Blockwise.Ads;

/// <summary>The outcome of a rewarded video, waiting to be delivered.</summary>
public enum WatchRewardedVideoState
{
    NONE = 0,
    SKIP = 1,
    SUCCEED = 2,
}
