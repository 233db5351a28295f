using System.Numerics;
using Blockwise.Config;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Links;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Tweening;
using Blockwise.Platform.UI;
using Blockwise.View;
using static Blockwise.Scene.UIBuild;

namespace Blockwise.UI;

/// <summary>
/// The rating popup: it drops in from above the screen, the cup, the row of stars and the like
/// button pop up one after another, and the like button pulses until the popup goes. The like
/// button opens the app's store page; the close button only hides the popup.
/// </summary>
public sealed class GUIRating : UIScreen
{
    public const string LIKE_BUTTON_SEQUENCE_ID = "rating_like_button_sequence";
    public const string SHOW_SEQUENCE_ID = "rating_show_sequence";
    public const float OFF_SCREEN_Y = 1200f;
    public const float SHADOW_ALPHA = 0.75f;

    internal UIRect m_ContainerRect;
    internal UIImage m_ShadowImage;
    internal UIRect m_LikeButtonRect;
    internal UIRect m_StarsRect;
    internal UIRect m_CupRect;
    internal UIButton m_LikeButton;
    internal UIButton m_CloseButton;
    internal UIText m_AddressText;
    internal GameDisplay? m_Display;
    private bool m_Wired;
    private bool m_Open;

    /// <summary>Builds the popup on a layer of its own: the shadow, and a panel with the cup, the stars, the like button and the close button.</summary>
    internal static GUIRating Create(Transform parent, int order)
    {
        var layer = Layer(parent, "Rating", order);
        var shadow = Image(layer, null, Color.Black.WithAlpha(0f), raycastTarget: true);
        var contents = Panel(layer.transform, new Vector2(840f, 1000f));
        var c = contents.transform;
        var cup = Box(c, "Cup", Centre, new Vector2(0f, 250f), new Vector2(300f, 300f));
        Image(cup, SpriteNames.CUP, Palette.gold);
        var stars = Box(c, "Stars", Centre, new Vector2(0f, 30f), new Vector2(640f, 110f));
        for (var i = 0; i < 5; i++)
            Image(Box(stars.transform, "Star" + i, Centre, new Vector2((i - 2) * 125f, 0f), new Vector2(104f, 104f)), SpriteNames.STAR, Palette.gold);
        Text(c, "Message", "Enjoying Blockwise?", 58f, Palette.textPrimary, new Vector2(0f, -110f), new Vector2(760f, 80f));
        var like = Button(c, "LikeButton", "Rate it", 64f, Palette.gold, Palette.onGold, Centre, new Vector2(0f, -300f), new Vector2(520f, 150f));
        var address = Text(c, "Address", "", 30f, Palette.textSecondary, new Vector2(0f, -440f), new Vector2(800f, 80f));
        var close = CloseButton(c);
        return layer.AddComponent(new GUIRating(layer.GetComponent<Canvas>()!, shadow, contents.GetComponent<UIRect>()!, cup.GetComponent<UIRect>()!,
            stars.GetComponent<UIRect>()!, like, address, close));
    }

    private GUIRating(Canvas layer, UIImage shadow, UIRect container, UIRect cup, UIRect stars, UIButton like, UIText address, UIButton close) : base(layer)
    {
        m_ShadowImage = shadow;
        m_ContainerRect = container;
        m_CupRect = cup;
        m_StarsRect = stars;
        m_LikeButton = like;
        m_LikeButtonRect = like.GetComponent<UIRect>()!;
        m_AddressText = address;
        m_CloseButton = close;
    }

    public UIRect container => m_ContainerRect;
    public UIRect cup => m_CupRect;
    public UIRect stars => m_StarsRect;
    public UIRect likeButtonRect => m_LikeButtonRect;
    public UIButton likeButton => m_LikeButton;
    public UIButton closeButton => m_CloseButton;
    public UIImage shadowImage => m_ShadowImage;

    /// <summary>Empty, or where the store page is when the browser could not be opened.</summary>
    public string addressText => m_AddressText.text;

    /// <summary>Shown and not yet told to hide.</summary>
    public bool isOpen => m_Open;

    public void Configure()
    {
        if (!m_Wired)
        {
            m_LikeButton.onClick += OpenRate;
            m_CloseButton.onClick += Close;
            m_Wired = true;
        }
        ResetParts(shadowOn: false);
        HideLayer();
    }

    public void Show()
    {
        m_Open = true;
        m_Display?.touchSwitch?.Invoke(false);
        Tweens.Kill(LIKE_BUTTON_SEQUENCE_ID);
        Tweens.Kill(SHOW_SEQUENCE_ID);
        ResetParts(shadowOn: true);
        // Without a store page there is nothing to open: the popup shows without its button.
        m_LikeButton.sceneObject.SetActive(StorePage.url is not null);
        ShowLayer();
        m_ShadowImage.TweenFade(SHADOW_ALPHA, 0.1f);
        Tweens.Sequence().SetId(SHOW_SEQUENCE_ID)
            .Insert(0f, MoveY(m_ContainerRect, 0f, 0.4f).SetEase(Ease.OutBack))
            .Insert(0.3f, m_CupRect.transform.TweenScale(1f, 0.4f).SetEase(Ease.OutBack))
            .Insert(0.7f, m_StarsRect.transform.TweenScale(1f, 0.4f).SetEase(Ease.OutBack))
            .Insert(0.8f, m_LikeButtonRect.transform.TweenScale(1f, 0.4f).SetEase(Ease.OutBack))
            .OnComplete(Shown);
    }

    public void Hide()
    {
        m_Open = false;
        m_Display?.touchSwitch?.Invoke(true);
        Tweens.Kill(LIKE_BUTTON_SEQUENCE_ID);
        Tweens.Kill(SHOW_SEQUENCE_ID);
        MoveY(m_ContainerRect, OFF_SCREEN_Y, 0.3f).SetEase(Ease.InBack).OnComplete(() =>
        {
            if (!m_Open) HideLayer();
        });
        var shadow = m_ShadowImage;
        Tweens.Kill(shadow);
        shadow.TweenFade(0f, 0.1f).OnComplete(() =>
        {
            if (!m_Open) shadow.enabled = false;
        });
    }

    /// <summary>The like button: the store page opens, and the popup is never offered again.</summary>
    /// <summary>
    /// When no browser can be opened the popup stays and shows the page's address instead, and the
    /// offer stays due, since the page was not seen.
    /// </summary>
    public void OpenRate()
    {
        SoundManager.Instance.PlayClick();
        if (StorePage.url is not { } url)
        {
            Hide();
            return;
        }
        if (!ExternalLinks.Open(url))
        {
            m_AddressText.text = NO_BROWSER + "\n" + url;
            return;
        }
        m_Display?.onOpeningStorePage?.Invoke();
        PrefsUtils.SetBool(Consts.PREFS_CLICKED_RATE, true);
        PrefsUtils.Save();
        Hide();
    }

    public const string NO_BROWSER = "No web browser could be opened. The page is at:";

    /// <summary>The close button: the popup goes; it may be offered again later.</summary>
    public void Close()
    {
        SoundManager.Instance.PlayClick();
        Hide();
    }

    private void Shown()
    {
        var t = m_LikeButtonRect.transform;
        Tweens.Sequence()
            .Append(t.TweenScale(1.1f, 1f))
            .Append(t.TweenScale(1f, 1f))
            .SetLoops(-1)
            .SetId(LIKE_BUTTON_SEQUENCE_ID);
        PrefsUtils.SetInt(Consts.PREFS_RATING_OPENED_GAME_TIME, 0);
        PrefsUtils.SetInt(Consts.PREFS_RATING_LOSED_GAME_TIME, 0);
        PrefsUtils.Save();
    }

    private void ResetParts(bool shadowOn)
    {
        m_AddressText.text = "";
        m_ContainerRect.anchoredPosition = new Vector2(0f, OFF_SCREEN_Y);
        m_LikeButtonRect.transform.localScale = Vector3.Zero;
        m_StarsRect.transform.localScale = Vector3.Zero;
        m_CupRect.transform.localScale = new Vector3(0f, 1f, 0f);
        Tweens.Kill(m_ShadowImage);
        m_ShadowImage.color = Color.Black.WithAlpha(0f);
        m_ShadowImage.enabled = shadowOn;
    }

    /// <summary>
    /// Changes only Y and keeps the X the rect has at each step. The tween is built from a getter
    /// and setter, so SetTarget is what ties it to the rect.
    /// </summary>
    private static Tween MoveY(UIRect rect, float y, float duration) =>
        Tweens.To(() => rect.anchoredPosition.Y, v => rect.anchoredPosition = rect.anchoredPosition with { Y = v }, y, duration).SetTarget(rect);
}
