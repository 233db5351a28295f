using Blockwise.Platform.Mathematics;

namespace Blockwise.Platform.UI;

/// <summary>A button that can take the focus, with where it stands on screen (pixels, y up) this frame.</summary>
public readonly record struct FocusTarget(UIButton button, Rect screenRect);
