using Blockwise.Platform.Scene;
using Blockwise.Platform.Threading;

namespace Blockwise.Platform.Tweening;

/// <summary>
/// One animation over time, ticked by the <see cref="TweenSystem"/> in the frame's tween step.
/// Set it up with the fluent calls of <see cref="TweenExtensions"/> in the frame it is made; it
/// begins advancing in the next frame's tween step, reads its start value when its delay is over,
/// and keeps that start value for every loop. Ease defaults to <see cref="Tweens.defaultEase"/>.
/// </summary>
public abstract class Tween
{
    // Times within this of a boundary count as having reached it (sums of float frame steps).
    private const double Epsilon = 1e-5;

    private double m_Time;
    private int m_Loop;
    private bool m_Captured;
    private bool m_Busy;

    internal TweenSystem? system;
    internal Sequence? parent;
    internal long bornFrame;
    internal double startInParent;
    internal Func<float, float>? curve;
    internal Action? onComplete;

    /// <summary>The object animated; tweens are stopped by it (<see cref="Tweens.Kill(object, bool)"/>).</summary>
    public object? target { get; internal set; }

    /// <summary>The label tweens are stopped by (<see cref="Tweens.Kill(string, bool)"/>).</summary>
    public string? id { get; internal set; }

    /// <summary>Seconds of one loop.</summary>
    public abstract float duration { get; }

    /// <summary>Seconds before the first loop starts.</summary>
    public float delay { get; internal set; }

    public Ease ease { get; internal set; } = Tweens.defaultEase;

    /// <summary>Number of loops; -1 plays without end.</summary>
    public int loops { get; internal set; } = 1;

    /// <summary>Advances on unscaled real time instead of scene time.</summary>
    public bool isRealTime { get; internal set; }

    public bool isComplete { get; private set; }
    public bool isKilled { get; private set; }

    /// <summary>Neither complete nor killed, and so is the sequence it belongs to.</summary>
    public bool isActive => !isComplete && !isKilled && (parent?.isActive ?? true);

    /// <summary>Seconds played, delay included.</summary>
    public float elapsed => (float)m_Time;

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end and runs its
    /// completion callback (unless it is the tween being advanced right now).
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (isComplete || isKilled) return;
        if (complete && !m_Busy) Finish();
        isKilled = true;
    }

    /// <summary>Waits, in the routine step, until the tween has completed or was killed.</summary>
    public FrameAwaitable WaitForCompletion(CancellationToken token = default) => Wait.Until(() => !isActive, token);

    internal double span => delay + (loops < 0 ? double.PositiveInfinity : (double)duration * loops);

    internal bool hasStarted => m_Captured;

    /// <summary>Reads the start value.</summary>
    private protected abstract void Capture();

    /// <summary>Shows the state <paramref name="loopTime"/> seconds into a loop.</summary>
    private protected abstract void Render(float loopTime);

    /// <summary>Shows the start state again, when a looping sequence restarts.</summary>
    private protected abstract void RenderStart();

    private protected virtual void EndLoop() => Render(duration);

    private protected virtual void BeginLoop() { }

    internal float Eased(float progress) => curve?.Invoke(progress) ?? Easing.Evaluate(ease, progress);

    internal void Advance(double seconds) => Seek(m_Time + seconds);

    /// <summary>Plays forward to <paramref name="time"/> seconds since the tween began, delay included.</summary>
    internal void Seek(double time)
    {
        if (isComplete || isKilled) return;
        m_Busy = true;
        try
        {
            SeekCore(time);
        }
        finally
        {
            m_Busy = false;
        }
    }

    private void SeekCore(double time)
    {
        m_Time = time;
        if (time < delay - Epsilon) return;
        if (!m_Captured)
        {
            m_Captured = true;
            Capture();
        }
        var local = Math.Max(0, time - delay);
        double length = duration;
        if (length <= 0 || (loops >= 0 && local >= length * loops - Epsilon))
        {
            Finish();
            return;
        }
        var loop = (int)Math.Floor((local + Epsilon) / length);
        while (m_Loop < loop)
        {
            EndLoop();
            if (isKilled) return;
            m_Loop++;
            BeginLoop();
        }
        Render((float)Math.Max(0, local - loop * length));
    }

    private void Finish()
    {
        if (!m_Captured)
        {
            m_Captured = true;
            Capture();
        }
        var last = loops < 0 ? m_Loop : Math.Max(loops - 1, 0);
        while (m_Loop < last)
        {
            EndLoop();
            if (isKilled) return;
            m_Loop++;
            BeginLoop();
        }
        EndLoop();
        if (isKilled) return;
        isComplete = true;
        Call(onComplete);
    }

    /// <summary>Back to the start, as the first time, for the next loop of the sequence it is in.</summary>
    internal void Rewind()
    {
        if (!m_Captured || isKilled) return;
        m_Time = 0;
        m_Loop = 0;
        isComplete = false;
        RenderStart();
    }

    internal void KillQuietly() => isKilled = true;

    /// <summary>Runs a callback; a failure is reported and the tween goes on.</summary>
    internal void Call(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            if (system is null) throw;
            system.Report(ex);
        }
    }

    /// <summary>The scene object the target belongs to, if any.</summary>
    internal SceneObject? owner => target switch
    {
        Transform t => t.sceneObject,
        Component c => c.owner,
        SceneObject o => o,
        _ => null,
    };

    /// <summary>The target was destroyed: the tween has nothing left to animate.</summary>
    internal bool isTargetGone => target is Component { isDestroyed: true } || owner is { isDestroyed: true };
}
