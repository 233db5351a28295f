using System.Globalization;
using System.Numerics;
using Blockwise.Foundation;
using Blockwise.Platform;
using Blockwise.Platform.Ads;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Input;
using Blockwise.Platform.Scene;
using Blockwise.Platform.UI;
using Blockwise.Scene;
using Blockwise.View;
using static Blockwise.Scene.UIBuild;

namespace Blockwise.Ads;

/// <summary>
/// Draws what the house-ad network has on screen through the UI layer: the banner strip at the
/// bottom, a full-screen interstitial, rewarded video or app-open ad with its close button, and
/// the advertiser page a click leads to; and hands the player's taps on them to the network.
/// It follows the network after each frame's updates; with another network it shows nothing.
/// The keys reach it too, as clicks on what is shown: Escape, Enter or Space close an interstitial
/// or app-open ad and leave the advertiser page; on a rewarded video only Escape (Skip, no reward)
/// closes it until it has paid.
/// </summary>
public sealed class HouseAdScreen : BaseBehaviour
{
    public const string AD_LABEL = "Ad";
    public const string REWARDED_LABEL = "Rewarded video";
    public const string REWARD_EARNED = "Reward earned ✓";
    public const string CLOSE = "Close ✕";
    public const string SKIP = "Skip ✕";
    public const string CONTINUE = "Continue to Blockwise";
    public const string BACK = "Back to Blockwise";
    public const string PAGE_NOTE = "You left Blockwise for the advertiser's page.";
    public const string PAGE_NOTE_OPENED = "The advertiser's page opened in your browser.";

    /// <summary>
    /// Over the game (the header, the board and the home screen) but under the game-over screen and
    /// every popup, so that their shadows dim it with the rest.
    /// </summary>
    public const int BANNER_ORDER = DisplayBuilder.HOME_ORDER + 5;
    public const int FULL_SCREEN_ORDER = 300;
    public const int PAGE_ORDER = 310;

    private static readonly Color Ink = Color.FromHex("#10131F");
    private static readonly Color Paper = Color.FromHex("#F4F5FA");
    private static readonly Color Muted = Color.FromHex("#5A607A");

    private readonly Canvas m_Canvas;

    internal Canvas m_BannerLayer;
    internal UIRect m_BannerRect;
    internal UIImage m_BannerImage;
    internal UIImage m_BannerDim;

    /// <summary>Read every frame: how dark the game's open shadows are (the display's), which the banner takes on.</summary>
    public Func<float>? dimSource { get; set; }

    /// <summary>How dark the banner is drawn, 0 to 1: the game's popups dim it with the rest of the screen.</summary>
    public float bannerDim
    {
        get => m_BannerDim.color.a;
        set => m_BannerDim.color = m_BannerDim.color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }
    internal UIText m_BannerTitle;
    internal UIText m_BannerMessage;
    internal UIButton m_BannerButton;

    internal Canvas m_FullScreenLayer;
    internal UIImage m_FullScreenAccent;
    internal UIText m_FullScreenKind;
    internal UIText m_FullScreenTitle;
    internal UIText m_FullScreenMessage;
    internal UIText m_FullScreenAction;
    internal UIText m_Countdown;
    internal UIText m_CloseLabel;
    internal UIButton m_CreativeButton;
    internal UIButton m_CloseButton;

    internal Canvas m_PageLayer;
    internal UIText m_PageTitle;
    internal UIText m_PageNote;
    internal UIButton m_BackButton;

    /// <summary>
    /// The network seen by the last Wire call, null included; comparing against it keeps the
    /// handlers from being added again every frame.
    /// </summary>
    private HouseAdNetwork? m_Wired;
    /// <summary>
    /// The whole seconds last written to the countdown, or -1 for none.
    /// </summary>
    private int m_ShownSeconds = -1;

    public Canvas bannerLayer => m_BannerLayer;
    public UIButton bannerButton => m_BannerButton;
    public Canvas fullScreenLayer => m_FullScreenLayer;
    public UIButton creativeButton => m_CreativeButton;
    public UIButton closeButton => m_CloseButton;
    public UIText countdownText => m_Countdown;
    public Canvas pageLayer => m_PageLayer;
    public UIButton backButton => m_BackButton;

    /// <summary>
    /// Builds the network's screens: a banner strip along the bottom edge, a full-screen ad over
    /// everything, and the advertiser page over that; each a canvas of its own, hidden until the
    /// network has something to show; and the banner's click detector, switched off.
    /// </summary>
    public static HouseAdScreen Create()
    {
        var root = new SceneObject("HouseAds");
        var canvas = root.AddComponent<Canvas>();
        canvas.referenceResolution = DisplayBuilder.REFERENCE_RESOLUTION;
        canvas.sortingOrder = BANNER_ORDER;
        var size = root.engine.screen;
        canvas.matchWidthOrHeight = size.height > 0 && (float)size.width / size.height > DisplayBuilder.REFERENCE_RESOLUTION.X / DisplayBuilder.REFERENCE_RESOLUTION.Y ? 1f : 0f;
        var banner = BuildBanner(root.transform);
        var fullScreen = BuildFullScreen(root.transform);
        var page = BuildPage(root.transform);
        BannerClickDetector.Create(root.transform, PAGE_ORDER + 10);
        return root.AddComponent(new HouseAdScreen(canvas, banner, fullScreen, page));
    }

    private HouseAdScreen(Canvas canvas, BannerParts banner, FullScreenParts fullScreen, PageParts page)
    {
        m_Canvas = canvas;
        (m_BannerLayer, m_BannerRect, m_BannerImage, m_BannerDim, m_BannerTitle, m_BannerMessage, m_BannerButton) = banner;
        (m_FullScreenLayer, m_FullScreenAccent, m_FullScreenKind, m_FullScreenTitle, m_FullScreenMessage, m_FullScreenAction,
            m_Countdown, m_CloseLabel, m_CreativeButton, m_CloseButton) = fullScreen;
        (m_PageLayer, m_PageTitle, m_PageNote, m_BackButton) = page;
    }

    private readonly record struct BannerParts(Canvas layer, UIRect rect, UIImage image, UIImage dim, UIText title, UIText message, UIButton button);

    private readonly record struct FullScreenParts(Canvas layer, UIImage accent, UIText kind, UIText title, UIText message, UIText action,
        UIText countdown, UIText closeLabel, UIButton creativeButton, UIButton closeButton);

    private readonly record struct PageParts(Canvas layer, UIText title, UIText note, UIButton backButton);

    private static BannerParts BuildBanner(Transform parent)
    {
        var layer = Layer(parent, "Banner", BANNER_ORDER);
        var strip = Box(layer.transform, "Strip", Bottom, Vector2.Zero, new Vector2(1080f, 150f), pivot: Bottom);
        var rect = strip.GetComponent<UIRect>()!;
        var image = Image(strip, SpriteNames.AD_BANNER, Paper, raycastTarget: true);
        var button = strip.AddComponent<UIButton>();
        var badge = new SceneObject("Badge", strip.transform);
        var badgeRect = badge.AddComponent<UIRect>();
        badgeRect.anchorMin = badgeRect.anchorMax = new Vector2(0f, 1f);
        badgeRect.pivot = new Vector2(0f, 1f);
        badgeRect.anchoredPosition = new Vector2(8f, -8f);
        badgeRect.sizeDelta = new Vector2(64f, 36f);
        Image(badge, SpriteNames.AD_BADGE, Color.FromHex("#F2C94C"));
        Text(badge.transform, "Label", AD_LABEL, 26f, Ink, Vector2.Zero, new Vector2(64f, 36f));
        var title = Fill(strip.transform, "Title", 0.55f, 0.95f, 44f, Ink);
        var message = Fill(strip.transform, "Message", 0.08f, 0.5f, 30f, Ink);
        // Over the creative, dark as the game's open shadows (it takes no presses: the shadows above do).
        var dim = Image(Stretch(strip.transform, "Dim"), null, Color.Black.WithAlpha(0f));
        var canvas = layer.GetComponent<Canvas>()!;
        canvas.enabled = false;
        return new BannerParts(canvas, rect, image, dim, title, message, button);
    }

    private static FullScreenParts BuildFullScreen(Transform parent)
    {
        var layer = Layer(parent, "FullScreenAd", FULL_SCREEN_ORDER);
        Image(layer, null, Ink.WithAlpha(0.96f), raycastTarget: true);
        var card = Box(layer.transform, "Creative", Centre, new Vector2(0f, 60f), new Vector2(900f, 1300f));
        var accent = Image(card, SpriteNames.AD_CARD, Paper, raycastTarget: true);
        var creative = card.AddComponent<UIButton>();
        var c = card.transform;
        var kind = Text(c, "Kind", AD_LABEL, 40f, Ink, new Vector2(0f, 580f), new Vector2(820f, 60f));
        var title = Text(c, "Title", "", 110f, Ink, new Vector2(0f, 260f), new Vector2(860f, 260f));
        var message = Text(c, "Message", "", 46f, Ink, new Vector2(0f, 20f), new Vector2(860f, 140f));
        var actionBox = Box(c, "Action", Centre, new Vector2(0f, -300f), new Vector2(560f, 150f));
        Image(actionBox, SpriteNames.PANEL, Ink);
        var action = Text(actionBox.transform, "Label", "", 60f, Paper, Vector2.Zero, new Vector2(560f, 150f));
        var countdown = Text(layer.transform, "Countdown", "", 52f, Paper, new Vector2(0f, -700f), new Vector2(900f, 80f));
        var close = Button(layer.transform, "Close", CLOSE, 46f, Paper, Ink, Top, new Vector2(0f, -90f), new Vector2(620f, 110f));
        var canvas = layer.GetComponent<Canvas>()!;
        canvas.enabled = false;
        return new FullScreenParts(canvas, accent, kind, title, message, action, countdown, LabelOf(close), creative, close);
    }

    private static PageParts BuildPage(Transform parent)
    {
        var layer = Layer(parent, "AdvertiserPage", PAGE_ORDER);
        Image(layer, null, Paper, raycastTarget: true);
        Text(layer.transform, "Heading", "Advertiser", 44f, Muted, new Vector2(0f, 520f), new Vector2(1000f, 60f));
        var title = Text(layer.transform, "Title", "", 120f, Ink, new Vector2(0f, 300f), new Vector2(1000f, 240f));
        var note = Text(layer.transform, "Note", "", 44f, Muted, new Vector2(0f, 60f), new Vector2(1000f, 120f));
        var back = Button(layer.transform, "Back", BACK, 56f, Ink, Paper, Centre, new Vector2(0f, -300f), new Vector2(720f, 150f));
        var canvas = layer.GetComponent<Canvas>()!;
        canvas.enabled = false;
        return new PageParts(canvas, title, note, back);
    }

    /// <summary>A text across its parent between two heights (fractions of the parent's height).</summary>
    private static UIText Fill(Transform parent, string name, float bottom, float top, float fontSize, Color color)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<UIRect>();
        rect.anchorMin = new Vector2(0.1f, bottom);
        rect.anchorMax = new Vector2(0.95f, top);
        rect.sizeDelta = Vector2.Zero;
        var label = obj.AddComponent<UIText>();
        label.fontSize = fontSize;
        label.color = color;
        return label;
    }

    protected override void LateUpdate()
    {
        var network = AdmobManager.network as HouseAdNetwork;
        FitColumn();
        Wire(network);
        ReadKeys(network);
        ShowBanner(network?.banner);
        if (dimSource is { } dim) bannerDim = dim();
        ShowFullScreen(network?.fullScreen, network?.realTime ?? 0f);
        ShowPage(network);
    }

    // The ads are authored for a phone 1080 units wide: here that phone is the play column, so that a
    // banner's texts keep their size to its strip and a full-screen ad fits the window's height.
    private void FitColumn()
    {
        var canvas = m_Canvas;
        var width = engine.screen.width;
        var column = PlayLayout.current.layout.column;
        canvas.matchWidthOrHeight = 0f;
        canvas.referenceResolution = new Vector2(1080f * width / column, 1920f);
    }

    private void Wire(HouseAdNetwork? network)
    {
        if (ReferenceEquals(network, m_Wired)) return;
        m_Wired = network;
        if (network is null) return;
        m_BannerButton.onClick += () => (AdmobManager.network as HouseAdNetwork)?.ClickBanner();
        m_CreativeButton.onClick += () => (AdmobManager.network as HouseAdNetwork)?.ClickFullScreen();
        m_CloseButton.onClick += () => (AdmobManager.network as HouseAdNetwork)?.CloseFullScreen();
        m_BackButton.onClick += () => (AdmobManager.network as HouseAdNetwork)?.ReturnFromAdvertiser();
    }

    // Only what is on screen since an earlier frame takes a key, through the same click as the pointer's.
    private void ReadKeys(HouseAdNetwork? network)
    {
        if (network is null) return;
        var keys = engine.keys;
        if (network.advertiserPage is not null)
        {
            if (m_PageLayer.enabled && TakeAny(keys, Key.Escape, Key.Enter, Key.Space))
                UIEventDispatcher.Of(engine).Click(m_BackButton);
            return;
        }
        if (network.fullScreen is not { } ad || !m_FullScreenLayer.enabled || !m_CloseButton.isClickable) return;
        var closes = ad.kind == FullScreenAdKind.RewardedVideo && !ad.rewarded
            ? keys.Consume(Key.Escape)
            : TakeAny(keys, Key.Escape, Key.Enter, Key.Space);
        if (closes) UIEventDispatcher.Of(engine).Click(m_CloseButton);
    }

    private static bool TakeAny(KeyInput keys, Key a, Key b, Key c)
    {
        var taken = keys.Consume(a);
        taken |= keys.Consume(b);
        taken |= keys.Consume(c);
        return taken;
    }

    private void ShowBanner(HouseBannerView? banner)
    {
        m_BannerLayer.enabled = banner is not null;
        if (banner is null) return;
        // The strip the layout keeps for the banner, centred under the play column.
        var k = m_BannerLayer.rootCanvas.scaleFactor;
        var strip = PlayLayout.current.layout.banner;
        m_BannerRect.sizeDelta = new Vector2(strip.width / k, strip.height / k);
        m_BannerRect.anchoredPosition = new Vector2((strip.centerX - engine.screen.width * 0.5f) / k, strip.y / k);
        var c = banner.creative;
        m_BannerImage.color = Color.FromHex(c.accent);
        Set(m_BannerTitle, c.title);
        Set(m_BannerMessage, c.message);
    }

    private void ShowFullScreen(HouseFullScreenAd? ad, float realTime)
    {
        m_FullScreenLayer.enabled = ad is not null;
        if (ad is null)
        {
            m_ShownSeconds = -1;
            return;
        }
        var c = ad.creative;
        m_FullScreenAccent.color = Color.FromHex(c.accent);
        Set(m_FullScreenTitle, c.title);
        Set(m_FullScreenMessage, c.message);
        Set(m_FullScreenAction, c.action);
        Set(m_FullScreenKind, ad.kind == FullScreenAdKind.RewardedVideo ? REWARDED_LABEL : AD_LABEL);
        switch (ad.kind)
        {
            case FullScreenAdKind.RewardedVideo:
                var seconds = ad.rewarded ? 0 : (int)MathF.Ceiling(ad.SecondsLeft(realTime));
                if (seconds != m_ShownSeconds)
                {
                    m_ShownSeconds = seconds;
                    Set(m_Countdown, ad.rewarded ? REWARD_EARNED : string.Format(CultureInfo.InvariantCulture, "Reward in {0} s", seconds));
                }
                Set(m_CloseLabel, ad.rewarded ? CLOSE : SKIP);
                break;
            case FullScreenAdKind.AppOpen:
                Set(m_Countdown, "");
                Set(m_CloseLabel, CONTINUE);
                break;
            default:
                Set(m_Countdown, "");
                Set(m_CloseLabel, CLOSE);
                break;
        }
    }

    private void ShowPage(HouseAdNetwork? network)
    {
        var page = network?.advertiserPage;
        m_PageLayer.enabled = page is not null;
        if (page is null) return;
        Set(m_PageTitle, page.title);
        Set(m_PageNote, network!.openedLink ? PAGE_NOTE_OPENED : PAGE_NOTE);
    }

    private static void Set(UIText label, string text)
    {
        if (label.text != text) label.text = text;
    }
}
