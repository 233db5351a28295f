namespace Blockwise.Platform.Ads;

public sealed partial class HouseAdNetwork
{
    private Action? m_OnBackFromAdvertiser;

    /// <summary>The loaded banner on screen, or null.</summary>
    public HouseBannerView? banner { get; internal set; }

    /// <summary>The full-screen ad on screen, or null.</summary>
    public HouseFullScreenAd? fullScreen { get; private set; }

    /// <summary>The advertiser whose page a click opened, or null while the player is in the game.</summary>
    public HouseCreative? advertiserPage { get; private set; }

    /// <summary>Whether the last click also opened the configured link outside the window.</summary>
    public bool openedLink { get; private set; }

    /// <summary>The player is out of the app: a full-screen ad or the advertiser page covers it.</summary>
    public bool isAway => fullScreen is not null || advertiserPage is not null;

    /// <summary>A tap on the banner: it reports opening and the player leaves for the advertiser.</summary>
    public void ClickBanner()
    {
        if (banner is not { } view || advertiserPage is not null) return;
        view.ReportOpening();
        LeaveForAdvertiser(view.creative, view.ReportClosed);
        HoldPointer();
    }

    /// <summary>A tap on the full-screen ad's picture: the player leaves for the advertiser and comes back to the ad.</summary>
    public void ClickFullScreen()
    {
        if (fullScreen is not { } ad || advertiserPage is not null) return;
        LeaveForAdvertiser(ad.creative, null);
        HoldPointer();
    }

    /// <summary>The close button of the full-screen ad; a video closed before its end pays nothing.</summary>
    public void CloseFullScreen()
    {
        if (fullScreen is not { } ad || advertiserPage is not null) return;
        fullScreen = null;
        HoldPointer();
        ad.onClose?.Invoke();
    }

    /// <summary>Back from the advertiser page to where the click came from.</summary>
    public void ReturnFromAdvertiser()
    {
        if (advertiserPage is null) return;
        advertiserPage = null;
        openedLink = false;
        var back = m_OnBackFromAdvertiser;
        m_OnBackFromAdvertiser = null;
        HoldPointer();
        back?.Invoke();
    }

    /// <summary>Puts a full-screen ad up; false when one is already there.</summary>
    internal bool Present(FullScreenAdKind kind, HouseCreative creative, Action onClose, Action? onRewarded = null)
    {
        if (fullScreen is not null || advertiserPage is not null) return false;
        var seconds = kind == FullScreenAdKind.RewardedVideo ? MathF.Max(0f, options.rewardedVideoSeconds) : 0f;
        fullScreen = new HouseFullScreenAd(kind, creative, realTime, seconds) { onClose = onClose, onRewarded = onRewarded };
        HoldPointer();
        return true;
    }

    // While the player is away the game's behaviours see no touch; the ad's own buttons still take presses.
    private void HoldPointer() => m_Engine.touches.suspended = isAway;

    private void TickVideo(float now)
    {
        if (fullScreen is not { kind: FullScreenAdKind.RewardedVideo, rewarded: false } video || video.SecondsLeft(now) > 0f) return;
        video.rewarded = true;
        video.onRewarded?.Invoke();
    }
}
