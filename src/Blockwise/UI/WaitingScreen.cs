using Blockwise.Platform.Graphics;
using Blockwise.Platform.Tweening;
using Blockwise.Platform.UI;

namespace Blockwise.UI;

/// <summary>
/// Darkens the screen with a short message while something is awaited. It only darkens and
/// informs: blocking touches is the caller's business.
/// </summary>
public sealed class WaitingScreen : UIScreen
{
    public const string MESSAGE = "Please wait";
    public const float SHADOW_ALPHA = 0.6f;

    /// <summary>Seconds of the shadow's fade in and out.</summary>
    public const float FADE_TIME = 0.1f;

    internal UIImage? m_ShadowImage;
    internal UIText? m_MessageText;

    public UIImage? shadowImage => m_ShadowImage;
    public UIText? messageText => m_MessageText;

    public void Configure()
    {
        HideLayer();
        if (m_ShadowImage is not null) m_ShadowImage.color = Color.Black.WithAlpha(0f);
        if (m_MessageText is not null) m_MessageText.text = MESSAGE;
    }

    public void Show()
    {
        ShowLayer();
        if (m_ShadowImage is null) return;
        Tweens.Kill(m_ShadowImage);
        m_ShadowImage.TweenFade(SHADOW_ALPHA, FADE_TIME);
    }

    public void Hide()
    {
        if (m_ShadowImage is null)
        {
            HideLayer();
            return;
        }
        Tweens.Kill(m_ShadowImage);
        var shadow = m_ShadowImage;
        shadow.TweenFade(0f, FADE_TIME).OnComplete(() =>
        {
            HideLayer();
            shadow.color = Color.Black.WithAlpha(0f);
        });
    }
}
