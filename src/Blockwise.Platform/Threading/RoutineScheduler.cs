using System.Collections.Concurrent;
using Blockwise.Platform.Timing;

namespace Blockwise.Platform.Threading;

/// <summary>
/// Resumes frame-driven async routines. Every wait completes only inside <see cref="Step"/>,
/// which the engine runs once per frame after the updates; a wait registered in frame N is tested
/// from frame N + 1 on. A cancelled wait is dropped and never resumes.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly IClock m_Clock;
    private readonly List<Pending> m_Pending = [];
    private readonly List<Pending> m_Added = [];
    private readonly ConcurrentQueue<Action> m_Posted = new();
    private bool m_Stepping;

    internal RoutineScheduler(IClock clock)
    {
        m_Clock = clock;
        synchronizationContext = new FrameSynchronizationContext(this);
    }

    /// <summary>Brings continuations of ordinary tasks back to the routine step.</summary>
    public SynchronizationContext synchronizationContext { get; }

    /// <summary>Receives every failure of a routine; the default logs it.</summary>
    public Action<Exception> onFailure { get; set; } = ex => Diagnostics.Log.e("Routine failed: " + ex);

    public int pendingCount => m_Pending.Count + m_Added.Count;

    /// <summary>
    /// Runs the routine now until its first wait; a failure goes to <see cref="onFailure"/>. Its
    /// continuations come back to the routine step even when it is started outside a frame.
    /// </summary>
    public void Start(Func<Task> routine)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(synchronizationContext);
        Task task;
        try
        {
            task = routine();
        }
        catch (Exception ex)
        {
            onFailure(ex);
            return;
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        Observe(task);
    }

    /// <summary>Queues an action for the next routine step; safe from any thread.</summary>
    public void Post(Action action) => m_Posted.Enqueue(action);

    internal void Observe(Task task)
    {
        if (task.IsCompleted)
        {
            if (task.IsFaulted) onFailure(task.Exception!.InnerException ?? task.Exception);
            return;
        }
        task.ContinueWith(
            static (t, state) => ((RoutineScheduler)state!).onFailure(t.Exception!.InnerException ?? t.Exception!),
            this, CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    internal void Register(in Pending pending)
    {
        if (m_Stepping) m_Added.Add(pending);
        else m_Pending.Add(pending);
    }

    /// <summary>
    /// Resumes what is due this frame, in the order the waits were registered. Actions posted while
    /// the step runs wait for the next step, so a routine that keeps yielding cannot hold the frame.
    /// </summary>
    public void Step()
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(synchronizationContext);
        m_Stepping = true;
        try
        {
            for (var n = m_Posted.Count; n > 0 && m_Posted.TryDequeue(out var action); n--) Run(action);

            var frame = m_Clock.frameCount;
            var write = 0;
            for (var i = 0; i < m_Pending.Count; i++)
            {
                var p = m_Pending[i];
                if (p.token.IsCancellationRequested) continue;
                if (p.frame >= frame)
                {
                    m_Pending[write++] = p;
                    continue;
                }
                switch (Test(p))
                {
                    case Due.No:
                        m_Pending[write++] = p;
                        break;
                    case Due.Yes:
                        Run(p.continuation);
                        break;
                    case Due.Failed:
                        break;
                }
            }
            m_Pending.RemoveRange(write, m_Pending.Count - write);
        }
        finally
        {
            m_Stepping = false;
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        if (m_Added.Count > 0)
        {
            m_Pending.AddRange(m_Added);
            m_Added.Clear();
        }
    }

    /// <summary>Moves the end of every pending scene-time wait by <paramref name="seconds"/> (the scene clock was reset).</summary>
    internal void ShiftSceneTime(float seconds)
    {
        Shift(m_Pending, seconds);
        Shift(m_Added, seconds);
    }

    private static void Shift(List<Pending> list, float seconds)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i].kind == WaitKind.SceneTime) list[i] = list[i] with { until = list[i].until + seconds };
    }

    // A condition that throws is reported once and its wait dropped: testing it again every frame
    // would only repeat the failure.
    private Due Test(in Pending p)
    {
        if (p.kind != WaitKind.Condition) return IsDue(p) ? Due.Yes : Due.No;
        try
        {
            return p.condition!() ? Due.Yes : Due.No;
        }
        catch (Exception ex)
        {
            onFailure(ex);
            return Due.Failed;
        }
    }

    private bool IsDue(in Pending p) => p.kind switch
    {
        WaitKind.SceneTime => m_Clock.time >= p.until - 1e-5f,
        WaitKind.RealTime => m_Clock.realtimeSinceStartup >= p.until - 1e-5f,
        _ => true,
    };

    private void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            onFailure(ex);
        }
    }

    internal float sceneTime => m_Clock.time;
    internal float realTime => m_Clock.realtimeSinceStartup;
    internal long frame => m_Clock.frameCount;

    private enum Due
    {
        No,
        Yes,
        Failed,
    }

    internal enum WaitKind
    {
        NextFrame,
        SceneTime,
        RealTime,
        Condition,
    }

    internal readonly record struct Pending(
        WaitKind kind, long frame, float until, Func<bool>? condition, CancellationToken token, Action continuation);
}
