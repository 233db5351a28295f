using System.Numerics;
using Blockwise.Config;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Links;
using Blockwise.Platform.Tweening;
using Blockwise.Platform.UI;
using Blockwise.View;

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

    internal UIRect? m_ContainerRect;
    internal UIImage? m_ShadowImage;
    internal UIRect? m_LikeButtonRect;
    internal UIRect? m_StarsRect;
    internal UIRect? m_CupRect;
    internal UIButton? m_LikeButton;
    internal UIButton? m_CloseButton;
    internal UIText? m_AddressText;
    internal GameDisplay? m_Display;
    private bool m_Wired;
    private bool m_Open;

    public UIRect? container => m_ContainerRect;
    public UIRect? cup => m_CupRect;
    public UIRect? stars => m_StarsRect;
    public UIRect? likeButtonRect => m_LikeButtonRect;
    public UIButton? likeButton => m_LikeButton;
    public UIButton? closeButton => m_CloseButton;
    public UIImage? shadowImage => m_ShadowImage;

    /// <summary>Empty, or where the store page is when the browser could not be opened.</summary>
    public string addressText => m_AddressText?.text ?? "";

    /// <summary>Shown and not yet told to hide.</summary>
    public bool isOpen => m_Open;

    public void Configure()
    {
        _ = layer;
        if (!m_Wired)
        {
            if (m_LikeButton is not null) m_LikeButton.onClick += OpenRate;
            if (m_CloseButton is not null) m_CloseButton.onClick += Close;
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
        m_LikeButton?.sceneObject.SetActive(StorePage.url is not null);
        ShowLayer();
        m_ShadowImage?.TweenFade(SHADOW_ALPHA, 0.1f);
        var sequence = Tweens.Sequence().SetId(SHOW_SEQUENCE_ID);
        if (m_ContainerRect is { } c) sequence.Insert(0f, MoveY(c, 0f, 0.4f).SetEase(Ease.OutBack));
        if (m_CupRect is { } cup) sequence.Insert(0.3f, cup.transform.TweenScale(1f, 0.4f).SetEase(Ease.OutBack));
        if (m_StarsRect is { } stars) sequence.Insert(0.7f, stars.transform.TweenScale(1f, 0.4f).SetEase(Ease.OutBack));
        if (m_LikeButtonRect is { } like) sequence.Insert(0.8f, like.transform.TweenScale(1f, 0.4f).SetEase(Ease.OutBack));
        sequence.OnComplete(Shown);
    }

    public void Hide()
    {
        m_Open = false;
        m_Display?.touchSwitch?.Invoke(true);
        Tweens.Kill(LIKE_BUTTON_SEQUENCE_ID);
        Tweens.Kill(SHOW_SEQUENCE_ID);
        if (m_ContainerRect is { } c) MoveY(c, OFF_SCREEN_Y, 0.3f).SetEase(Ease.InBack).OnComplete(() =>
        {
            if (!m_Open) HideLayer();
        });
        else HideLayer();
        if (m_ShadowImage is { } shadow)
        {
            Tweens.Kill(shadow);
            shadow.TweenFade(0f, 0.1f).OnComplete(() =>
            {
                if (!m_Open) shadow.enabled = false;
            });
        }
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
            if (m_AddressText is not null) m_AddressText.text = NO_BROWSER + "\n" + url;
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
        if (m_LikeButtonRect is { } like)
        {
            var t = like.transform;
            Tweens.Sequence()
                .Append(t.TweenScale(1.1f, 1f))
                .Append(t.TweenScale(1f, 1f))
                .SetLoops(-1)
                .SetId(LIKE_BUTTON_SEQUENCE_ID);
        }
        PrefsUtils.SetInt(Consts.PREFS_RATING_OPENED_GAME_TIME, 0);
        PrefsUtils.SetInt(Consts.PREFS_RATING_LOSED_GAME_TIME, 0);
        PrefsUtils.Save();
    }

    private void ResetParts(bool shadowOn)
    {
        if (m_AddressText is not null) m_AddressText.text = "";
        if (m_ContainerRect is not null) m_ContainerRect.anchoredPosition = new Vector2(0f, OFF_SCREEN_Y);
        if (m_LikeButtonRect is not null) m_LikeButtonRect.transform.localScale = Vector3.Zero;
        if (m_StarsRect is not null) m_StarsRect.transform.localScale = Vector3.Zero;
        if (m_CupRect is not null) m_CupRect.transform.localScale = new Vector3(0f, 1f, 0f);
        if (m_ShadowImage is { } shadow)
        {
            Tweens.Kill(shadow);
            shadow.color = Color.Black.WithAlpha(0f);
            shadow.enabled = shadowOn;
        }
    }

    private static Tween MoveY(UIRect rect, float y, float duration) =>
        Tweens.To(() => rect.anchoredPosition.Y, v => rect.anchoredPosition = rect.anchoredPosition with { Y = v }, y, duration).SetTarget(rect);
}
