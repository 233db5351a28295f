using Blockwise.Platform;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Threading;
using Blockwise.Platform.Tweening;
using Blockwise.Platform.UI;

namespace Blockwise.UI;

/// <summary>
/// Darkens the screen with an animated "Loading." while something is awaited. It only darkens and
/// informs: blocking touches is the caller's business.
/// </summary>
public sealed class GUIWaiting : UIScreen
{
    /// <summary>The message for each second shown, by seconds mod 3.</summary>
    public static readonly string[] MESSAGES = ["Loading.", "Loading..", "Loading..."];

    public const float SHADOW_ALPHA = 0.6f;

    /// <summary>Seconds of the shadow's fade in and out.</summary>
    public const float FADE_TIME = 0.1f;

    /// <summary>Seconds each message stays.</summary>
    public const float MESSAGE_TIME = 1f;

    internal UIImage? m_ShadowImage;
    internal UIText? m_MessageText;
    private CancellationTokenSource? m_MessageCancel;

    public UIImage? shadowImage => m_ShadowImage;
    public UIText? messageText => m_MessageText;

    public void Configure()
    {
        HideLayer();
        if (m_ShadowImage is not null) m_ShadowImage.color = Color.Black.WithAlpha(0f);
        if (m_MessageText is not null) m_MessageText.text = MESSAGES[0];
    }

    public void Show()
    {
        ShowLayer();
        if (m_ShadowImage is not null)
        {
            Tweens.Kill(m_ShadowImage);
            m_ShadowImage.TweenFade(SHADOW_ALPHA, FADE_TIME);
        }
        // One message cycle at a time: two would write out of step.
        StopMessages();
        var cancel = new CancellationTokenSource();
        m_MessageCancel = cancel;
        Engine.current.routines.Start(() => CycleMessages(cancel.Token));
    }

    public void Hide()
    {
        StopMessages();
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

    protected override void OnDestroy()
    {
        StopMessages();
        base.OnDestroy();
    }

    private async Task CycleMessages(CancellationToken token)
    {
        for (var second = 0; !token.IsCancellationRequested; second++)
        {
            if (m_MessageText is not null) m_MessageText.text = MESSAGES[second % MESSAGES.Length];
            await Wait.Seconds(MESSAGE_TIME, token);
        }
    }

    private void StopMessages()
    {
        if (m_MessageCancel is null) return;
        m_MessageCancel.Cancel();
        m_MessageCancel.Dispose();
        m_MessageCancel = null;
    }
}
