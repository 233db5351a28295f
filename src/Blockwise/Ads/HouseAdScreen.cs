using System.Globalization;
using System.Numerics;
using Blockwise.Foundation;
using Blockwise.Platform;
using Blockwise.Platform.Ads;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Input;
using Blockwise.Platform.UI;
using Blockwise.View;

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

    internal Canvas? m_BannerLayer;
    internal UIRect? m_BannerRect;
    internal UIImage? m_BannerImage;
    internal UIImage? m_BannerDim;

    /// <summary>Read every frame: how dark the game's open shadows are (the display's), which the banner takes on.</summary>
    public Func<float>? dimSource { get; set; }

    /// <summary>How dark the banner is drawn, 0 to 1: the game's popups dim it with the rest of the screen.</summary>
    public float bannerDim
    {
        get => m_BannerDim?.color.a ?? 0f;
        set
        {
            if (m_BannerDim is not null) m_BannerDim.color = m_BannerDim.color.WithAlpha(Math.Clamp(value, 0f, 1f));
        }
    }
    internal UIText? m_BannerTitle;
    internal UIText? m_BannerMessage;
    internal UIButton? m_BannerButton;

    internal Canvas? m_FullScreenLayer;
    internal UIImage? m_FullScreenAccent;
    internal UIText? m_FullScreenKind;
    internal UIText? m_FullScreenTitle;
    internal UIText? m_FullScreenMessage;
    internal UIText? m_FullScreenAction;
    internal UIText? m_Countdown;
    internal UIText? m_CloseLabel;
    internal UIButton? m_CreativeButton;
    internal UIButton? m_CloseButton;

    internal Canvas? m_PageLayer;
    internal UIText? m_PageTitle;
    internal UIText? m_PageNote;
    internal UIButton? m_BackButton;

    private HouseAdNetwork? m_Wired;
    private int m_ShownSeconds = -1;

    public Canvas? bannerLayer => m_BannerLayer;
    public UIButton? bannerButton => m_BannerButton;
    public Canvas? fullScreenLayer => m_FullScreenLayer;
    public UIButton? creativeButton => m_CreativeButton;
    public UIButton? closeButton => m_CloseButton;
    public UIText? countdownText => m_Countdown;
    public Canvas? pageLayer => m_PageLayer;
    public UIButton? backButton => m_BackButton;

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
        if (GetComponent<Canvas>() is not { } canvas) return;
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
        if (m_BannerButton is not null) m_BannerButton.onClick += () => (AdmobManager.network as HouseAdNetwork)?.ClickBanner();
        if (m_CreativeButton is not null) m_CreativeButton.onClick += () => (AdmobManager.network as HouseAdNetwork)?.ClickFullScreen();
        if (m_CloseButton is not null) m_CloseButton.onClick += () => (AdmobManager.network as HouseAdNetwork)?.CloseFullScreen();
        if (m_BackButton is not null) m_BackButton.onClick += () => (AdmobManager.network as HouseAdNetwork)?.ReturnFromAdvertiser();
    }

    // Only what is on screen since an earlier frame takes a key, through the same click as the pointer's.
    private void ReadKeys(HouseAdNetwork? network)
    {
        if (network is null) return;
        var keys = engine.keys;
        if (network.advertiserPage is not null)
        {
            if (m_PageLayer is { enabled: true } && m_BackButton is { } back && TakeAny(keys, Key.Escape, Key.Enter, Key.Space))
                UIEventDispatcher.Of(engine).Click(back);
            return;
        }
        if (network.fullScreen is not { } ad || m_FullScreenLayer is not { enabled: true } || m_CloseButton is not { isClickable: true } close) return;
        var closes = ad.kind == FullScreenAdKind.RewardedVideo && !ad.rewarded
            ? keys.Consume(Key.Escape)
            : TakeAny(keys, Key.Escape, Key.Enter, Key.Space);
        if (closes) UIEventDispatcher.Of(engine).Click(close);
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
        if (m_BannerLayer is null) return;
        m_BannerLayer.enabled = banner is not null;
        if (banner is null) return;
        if (m_BannerRect is not null)
        {
            // The strip the layout keeps for the banner, centred under the play column.
            var k = m_BannerLayer.rootCanvas.scaleFactor;
            var strip = PlayLayout.current.layout.banner;
            m_BannerRect.sizeDelta = new Vector2(strip.width / k, strip.height / k);
            m_BannerRect.anchoredPosition = new Vector2((strip.centerX - engine.screen.width * 0.5f) / k, strip.y / k);
        }
        var c = banner.creative;
        if (m_BannerImage is not null) m_BannerImage.color = Color.FromHex(c.accent);
        Set(m_BannerTitle, c.title);
        Set(m_BannerMessage, c.message);
    }

    private void ShowFullScreen(HouseFullScreenAd? ad, float realTime)
    {
        if (m_FullScreenLayer is null) return;
        m_FullScreenLayer.enabled = ad is not null;
        if (ad is null)
        {
            m_ShownSeconds = -1;
            return;
        }
        var c = ad.creative;
        if (m_FullScreenAccent is not null) m_FullScreenAccent.color = Color.FromHex(c.accent);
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
        if (m_PageLayer is null) return;
        var page = network?.advertiserPage;
        m_PageLayer.enabled = page is not null;
        if (page is null) return;
        Set(m_PageTitle, page.title);
        Set(m_PageNote, network!.openedLink ? PAGE_NOTE_OPENED : PAGE_NOTE);
    }

    private static void Set(UIText? label, string text)
    {
        if (label is not null && label.text != text) label.text = text;
    }
}
