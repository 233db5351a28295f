namespace Blockwise.Platform.Input;

/// <summary>
/// The touches of the current frame. The host (or a test) queues samples with <see cref="Queue"/>;
/// <see cref="BeginFrame"/>, at the start of each frame, makes them the state behaviours read.
/// A frame with nothing queued reports no touch.
/// </summary>
public sealed class TouchInput
{
    private readonly List<Touch> m_Pending = [];
    private readonly List<Touch> m_Current = [];
    private int? m_FollowedFinger;

    internal TouchInput() { }

    /// <summary>When off, only one finger is reported: the first to touch, until it lifts.</summary>
    public bool multiTouchEnabled { get; set; } = true;

    /// <summary>
    /// While set, frames report no touch and samples are dropped: something outside the game holds
    /// the pointer, as a full-screen ad does on a phone. UI buttons pressed by the host directly still work.
    /// </summary>
    public bool suspended { get; set; }

    public int touchCount => m_Current.Count;

    public Touch GetTouch(int index) => m_Current[index];

    public IReadOnlyList<Touch> touches => m_Current;

    /// <summary>Adds a sample for the next frame.</summary>
    public void Queue(Touch touch) => m_Pending.Add(touch);

    /// <summary>Makes the samples queued since the last frame the current touches.</summary>
    internal void BeginFrame()
    {
        m_Current.Clear();
        if (suspended)
        {
            m_FollowedFinger = null;
            m_Pending.Clear();
            return;
        }
        if (multiTouchEnabled)
        {
            m_FollowedFinger = null;
            m_Current.AddRange(m_Pending);
        }
        else
        {
            KeepFollowedFinger();
        }
        m_Pending.Clear();
    }

    private bool HasPending(int fingerId)
    {
        foreach (var t in m_Pending)
            if (t.fingerId == fingerId) return true;
        return false;
    }

    private void KeepFollowedFinger()
    {
        if (m_FollowedFinger is int id && !HasPending(id)) m_FollowedFinger = null;
        if (m_FollowedFinger is null && m_Pending.Count > 0)
        {
            var began = m_Pending.FindIndex(static t => t.phase == TouchPhase.Began);
            m_FollowedFinger = m_Pending[began >= 0 ? began : 0].fingerId;
        }
        if (m_FollowedFinger is not int followed) return;
        foreach (var t in m_Pending)
        {
            if (t.fingerId != followed) continue;
            m_Current.Add(t);
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) m_FollowedFinger = null;
            break;
        }
    }
}
