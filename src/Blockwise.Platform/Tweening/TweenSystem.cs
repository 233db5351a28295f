using Blockwise.Platform.Scene;
using Blockwise.Platform.Timing;

namespace Blockwise.Platform.Tweening;

/// <summary>
/// Advances every running tween once per frame. A tween made in a frame first advances in the
/// next frame's step, so it lasts its duration from the scene time at which it was made. Tweens
/// started or killed by a callback during the step are applied after it; a failing callback or
/// setter is reported and, for a setter, its tween is stopped. Ticking allocates nothing.
/// </summary>
public sealed class TweenSystem
{
    private readonly IClock m_Clock;
    private readonly Action<Exception> m_OnFailure;
    private readonly List<Tween> m_Running = [];
    private readonly List<Tween> m_Added = [];
    private bool m_Updating;

    internal TweenSystem(IClock clock, Action<Exception> onFailure)
    {
        m_Clock = clock;
        m_OnFailure = onFailure;
    }

    /// <summary>Tweens and sequences running at the top level (steps of sequences not counted).</summary>
    public int count
    {
        get
        {
            var n = 0;
            foreach (var t in m_Running) if (IsRoot(t)) n++;
            foreach (var t in m_Added) if (IsRoot(t)) n++;
            return n;
        }
    }

    /// <summary>Advances scene-time tweens by <paramref name="deltaTime"/> and real-time ones by <paramref name="realDeltaTime"/>.</summary>
    public void Update(float deltaTime, float realDeltaTime)
    {
        var scaled = deltaTime > 0 ? deltaTime : 0;
        var real = realDeltaTime > 0 ? realDeltaTime : 0;
        var frame = m_Clock.frameCount;
        m_Updating = true;
        try
        {
            for (var i = 0; i < m_Running.Count; i++)
            {
                var t = m_Running[i];
                if (!IsRoot(t) || t.bornFrame == frame) continue;
                if (t.isTargetGone)
                {
                    t.KillQuietly();
                    continue;
                }
                try
                {
                    t.Advance(t.isRealTime ? real : scaled);
                }
                catch (Exception ex)
                {
                    t.KillQuietly();
                    Report(ex);
                }
            }
        }
        finally
        {
            m_Updating = false;
        }
        Compact();
    }

    /// <summary>Stops every tween and sequence step labelled <paramref name="label"/>.</summary>
    public int Kill(string label, bool complete = false) => KillWhere(new Filter(null, label, null), complete);

    /// <summary>Stops every tween and sequence step animating <paramref name="target"/> (the same reference).</summary>
    public int Kill(object target, bool complete = false) => KillWhere(new Filter(target, null, null), complete);

    /// <summary>Stops the tweens of <paramref name="target"/> labelled <paramref name="label"/>, and no other's.</summary>
    public int Kill(object target, string label, bool complete = false) => KillWhere(new Filter(target, label, null), complete);

    /// <summary>Stops every tween whose target is <paramref name="obj"/>, its transform or a component, and those of its descendants.</summary>
    public int KillObject(SceneObject obj, bool complete = false) => KillWhere(new Filter(null, null, obj), complete);

    public bool IsTweening(object target) => Any(new Filter(target, null, null));

    public bool IsTweening(string label) => Any(new Filter(null, label, null));

    internal void Add(Tween tween)
    {
        tween.system = this;
        tween.bornFrame = m_Clock.frameCount;
        (m_Updating ? m_Added : m_Running).Add(tween);
    }

    internal void Report(Exception ex) => m_OnFailure(ex);

    private static bool IsRoot(Tween t) => t.parent is null && !t.isComplete && !t.isKilled;

    private void Compact()
    {
        var write = 0;
        for (var i = 0; i < m_Running.Count; i++)
            if (IsRoot(m_Running[i])) m_Running[write++] = m_Running[i];
        m_Running.RemoveRange(write, m_Running.Count - write);
        if (m_Added.Count == 0) return;
        foreach (var t in m_Added)
            if (IsRoot(t)) m_Running.Add(t);
        m_Added.Clear();
    }

    private int KillWhere(in Filter filter, bool complete)
    {
        var n = 0;
        // Completing a tween runs callbacks that may start others: walk by index, over both lists.
        for (var i = 0; i < m_Running.Count; i++)
            if (IsRoot(m_Running[i])) n += KillIn(m_Running[i], filter, complete);
        for (var i = 0; i < m_Added.Count; i++)
            if (IsRoot(m_Added[i])) n += KillIn(m_Added[i], filter, complete);
        return n;
    }

    private static int KillIn(Tween t, in Filter filter, bool complete)
    {
        if (!t.isActive) return 0;
        if (filter.Matches(t))
        {
            t.Kill(complete);
            return 1;
        }
        if (t is not Sequence s) return 0;
        var n = 0;
        for (var i = 0; i < s.steps.Count; i++) n += KillIn(s.steps[i], filter, complete);
        return n;
    }

    private bool Any(in Filter filter)
    {
        foreach (var t in m_Running) if (IsRoot(t) && AnyIn(t, filter)) return true;
        foreach (var t in m_Added) if (IsRoot(t) && AnyIn(t, filter)) return true;
        return false;
    }

    private static bool AnyIn(Tween t, in Filter filter)
    {
        if (!t.isActive) return false;
        if (filter.Matches(t)) return true;
        if (t is not Sequence s) return false;
        foreach (var step in s.steps) if (AnyIn(step, filter)) return true;
        return false;
    }

    private readonly record struct Filter(object? target, string? label, SceneObject? root)
    {
        public bool Matches(Tween t)
        {
            if (target is not null && !ReferenceEquals(t.target, target)) return false;
            if (label is not null && !string.Equals(t.id, label, StringComparison.Ordinal)) return false;
            if (root is not null && !IsWithin(t.owner, root)) return false;
            return true;
        }

        private static bool IsWithin(SceneObject? o, SceneObject root)
        {
            for (var p = o; p is not null; p = p.transform.parent?.sceneObject)
                if (p == root) return true;
            return false;
        }
    }
}
