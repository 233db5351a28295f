using Blockwise.Platform;
using Blockwise.Platform.Threading;
using Blockwise.Platform.UI;

namespace Blockwise.UI;

/// <summary>The home screen, which is also the loading screen: the title and a loading bar.</summary>
public sealed class HomeScreen : UIScreen
{
    internal UIImage? m_ProgressImage;
    private float m_CurrentProgress;
    private CancellationTokenSource? m_ProgressCancel;

    public UIImage? progressImage => m_ProgressImage;

    /// <summary>The bar's value, 0 to 1.</summary>
    public float currentProgress => m_CurrentProgress;

    public void Configure() => _ = layer;

    /// <summary>Shows the screen with an empty bar.</summary>
    public void ShowLoading()
    {
        ShowLayer();
        SetProgress(0f);
    }

    public void Show() => ShowLayer();

    public void Hide() => HideLayer();

    /// <summary>
    /// Moves the bar from where it is to <paramref name="progress"/> over <paramref name="duration"/>
    /// seconds of frame time, then calls <paramref name="onCompleted"/> one frame after the bar got
    /// there. A later call abandons this one, whose callback then never runs.
    /// </summary>
    public void UpdateProgress(float progress, float duration, Action? onCompleted)
    {
        CancelProgress();
        var cancel = new CancellationTokenSource();
        m_ProgressCancel = cancel;
        Engine.current.routines.Start(() => AnimateProgress(progress, duration, onCompleted, cancel.Token));
    }

    protected override void OnDestroy()
    {
        CancelProgress();
        base.OnDestroy();
    }

    private async Task AnimateProgress(float progress, float duration, Action? onCompleted, CancellationToken token)
    {
        var start = m_CurrentProgress;
        var elapsed = 0f;
        var clock = Engine.current.clock;
        while (elapsed <= duration)
        {
            elapsed += clock.deltaTime;
            var t = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
            SetProgress(start + (progress - start) * t);
            await Wait.NextFrame(token);
        }
        if (!token.IsCancellationRequested) onCompleted?.Invoke();
    }

    private void SetProgress(float value)
    {
        m_CurrentProgress = value;
        if (m_ProgressImage is not null) m_ProgressImage.fillAmount = value;
    }

    private void CancelProgress()
    {
        if (m_ProgressCancel is null) return;
        m_ProgressCancel.Cancel();
        m_ProgressCancel.Dispose();
        m_ProgressCancel = null;
    }
}
