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

    internal RoutineScheduler(IClock clock) => m_Clock = clock;

    /// <summary>Receives every failure of a routine; the default logs it.</summary>
    public Action<Exception> onFailure { get; set; } = ex => Diagnostics.Log.e("Routine failed: " + ex);

    public int pendingCount => m_Pending.Count + m_Added.Count;

    /// <summary>Runs the routine now until its first wait; a failure goes to <see cref="onFailure"/>.</summary>
    public void Start(Func<Task> routine)
    {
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

    /// <summary>Resumes what is due this frame, in the order the waits were registered.</summary>
    public void Step()
    {
        while (m_Posted.TryDequeue(out var action)) Run(action);

        m_Stepping = true;
        try
        {
            var frame = m_Clock.frameCount;
            var write = 0;
            for (var i = 0; i < m_Pending.Count; i++)
            {
                var p = m_Pending[i];
                if (p.token.IsCancellationRequested) continue;
                if (p.frame >= frame || !IsDue(p))
                {
                    m_Pending[write++] = p;
                    continue;
                }
                Run(p.continuation);
            }
            m_Pending.RemoveRange(write, m_Pending.Count - write);
        }
        finally
        {
            m_Stepping = false;
        }
        if (m_Added.Count > 0)
        {
            m_Pending.AddRange(m_Added);
            m_Added.Clear();
        }
    }

    private bool IsDue(in Pending p) => p.kind switch
    {
        WaitKind.NextFrame => true,
        WaitKind.SceneTime => m_Clock.time >= p.until - 1e-5f,
        WaitKind.RealTime => m_Clock.realtimeSinceStartup >= p.until - 1e-5f,
        WaitKind.Condition => SafeTest(p.condition!),
        _ => true,
    };

    private bool SafeTest(Func<bool> condition)
    {
        try
        {
            return condition();
        }
        catch (Exception ex)
        {
            onFailure(ex);
            return false;
        }
    }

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
