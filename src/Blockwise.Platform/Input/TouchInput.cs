namespace Blockwise.Platform.Input;

/// <summary>The touches of the current frame, as the host reported them.</summary>
public sealed class TouchInput
{
    internal TouchInput() { }

    /// <summary>Makes the host's samples for this frame the state that behaviours read.</summary>
    internal void BeginFrame() { }
}
