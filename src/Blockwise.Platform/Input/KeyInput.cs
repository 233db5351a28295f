namespace Blockwise.Platform.Input;

/// <summary>
/// The key presses of the current frame. The host (or a test) queues presses with
/// <see cref="Queue"/>; <see cref="BeginFrame"/>, at the start of each frame, makes them the presses
/// behaviours read. A press is seen for exactly one frame; a frame with nothing queued has none.
/// </summary>
public sealed class KeyInput
{
    private readonly List<Key> m_Pending = [];
    private readonly List<Key> m_Current = [];
    private bool m_PendingShift;

    internal KeyInput() { }

    public IReadOnlyList<Key> pressed => m_Current;

    /// <summary>Whether Shift was held when this frame's keys were read (Shift+Tab steps back).</summary>
    public bool shiftHeld { get; private set; }

    /// <summary>The state of Shift for the next frame, as the host reads it with the keys.</summary>
    public void SetShift(bool held) => m_PendingShift = held;

    /// <summary>Adds a press to this frame's list, for an input read during the frame (a gamepad) that plays as keys.</summary>
    public void Inject(Key key) => m_Current.Add(key);

    /// <summary>Adds a press for the next frame.</summary>
    public void Queue(Key key) => m_Pending.Add(key);

    public bool WasPressed(Key key) => m_Current.Contains(key);

    /// <summary>Takes a press out of this frame's list, so that only one listener acts on it.</summary>
    public bool Consume(Key key) => m_Current.Remove(key);

    internal void BeginFrame()
    {
        m_Current.Clear();
        m_Current.AddRange(m_Pending);
        m_Pending.Clear();
        shiftHeld = m_PendingShift;
    }
}
