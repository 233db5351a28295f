using Blockwise.Platform.Graphics;
using Blockwise.Platform.Tweening;
using Blockwise.Platform.UI;

namespace Blockwise.UI.ScreenManagement;

/// <summary>
/// A popup of the screen manager that slides its content in from <see cref="PopupAnimationConfigures.startPos"/>
/// and back out, while its own image (the shadow) fades to its designed alpha and away. The
/// frame rate is left alone: on the desktop the game keeps its rate whatever popup shows.
/// </summary>
public class GUIBasePopup : BaseScreen
{
    public UIRect? popupContent { get; set; }
    public PopupAnimationConfigures configures { get; set; } = PopupAnimationConfigures.defaults;

    private UIImage? m_backgroundShadow;
    private float m_normalShadowAlpha = -1f;

    protected override void OnAnimationIn()
    {
        Tweens.Kill(this);
        if (popupContent is { } content)
        {
            content.anchoredPosition = configures.startPos;
            Tweens.To(() => content.anchoredPosition, v => content.anchoredPosition = v, configures.endPos, configures.animInTime)
                .SetEase(configures.animInEase).SetTarget(this).OnComplete(OnAnimationInEnd);
        }
        else OnAnimationInEnd();
        if (Shadow() is { } shadow)
        {
            Tweens.Kill(shadow);
            shadow.color = shadow.color.WithAlpha(0f);
            shadow.TweenFade(m_normalShadowAlpha, configures.animInTime);
        }
    }

    protected override void OnAnimationOut()
    {
        Tweens.Kill(this);
        if (popupContent is { } content)
            Tweens.To(() => content.anchoredPosition, v => content.anchoredPosition = v, configures.startPos, configures.animOutTime)
                .SetEase(configures.animOutEase).SetTarget(this).OnComplete(OnAnimationOutEnd);
        else OnAnimationOutEnd();
        if (Shadow() is { } shadow)
        {
            Tweens.Kill(shadow);
            shadow.TweenFade(0f, configures.animInTime);
        }
    }

    /// <summary>The popup's own image, its designed alpha kept on first use.</summary>
    private UIImage? Shadow()
    {
        if (m_backgroundShadow is null && GetComponent<UIImage>() is { } image)
        {
            m_backgroundShadow = image;
            m_normalShadowAlpha = image.color.a;
        }
        return m_backgroundShadow;
    }
}
