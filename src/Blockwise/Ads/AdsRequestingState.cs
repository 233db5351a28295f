namespace Blockwise.Ads;

/// <summary>The answer to an interstitial request.</summary>
public enum AdsRequestingState
{
    DO_NOT_ALLOW = 0,
    ALLOW = 1,
    IS_REQUESTING = 2,
}
