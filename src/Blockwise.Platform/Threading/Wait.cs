using System.Runtime.CompilerServices;

namespace Blockwise.Platform.Threading;

/// <summary>Frame-driven waits for async routines; they resume only in the frame's routine step.</summary>
public static class Wait
{
    public static FrameAwaitable NextFrame(CancellationToken token = default) =>
        new(RoutineScheduler.WaitKind.NextFrame, 0f, null, token);

    /// <summary>Waits <paramref name="seconds"/> of scaled scene time.</summary>
    public static FrameAwaitable Seconds(float seconds, CancellationToken token = default) =>
        new(RoutineScheduler.WaitKind.SceneTime, seconds, null, token);

    /// <summary>Waits <paramref name="seconds"/> of unscaled real time.</summary>
    public static FrameAwaitable RealSeconds(float seconds, CancellationToken token = default) =>
        new(RoutineScheduler.WaitKind.RealTime, seconds, null, token);

    /// <summary>Waits until <paramref name="condition"/> holds, tested once per frame.</summary>
    public static FrameAwaitable Until(Func<bool> condition, CancellationToken token = default) =>
        new(RoutineScheduler.WaitKind.Condition, 0f, condition, token);
}

public readonly struct FrameAwaitable : ICriticalNotifyCompletion
{
    private readonly RoutineScheduler.WaitKind m_Kind;
    private readonly float m_Seconds;
    private readonly Func<bool>? m_Condition;
    private readonly CancellationToken m_Token;

    internal FrameAwaitable(RoutineScheduler.WaitKind kind, float seconds, Func<bool>? condition, CancellationToken token)
    {
        m_Kind = kind;
        m_Seconds = seconds;
        m_Condition = condition;
        m_Token = token;
    }

    public FrameAwaitable GetAwaiter() => this;

    /// <summary>Always false: every wait lasts until at least the next frame.</summary>
    public bool IsCompleted => false;

    public void GetResult() { }

    public void OnCompleted(Action continuation) => UnsafeOnCompleted(continuation);

    public void UnsafeOnCompleted(Action continuation)
    {
        var s = Engine.current.routines;
        var until = m_Kind switch
        {
            RoutineScheduler.WaitKind.SceneTime => s.sceneTime + m_Seconds,
            RoutineScheduler.WaitKind.RealTime => s.realTime + m_Seconds,
            _ => 0f,
        };
        s.Register(new RoutineScheduler.Pending(m_Kind, s.frame, until, m_Condition, m_Token, continuation));
    }
}
