using Blockwise.Platform;
using Blockwise.Platform.Threading;
using Blockwise.Platform.UI;
using Blockwise.View;

namespace Blockwise.UI;

/// <summary>
/// The home screen, which is also the loading screen: the title, a loading bar while the game
/// starts, and a play button once it is ready.
/// </summary>
public sealed class GUIHome : UIScreen
{
    internal UIImage? m_ProgressImage;
    internal UIButton? m_PlayButton;
    private float m_CurrentProgress;
    private CancellationTokenSource? m_ProgressCancel;
    private bool m_Wired;

    public UIImage? progressImage => m_ProgressImage;
    public UIButton? playButton => m_PlayButton;

    /// <summary>The bar's value, 0 to 1.</summary>
    public float currentProgress => m_CurrentProgress;

    /// <summary>What the play button enters (the game manager's LoadClassicMode).</summary>
    public Action? onPlay { get; set; }

    public void Configure()
    {
        _ = layer;
        if (m_Wired || m_PlayButton is null) return;
        m_PlayButton.onClick += PlayClassic;
        m_Wired = true;
    }

    /// <summary>Shows the screen with an empty bar and no play button.</summary>
    public void ShowLoading()
    {
        ShowLayer();
        SetPlayButton(false);
        SetProgress(0f);
    }

    /// <summary>Shows the screen ready to play: the play button instead of the bar.</summary>
    public void Show()
    {
        ShowLayer();
        SetPlayButton(true);
    }

    public void Hide() => HideLayer();

    /// <summary>The play button: a click, then a classic game.</summary>
    public void PlayClassic()
    {
        SoundManager.Instance.PlayClick();
        SetPlayButton(false);
        onPlay?.Invoke();
    }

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

    private void SetPlayButton(bool ready)
    {
        m_PlayButton?.sceneObject.SetActive(ready);
        // The bar's track is the fill's parent.
        m_ProgressImage?.transform.parent?.sceneObject.SetActive(!ready);
    }

    private void CancelProgress()
    {
        if (m_ProgressCancel is null) return;
        m_ProgressCancel.Cancel();
        m_ProgressCancel.Dispose();
        m_ProgressCancel = null;
    }
}
