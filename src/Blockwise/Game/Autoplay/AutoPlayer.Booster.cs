using Blockwise.Core;
using Blockwise.Input;

namespace Blockwise.Game.Autoplay;

// The built-in player's tutorial and booster moves: it does what the tutorial's hand shows, and
// opens a booster use when turning a piece would clear more lines than any move without one.
public partial class AutoPlayer
{
    private const int BUTTON_COOLDOWN_FRAMES = 16;

    /// <summary>
    /// During a tutorial step: drags the piece onto the targets when it covers them as it lies;
    /// otherwise presses the rotate button (booster on, no use open) or taps the piece to turn it.
    /// </summary>
    private bool PlanTutorialStep(GameManager gm)
    {
        if (!gm.isOnTutorialMode || gm.tutorialTargetPositions is not { } targets) return false;
        if (gm.spawner.GetBlock(1) is not Block block) return true;
        if (block.GetCachedTransform().position != block.originalPosition) return true;
        if (AnchorCovering(block.GetAllGridCoordinates(), targets) is { } anchor)
        {
            m_Move = new AutoplayMove(1, 0, anchor, 0, 0f);
            m_Phase = Phase.Press;
        }
        else if (gm.pEnableBoosterRotate && !gm.spawner.usingBoosterRotate)
        {
            m_Phase = Phase.ButtonDown;
        }
        else
        {
            m_Move = new AutoplayMove(1, 1, default, 0, 0f);
            m_TurnsLeft = 1;
            m_Phase = Phase.TapDown;
        }
        return true;
    }

    /// <summary>With a rotation owned and no use open: opens one when a turned piece clears more lines than any piece as it lies.</summary>
    private bool PlanBoosterUse(GameManager gm)
    {
        var spawner = gm.spawner;
        if (!gm.pEnableBoosterRotate || spawner.usingBoosterRotate || spawner.RemainingRotateUsageCount < 1
            || spawner.rotateButton is not { isActiveAndEnabled: true }) return false;
        var asTheyLie = new List<AutoplayCandidate>();
        var turned = new List<AutoplayCandidate>();
        for (var slot = 0; slot < 3; slot++)
        {
            if (spawner.GetBlock(slot) is not Block block) continue;
            var shape = BlockSetting.game.GetBlockById(block.id);
            if (block.CanMove()) AutoplayStrategy.AddCandidates(asTheyLie, slot, block.blockAngle, block.GetAllGridCoordinates(), shape, false);
            AutoplayStrategy.AddCandidates(turned, slot, block.blockAngle, block.GetAllGridCoordinates(), shape, true);
        }
        if (!AutoplayStrategy.IsTurningWorthIt(gm.board.occupied, asTheyLie, turned)) return false;
        m_Phase = Phase.ButtonDown;
        return true;
    }

    // A tap on the rotate button, through the same touch path as a finger.
    private void PressRotateButton(GameManager gm)
    {
        var down = m_Phase == Phase.ButtonDown;
        if (down) m_Finger = gm.spawner.rotateButton?.VTransform.position ?? m_Finger;
        m_Pointer!.Sample(m_Finger2D(), down);
        m_Phase = down ? Phase.ButtonUp : Phase.Waiting;
        if (!down) m_Wait = BUTTON_COOLDOWN_FRAMES;
    }

    /// <summary>The cell for the first element at which the piece covers exactly <paramref name="targets"/>, or null.</summary>
    internal static GridCoordinate? AnchorCovering(IReadOnlyList<GridCoordinate> offsets, IReadOnlyList<GridCoordinate> targets)
    {
        if (offsets.Count != targets.Count) return null;
        foreach (var t in targets)
        {
            var all = true;
            foreach (var o in offsets) all &= targets.Contains(new GridCoordinate(t.x + o.x, t.y + o.y));
            if (all) return t;
        }
        return null;
    }
}
