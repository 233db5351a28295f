using System.Numerics;
using Blockwise.Ads;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Threading;
using Blockwise.Platform.UI;
using Blockwise.View;
using static Blockwise.Scene.UIBuild;

namespace Blockwise.UI;

/// <summary>
/// The offer of a rotation for a rewarded video: a watch button and a close button. Watching to
/// the reward closes the offer and starts the rotation mode; a video closed early only closes it.
/// When no video can be had within <see cref="VIDEO_WAIT_LIMIT"/> seconds the not-available popup
/// opens over the offer.
/// </summary>
public sealed class GUIRewardedVideoPopup : BasePopup
{
    /// <summary>Seconds of scene time to wait for a video that is being requested.</summary>
    public const float VIDEO_WAIT_LIMIT = 3f;

    internal UIButton m_WatchButton;
    internal UIButton m_CloseButton;
    internal GameDisplay? m_Display;
    private bool m_Wired;
    private bool m_Watching;
    private bool m_Listening;

    /// <summary>Builds the offer on a layer of its own, off until it shows: the shadow, and a panel with the message, Watch and close.</summary>
    internal static GUIRewardedVideoPopup Create(Transform parent, int order)
    {
        var layer = PopupLayer(parent, "RewardedVideoPopup", order);
        var shadow = Image(layer, null, Color.Black.WithAlpha(0f), raycastTarget: true);
        var contents = Panel(layer.transform, new Vector2(820f, 820f));
        var group = contents.AddComponent<CanvasGroup>();
        var c = contents.transform;
        Text(c, "Title", "Free rotation", 92f, Palette.textPrimary, new Vector2(0f, 290f), new Vector2(760f, 110f));
        var icon = Box(c, "Icon", Centre, new Vector2(0f, 110f), new Vector2(180f, 180f));
        Image(icon, SpriteNames.ICON_WATCH_VIDEO, Palette.gold);
        Text(c, "Message", "Watch a short video\nto turn your pieces.", 50f, Palette.textSecondary, new Vector2(0f, -70f), new Vector2(740f, 130f));
        var watch = Button(c, "WatchButton", "Watch", 66f, Palette.gold, Palette.onGold, Centre, new Vector2(0f, -270f), new Vector2(520f, 150f));
        var close = CloseButton(c);
        return layer.AddComponent(new GUIRewardedVideoPopup(layer.GetComponent<Canvas>()!, shadow, contents.GetComponent<UIRect>()!, group, watch, close));
    }

    private GUIRewardedVideoPopup(Canvas canvas, UIImage shadow, UIRect container, CanvasGroup containerGroup, UIButton watch, UIButton close)
        : base(canvas, shadow, container, containerGroup)
    {
        m_WatchButton = watch;
        m_CloseButton = close;
    }

    public UIButton watchButton => m_WatchButton;
    public UIButton closeButton => m_CloseButton;

    /// <summary>A watch sequence is waiting for a video.</summary>
    public bool isWatching => m_Watching;

    public override void Configure()
    {
        base.Configure();
        if (m_Wired) return;
        m_WatchButton.onClick += WatchVideo;
        m_CloseButton.onClick += Close;
        m_Wired = true;
    }

    /// <summary>The watch button; a press while a video is awaited does nothing.</summary>
    public void WatchVideo()
    {
        if (m_Watching) return;
        m_Watching = true;
        engine.routines.Start(AsyncWatchVideo);
    }

    /// <summary>The video's outcome from the ad manager: the offer closes; a paid video starts the rotation mode.</summary>
    public void HandleOnWatchVideoReward(bool succeed)
    {
        StopListening();
        m_Display?.touchSwitch?.Invoke(true);
        Hide();
        if (succeed) m_Display?.OnRewardedVideoEarned();
    }

    /// <summary>The close button: a click, touch on again, the offer hides.</summary>
    public void Close()
    {
        SoundManager.Instance.PlayClick();
        m_Display?.touchSwitch?.Invoke(true);
        Hide();
    }

    protected override void OnDestroy()
    {
        StopListening();
        base.OnDestroy();
    }

    private async Task AsyncWatchVideo()
    {
        try
        {
            SoundManager.Instance.PlayClick();
            var ads = AdmobManager.Instance;
            if (!ads.IsVideoLoaded())
            {
                ads.RequestRewardedVideo();
                m_Display?.ShowWaiting();
                var clock = engine.clock;
                var since = clock.time;
                await Wait.Until(() => ads.IsVideoLoaded() || clock.time - since > VIDEO_WAIT_LIMIT);
            }
            m_Display?.HideWaiting();
            if (ads.IsVideoLoaded())
            {
                ads.ShowRewardedVideo();
                // The outcome reaches the listener no earlier than the frame after the video ended.
                if (!m_Listening)
                {
                    ads.onWatchVideoReward += HandleOnWatchVideoReward;
                    m_Listening = true;
                }
            }
            else m_Display?.ShowNotAvailableVideoPopup();
        }
        finally
        {
            m_Watching = false;
        }
    }

    private void StopListening()
    {
        if (!m_Listening) return;
        m_Listening = false;
        if (AdmobManager.s_InstanceExists) AdmobManager.Instance.onWatchVideoReward -= HandleOnWatchVideoReward;
    }
}
