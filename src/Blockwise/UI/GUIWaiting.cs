using System.Numerics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Threading;
using Blockwise.Platform.Tweening;
using Blockwise.Platform.UI;
using Blockwise.View;
using static Blockwise.Scene.UIBuild;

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

    internal UIImage m_ShadowImage;
    internal UIText m_MessageText;
    private CancellationTokenSource? m_MessageCancel;

    /// <summary>Builds the screen on a layer of its own: the shadow and a message pill in the middle.</summary>
    internal static GUIWaiting Create(Transform parent, int order)
    {
        var layer = Layer(parent, "Waiting", order);
        var shadow = Image(layer, null, Color.Black.WithAlpha(0f));
        var pill = Box(layer.transform, "Message", Centre, Vector2.Zero, new Vector2(560f, 140f));
        Image(pill, SpriteNames.PANEL, Palette.panel);
        var message = Text(pill.transform, "Text", MESSAGES[0], 56f, Palette.textPrimary, Vector2.Zero, new Vector2(520f, 80f));
        return layer.AddComponent(new GUIWaiting(layer.GetComponent<Canvas>()!, shadow, message));
    }

    private GUIWaiting(Canvas layer, UIImage shadow, UIText message) : base(layer)
    {
        m_ShadowImage = shadow;
        m_MessageText = message;
    }

    public UIImage shadowImage => m_ShadowImage;
    public UIText messageText => m_MessageText;

    public void Configure()
    {
        HideLayer();
        m_ShadowImage.color = Color.Black.WithAlpha(0f);
        m_MessageText.text = MESSAGES[0];
    }

    public void Show()
    {
        ShowLayer();
        Tweens.Kill(m_ShadowImage);
        m_ShadowImage.TweenFade(SHADOW_ALPHA, FADE_TIME);
        // One message cycle at a time: two would write out of step.
        StopMessages();
        var cancel = new CancellationTokenSource();
        m_MessageCancel = cancel;
        engine.routines.Start(() => CycleMessages(cancel.Token));
    }

    public void Hide()
    {
        StopMessages();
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
            m_MessageText.text = MESSAGES[second % MESSAGES.Length];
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
