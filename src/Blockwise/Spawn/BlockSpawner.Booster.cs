using System.Numerics;
using Blockwise.Core;
using Blockwise.Game;
using Blockwise.Input;
using Blockwise.View;

namespace Blockwise.Spawn;

// The tray side of the rotation booster. With the booster switched off (the default) every tray
// piece turns freely and these calls only keep their bookkeeping.
public sealed partial class BlockSpawner
{
    private bool m_UsingBoosterRotate;
    private bool m_RotatedBlock;

    /// <summary>The booster's button: its stars and the rotations they buy.</summary>
    public RotateButton? rotateButton { get; set; }

    /// <summary>Puts a piece in a slot directly, as a loaded tray does.</summary>
    internal void PutBlock(int slot, IBlock? block) => m_Blocks[slot] = block;

    partial void GetRemainingRotateUsage(ref int count) => count = rotateButton?.RemainingUsageCount ?? 0;

    partial void ResetBooster(PreloadGameType preloadGameType)
    {
        m_UsingBoosterRotate = false;
        m_RotatedBlock = false;
    }

    public bool usingBoosterRotate => m_UsingBoosterRotate;

    /// <summary>The press of the rotate button.</summary>
    public void SelectBoosterRotate()
    {
        SoundManager.Instance.PlayClick();
        if (!_enableBoosterRotate) return;
        if (m_UsingBoosterRotate && !m_RotatedBlock) CancelUsingBoosterRotate();
    }

    /// <summary>A piece in rotate mode was turned by a tap.</summary>
    public void RotatedBlock() => m_RotatedBlock = true;

    public void ConfirmUsingBoosterRotate()
    {
        if (!m_UsingBoosterRotate) return;
        m_UsingBoosterRotate = false;
        m_RotatedBlock = false;
    }

    public void CancelUsingBoosterRotate()
    {
        m_UsingBoosterRotate = false;
        m_RotatedBlock = false;
    }

    /// <summary>Stars for cleared lines; they count only with the booster switched on.</summary>
    public void CollectStar(Vector3 cellPosition, int amount) { }
}
