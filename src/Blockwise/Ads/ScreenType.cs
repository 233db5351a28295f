namespace Blockwise.Ads;

/// <summary>Why the app is about to lose or has just lost the focus.</summary>
public enum ScreenType
{
    NORMAL,
    CLICKED_BANNER_ADS,
    CLICKED_INTERSTITIAL_ADS,
    SHOWN_INTERSTITIAL_ADS,
    SHOWN_REWARDED_VIDEO,
    RATING,
    SHOW_APPOPENED_ADS,
}
