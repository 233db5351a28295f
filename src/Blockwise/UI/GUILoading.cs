using Blockwise.Foundation;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Threading;
using Blockwise.Platform.UI;

namespace Blockwise.UI;

/// <summary>
/// A stand-alone loading panel with a whole-percent bar: it climbs towards a target in steps of
/// 0.05 s. The game's own start-up drives the home screen's bar instead.
/// </summary>
public sealed class GUILoading : BaseBehaviour
{
    /// <summary>Seconds between steps.</summary>
    public const float STEP_TIME = 0.05f;

    internal SceneObject? m_Container;
    internal UIImage? m_ProgressImage;
    internal int m_ProgressPercentage;
    private CancellationTokenSource? m_Cancel;

    public int progressPercentage => m_ProgressPercentage;

    public void Configure()
    {
        m_Container?.SetActive(true);
        SetPercentage(0);
    }

    /// <summary>
    /// Climbs from the shown percentage to <paramref name="progress"/> × 100 (cut to a whole number)
    /// over <paramref name="duration"/> seconds, then calls <paramref name="onCompleted"/>; a target at
    /// or below the shown percentage calls it at once, and a duration of 0 or less jumps there.
    /// A later call abandons this one.
    /// </summary>
    public void UpdateProgress(float progress, float duration, Action? onCompleted)
    {
        Stop();
        var target = (int)(progress * 100f);
        if (target <= m_ProgressPercentage || !(duration > 0f))
        {
            if (target > m_ProgressPercentage) SetPercentage(target);
            onCompleted?.Invoke();
            return;
        }
        var cancel = new CancellationTokenSource();
        m_Cancel = cancel;
        StartRoutine(() => Climb(target, duration, onCompleted, cancel.Token));
    }

    public void Hide()
    {
        Stop();
        m_Container?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        Stop();
        base.OnDestroy();
    }

    private async Task Climb(int target, float duration, Action? onCompleted, CancellationToken token)
    {
        var step = STEP_TIME / duration * (target - m_ProgressPercentage);
        float value = m_ProgressPercentage;
        while (m_ProgressPercentage < target)
        {
            await Wait.Seconds(STEP_TIME, token);
            value += step;
            SetPercentage(Math.Min((int)value, target));
        }
        onCompleted?.Invoke();
    }

    private void SetPercentage(int percentage)
    {
        m_ProgressPercentage = percentage;
        if (m_ProgressImage is not null) m_ProgressImage.fillAmount = percentage / 100f;
    }

    private void Stop()
    {
        if (m_Cancel is null) return;
        m_Cancel.Cancel();
        m_Cancel.Dispose();
        m_Cancel = null;
    }
}
