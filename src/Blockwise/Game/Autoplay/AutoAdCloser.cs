using Blockwise.Ads;
using Blockwise.Foundation;
using Blockwise.Platform;
using Blockwise.Platform.Ads;

namespace Blockwise.Game.Autoplay;

/// <summary>
/// The built-in player's way with house ads: it closes an interstitial or app-open ad after
/// <see cref="LOOK_SECONDS"/>, watches a rewarded video to its reward before closing it, and never
/// taps an ad.
/// </summary>
public sealed class AutoAdCloser : BaseBehaviour
{
    public const float LOOK_SECONDS = 2f;

    protected override void Update()
    {
        if (AdmobManager.network is not HouseAdNetwork network) return;
        var now = Engine.current.clock.realtimeSinceStartup;
        if (network.advertiserPage is not null)
        {
            network.ReturnFromAdvertiser();
            return;
        }
        if (network.fullScreen is not { } ad || now - ad.shownAt < LOOK_SECONDS) return;
        if (ad.kind == FullScreenAdKind.RewardedVideo && !ad.rewarded) return;
        network.CloseFullScreen();
    }
}
