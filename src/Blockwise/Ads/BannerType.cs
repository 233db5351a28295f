namespace Blockwise.Ads;

/// <summary>The banner's size.</summary>
public enum BannerType
{
    ADAPTIVE_BANNER = 0,
    NORMAL = 1,
}
