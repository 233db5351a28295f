using System.Numerics;
using Blockwise.Foundation;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Tweening;
using Blockwise.Platform.UI;

namespace Blockwise.UI;

/// <summary>
/// The base of the game's modal popups: a canvas with a dark full-screen shadow (the popup's own
/// image) and a content panel (the child "Contents", with its fade group) that fade in and out
/// together in <see cref="ANIMATION_DURATION"/> seconds. Hidden, the content is parked one screen
/// to the left and takes no presses.
/// </summary>
public class BasePopup : BaseBehaviour
{
    public const float ANIMATION_DURATION = 0.2f;
    public const string CONTENTS_NAME = "Contents";
    public const float SHADOW_ALPHA = 0.6f;

    internal Canvas? m_Canvas;
    internal UIRect? m_ContainerRectTrans;
    internal CanvasGroup? m_ContainerCanvasGroup;
    internal UIImage? m_ShadowImage;
    internal float m_ScreenWidth;
    internal bool m_HasConfigured;

    /// <summary>A popup that finds its parts when it is configured: the canvas, the shadow on its object and the child "Contents".</summary>
    protected BasePopup() { }

    /// <summary>A popup given its parts when it is built.</summary>
    protected BasePopup(Canvas canvas, UIImage shadow, UIRect container, CanvasGroup containerGroup)
    {
        m_Canvas = canvas;
        m_ShadowImage = shadow;
        m_ContainerRectTrans = container;
        m_ContainerCanvasGroup = containerGroup;
    }

    public Canvas? canvas => m_Canvas;
    public UIRect? container => m_ContainerRectTrans;
    public CanvasGroup? containerGroup => m_ContainerCanvasGroup;
    public UIImage? shadowImage => m_ShadowImage;
    public bool hasConfigured => m_HasConfigured;

    /// <summary>Open: shown, or fading in or out.</summary>
    public bool isOpen => m_Canvas is { enabled: true };

    public virtual void Configure()
    {
        if (m_ContainerRectTrans is null || m_ContainerCanvasGroup is null || m_ShadowImage is null)
        {
            var contents = transform.Find(CONTENTS_NAME);
            if (contents is not null)
            {
                m_ContainerRectTrans = contents.sceneObject.GetComponent<UIRect>();
                m_ContainerCanvasGroup = contents.sceneObject.GetComponent<CanvasGroup>();
            }
            else Log.e("Can not find Contents or Canvas Group!!!");
            m_ShadowImage = GetComponent<UIImage>();
        }
        m_Canvas ??= GetComponent<Canvas>();
        m_HasConfigured = false;
        if (m_ContainerRectTrans is null || m_ContainerCanvasGroup is null) return;
        if (m_ShadowImage is null)
        {
            Log.e("Can not find Shadow Image!!!");
            return;
        }
        if (m_Canvas is null)
        {
            Log.e("Can not find Canvas component!!!");
            return;
        }
        m_HasConfigured = true;
        m_ScreenWidth = engine.screen.width;
        m_ContainerCanvasGroup.alpha = 0f;
        m_ContainerCanvasGroup.blocksRaycasts = false;
        m_ContainerRectTrans.anchoredPosition = new Vector2(-m_ScreenWidth, 0f);
        m_ShadowImage.enabled = false;
    }

    public virtual void Show() => Show(null);

    /// <summary>Fades the popup in; <paramref name="onCompleted"/> runs after <see cref="OnShown"/> when it is fully shown.</summary>
    public virtual void Show(Action? onCompleted)
    {
        KillFades();
        if (m_Canvas is not null) m_Canvas.enabled = true;
        if (m_ContainerCanvasGroup is { } group)
        {
            group.alpha = 0f;
            group.blocksRaycasts = true;
        }
        if (m_ContainerRectTrans is not null) m_ContainerRectTrans.anchoredPosition = Vector2.Zero;
        if (m_ShadowImage is { } shadow)
        {
            shadow.color = new Color(0f, 0f, 0f, 0f);
            shadow.enabled = true;
            shadow.TweenFade(SHADOW_ALPHA, ANIMATION_DURATION);
        }
        void Shown()
        {
            OnShown();
            onCompleted?.Invoke();
        }
        if (m_ContainerCanvasGroup is { } content) content.TweenFade(1f, ANIMATION_DURATION).OnComplete(Shown);
        else Shown();
    }

    public virtual void Hide() => Hide(null);

    /// <summary>Fades the popup out; <paramref name="onCompleted"/> runs after <see cref="OnHided"/> when it is gone.</summary>
    public virtual void Hide(Action? onCompleted)
    {
        // A fade still running (a show, or an earlier hide) is superseded: its completion must not
        // run after this one's, or a popup shown again would be switched off.
        KillFades();
        m_ContainerCanvasGroup?.TweenFade(0f, ANIMATION_DURATION);
        void Hidden()
        {
            OnHided();
            onCompleted?.Invoke();
        }
        if (m_ShadowImage is { } shadow) shadow.TweenFade(0f, ANIMATION_DURATION).OnComplete(Hidden);
        else Hidden();
    }

    protected virtual void OnShown() { }

    protected virtual void OnHided()
    {
        if (m_Canvas is not null) m_Canvas.enabled = false;
        if (m_ContainerCanvasGroup is not null) m_ContainerCanvasGroup.blocksRaycasts = false;
        if (m_ContainerRectTrans is not null) m_ContainerRectTrans.anchoredPosition = new Vector2(-m_ScreenWidth, 0f);
        if (m_ShadowImage is not null) m_ShadowImage.enabled = false;
    }

    private void KillFades()
    {
        if (m_ShadowImage is not null) Tweens.Kill(m_ShadowImage);
        if (m_ContainerCanvasGroup is not null) Tweens.Kill(m_ContainerCanvasGroup);
    }
}
