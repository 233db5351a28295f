namespace Blockwise.Ads;

/// <summary>The ad unit identifiers of the four formats; configuration of the build, empty by default.</summary>
public sealed record AdUnitIds(string appOpen = "", string banner = "", string interstitial = "", string rewardedVideo = "")
{
    public static readonly AdUnitIds none = new();
}
