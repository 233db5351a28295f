using Blockwise.Foundation;

namespace Blockwise.Game;

/// <summary>The rotation booster's button. With the booster switched off it stays hidden and owns no rotation.</summary>
public partial class RotateButton : BaseBehaviour
{
    /// <summary>Rotations owned; set only by the button itself.</summary>
    public int RemainingUsageCount { get; internal set; }
}
