using Blockwise.Ads;
using Blockwise.Foundation;
using Blockwise.Platform;
using Blockwise.Platform.Ads;
using Blockwise.Platform.UI;

namespace Blockwise.Game.Autoplay;

/// <summary>
/// The built-in player's way with ads: it takes the rewarded-video offer when it is open, watches
/// a rewarded video to its reward before closing it, closes an interstitial or app-open ad after
/// <see cref="LOOK_SECONDS"/>, comes straight back from an advertiser page, and never taps an ad.
/// </summary>
public sealed class AutoAdWatcher : BaseBehaviour
{
    public const float LOOK_SECONDS = 1f;

    /// <summary>The game whose rewarded-video offer it takes.</summary>
    public GameManager? manager { get; set; }

    protected override void Update()
    {
        if (AdmobManager.network is not HouseAdNetwork network) return;
        var now = engine.clock.realtimeSinceStartup;
        if (network.advertiserPage is not null)
        {
            network.ReturnFromAdvertiser();
            return;
        }
        if (network.fullScreen is not { } ad)
        {
            TakeTheOffer();
            return;
        }
        if (now - ad.shownAt < LOOK_SECONDS) return;
        if (ad.kind == FullScreenAdKind.RewardedVideo && !ad.rewarded) return;
        network.CloseFullScreen();
    }

    private void TakeTheOffer()
    {
        if (manager is not { isDestroyed: false } gm || gm.display.rewardedPopup is not { isOpen: true, isWatching: false } offer) return;
        if (offer.watchButton is { } watch && AdmobManager.Instance.IsVideoLoaded()) UIEventDispatcher.Of(engine).Click(watch);
    }
}
