namespace Blockwise.Platform.Ads;

/// <summary>
/// A banner's size: anchored adaptive for portrait at the full screen width, or the network's
/// standard banner (320 × 50 density-independent pixels).
/// </summary>
public enum BannerSize
{
    AdaptiveFullWidth,
    Standard,
}
