namespace Blockwise.Platform.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline. Each step reads its start value when its time
/// comes; when the sequence loops, every step goes back to its start state (latest steps first)
/// and plays again. The sequence's own time is linear: its ease is not used. Build it in the frame
/// it is made; the steps cannot change once it has started.
/// </summary>
public sealed class Sequence : Tween
{
    // Kept in order of start time; steps with the same start keep the order they were added in.
    private readonly List<Tween> m_Steps = [];
    private double m_Length;
    private double m_LastStart;

    internal Sequence() => ease = Ease.Linear;

    public override float duration => (float)m_Length;

    /// <summary>Adds <paramref name="tween"/> at the current end of the sequence.</summary>
    public Sequence Append(Tween tween) => Add(m_Length, tween);

    /// <summary>Adds <paramref name="tween"/> at the start of the step added last, to run beside it.</summary>
    public Sequence Join(Tween tween) => Add(m_LastStart, tween);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="time"/> seconds from the start.</summary>
    public Sequence Insert(float time, Tween tween) => Add(time, tween);

    /// <summary>Lengthens the sequence by <paramref name="seconds"/> of nothing.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureOpen();
        if (!(seconds >= 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "an interval is 0 or more seconds");
        m_Length += seconds;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> at the current end of the sequence, on every loop.</summary>
    public Sequence AppendCallback(Action callback) => Add(m_Length, MakeCallback(callback));

    /// <summary>Calls <paramref name="callback"/> at <paramref name="time"/> seconds from the start, on every loop.</summary>
    public Sequence InsertCallback(float time, Action callback) => Add(time, MakeCallback(callback));

    internal List<Tween> steps => m_Steps;

    private Tween MakeCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return new CallbackTween(callback) { system = system };
    }

    private Sequence Add(double time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureOpen();
        if (!(time >= 0)) throw new ArgumentOutOfRangeException(nameof(time), time, "a step starts at 0 seconds or later");
        if (tween.parent is not null) throw new InvalidOperationException("the tween is already part of a sequence");
        if (tween.hasStarted || !tween.isActive) throw new InvalidOperationException("only a tween that has not started can join a sequence");
        if (tween.loops < 0) throw new InvalidOperationException("a tween that loops without end cannot be part of a sequence");
        for (Tween? p = this; p is not null; p = p.parent)
            if (p == tween) throw new InvalidOperationException("a sequence cannot contain itself");

        tween.parent = this;
        tween.startInParent = time;
        var index = m_Steps.Count;
        while (index > 0 && m_Steps[index - 1].startInParent > time) index--;
        m_Steps.Insert(index, tween);
        m_LastStart = time;
        m_Length = Math.Max(m_Length, time + tween.span);
        return this;
    }

    private void EnsureOpen()
    {
        if (hasStarted) throw new InvalidOperationException("a sequence cannot change once it has started");
    }

    private protected override void Capture() { }

    private protected override void Render(float loopTime) => PlayTo(loopTime);

    private protected override void EndLoop() => PlayTo(m_Length);

    private protected override void BeginLoop()
    {
        for (var i = m_Steps.Count - 1; i >= 0; i--) m_Steps[i].Rewind();
    }

    private protected override void RenderStart() => BeginLoop();

    private void PlayTo(double loopTime)
    {
        for (var i = 0; i < m_Steps.Count; i++)
        {
            var step = m_Steps[i];
            if (step.startInParent > loopTime + 1e-5) break;
            if (step.isComplete || step.isKilled) continue;
            if (step.isTargetGone)
            {
                step.KillQuietly();
                continue;
            }
            step.Seek(loopTime - step.startInParent);
            if (isKilled) return;
        }
    }
}
