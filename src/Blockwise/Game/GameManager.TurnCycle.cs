using System.Numerics;
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Input;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Threading;
using Blockwise.View;

namespace Blockwise.Game;

public partial class GameManager
{
    private Task? m_LastPlacement;
    private PendingPlacement? m_PendingPlacement;
    private int m_PreviewSlot = -1;
    // Where the previewed piece was and at what size: a piece still growing to its held size moves its elements too.
    private (Vector3 position, Vector3 scale) m_PreviewedAt;

    /// <summary>The routine of the latest placement, for diagnostics.</summary>
    internal Task? lastPlacement => m_LastPlacement;

    public void SelectBlock(int index, Vector3 worldPos)
    {
        var block = m_Spawner.GetBlock(index);
        if (block is not null && block.CanMove())
        {
            block.Selected(worldPos, m_Input.pressFromPointer);
            if (isOnTutorialMode) m_Tutorial.HideHand();
            m_Spawner.HandleSelectedBlock();
            HideRequestedHint();
        }
        foreach (var cell in m_SuggestedElements) cell.HideHint();
    }

    public void MoveBlock(int index, Vector3 worldPos)
    {
        var block = m_Spawner.GetBlock(index);
        if (block is null || !block.CanMove()) return;
        block.Move(worldPos);
        ShowDragAt(index, block);
    }

    /// <summary>The element scales and the preview for where the dragged piece is now.</summary>
    private void ShowDragAt(int index, IBlock block)
    {
        if (block is Block piece)
        {
            var elements = piece.GetAllElementTransforms();
            for (var i = 0; i < elements.Count; i++)
            {
                var cell = m_Board.GetElementByWorldPosition(elements[i].position);
                var willBreak = cell is not null && m_WillBreakElements.Contains(cell);
                piece.ScaleSingleChild(i, willBreak ? 1f : 0.85f);
            }
        }
        if (!m_PlacingBlock)
        {
            CalculateBreakingElements(block);
            // Blocked by the board itself: an element over a filled cell or off the board. A free
            // place off the tutorial's target keeps its preview; the target frame says where to go.
            if (block is Block held) m_BlockedCue?.Show(held, m_CheckingElements.Count != held.GetAllElementTransforms().Count && IsOverBoard(held));
        }
        m_PreviewSlot = index;
        m_PreviewedAt = PreviewPose(block);
    }

    /// <summary>
    /// The move of a frame is shown before the piece's mover has carried it there (the mover steps
    /// after the frame's updates), and a finger held still sends no move. So a held piece that has
    /// moved since its last preview is shown again, one frame later, where it really is; otherwise
    /// the preview would lag behind the piece and a release would land elsewhere than shown.
    /// </summary>
    private void RefreshDragPreview()
    {
        if (!m_Input.canTouch || !m_Input.hasSelectedBlock || m_Input.selectedIndex != m_PreviewSlot) return;
        var block = m_Spawner.GetBlock(m_PreviewSlot);
        if (block is null || !block.CanMove() || PreviewPose(block) == m_PreviewedAt) return;
        ShowDragAt(m_PreviewSlot, block);
    }

    /// <summary>An element of the piece lies over a cell of the board.</summary>
    private bool IsOverBoard(Block block)
    {
        foreach (var element in block.GetAllElementTransforms())
            if (m_Board.GetElementByWorldPosition(element.position) is not null) return true;
        return false;
    }

    private static (Vector3, Vector3) PreviewPose(IBlock block)
    {
        var t = block.GetCachedTransform();
        return (t.position, t.localScale);
    }

    public void UnselectBlock(int index, Vector3 worldPos, bool hasCanceled)
    {
        var block = m_Spawner.GetBlock(index);
        if (block is null || !block.CanMove()) return;
        if (!m_PlacingBlock) CalculateBreakingElements(block);
        foreach (var cell in m_CheckingElements) cell.Unhighlight();

        if (!m_CanPlaceBlock || m_CheckingElements.Count == 0 || m_PlacingBlock || hasCanceled)
        {
            // In the tutorial a drop over the board that is not on the frame is said so; a tap (which turns the piece) is not.
            var refused = isOnTutorialMode && !hasCanceled && block is Block dropped
                && m_Board.GetElementByWorldPosition(dropped.GetAllElementTransforms()[0].position) is not null;
            SoundManager.Instance.PlayPlacedFailed();
            ClearPreview();
            block.Unselected();
            m_CanPlaceBlock = false;
            m_BrokenLines = 0;
            if (isOnTutorialMode) ShowTutorialAnimation(block, refused);
            foreach (var cell in m_SuggestedElements) cell.ShowHint();
            return;
        }

        m_CanPlaceBlock = false;
        m_PlacingBlock = true;
        m_PlacedBlockCount += 1;
        var booster = !m_Spawner.usingBoosterRotate ? null : m_Spawner.rotateButton?.usingByWatchingVideo == true ? "video" : "stars";
        RecordMove(index, block, m_CheckingElements[0].coordinate, m_BrokenLines, booster);
        m_Spawner.ConfirmUsingBoosterRotate();
        StartRoutine(() => m_LastPlacement = DoPlaceBlock(index));
        if (isOnTutorialMode) m_Tutorial.Hide();
    }

    public void UnhighlightCheckingElements()
    {
        foreach (var cell in m_CheckingElements) cell.Unhighlight();
    }

    /// <summary>Carries out a placement over several frames, in a fixed order of steps and waits.</summary>
    private async Task DoPlaceBlock(int index)
    {
        // A replay started while this runs replaces the game; from then on the routine only gives its piece back.
        var game = m_GameSerial;
        var placed = new List<GridCell>(m_CheckingElements);
        var clearing = new List<GridCell>(m_WillBreakElements);
        var lines = m_BrokenLines;
        var clearedUnderPiece = new List<GridCell>(m_WillBreakElementsContainOnPlacedBlock);
        m_WillBreakElements.Clear();
        m_CheckingElements.Clear();
        // The preview is handed over: the next drag starts from no highlight of its own.
        m_OldCheckingElements.Clear();
        m_OldBreakElements.Clear();
        m_BrokenLines = 0;

        foreach (var cell in placed) cell.Unhighlight();
        var piece = (Block)m_Spawner.GetBlock(index)!;
        m_Spawner.RemoveBlock(index);
        var colour = piece.typeData!;
        foreach (var cell in placed) cell.typeData = colour;
        m_Score.AddScore(placed.Count);
        var bonus = clearing.Count > 0 ? m_Score.GetScoreByBrokenRowColCount(lines) : 0;
        if (clearing.Count > 0) m_Score.AddLines(lines);
        var pending = m_PendingPlacement = new PendingPlacement(clearing, bonus);

        var elements = piece.GetAllElementTransforms();
        var target = placed[0].transform.position - elements[0].position + piece.GetCachedTransform().position;
        var blockMoving = true;
        piece.Place(target, () => blockMoving = false);
        await Wait.Until(() => !blockMoving);
        if (game != m_GameSerial)
        {
            ReleasePlacedPiece(piece);
            return;
        }

        var animating = true;
        if (clearing.Count > 0)
        {
            piece.ScaleWithChildren(1f, 1f, 0.05f, () => animating = false);
        }
        else
        {
            SoundManager.Instance.PlayPlacedBlock();
            piece.ScaleWithChildren(1f, 1f, 0.15f, () => animating = false);
        }
        await Wait.Until(() => !animating);
        if (game != m_GameSerial)
        {
            ReleasePlacedPiece(piece);
            return;
        }

        foreach (var cell in placed) cell.FillDisplay();
        foreach (var cell in clearing) cell.ClearData();
        m_PendingPlacement = null;
        ResetTutorialTargetSortingOrders();

        var spawned = false;
        var stepsLeft = m_Tutorial.tutorialLeftCount > 0;
        if (!stepsLeft && (isOnTutorialMode || !m_Spawner.AnyBlockLeft()))
        {
            m_Spawner.SpawnAllBlocks();
            spawned = true;
        }

        bool space;
        if (!stepsLeft)
        {
            space = CheckAvailableSpaceForBlocks();
            if (space) m_PlacingBlock = false;
        }
        else
        {
            space = true;
            m_PlacingBlock = false;
        }
        if (spawned) m_Spawner.ShowBlocks();

        var piecePosition = piece.GetCachedTransform().position;
        ReleasePlacedPiece(piece);

        if (clearing.Count > 0 && !pending.bonusAdded) m_Score.AddScore(bonus);
        pending.bonusAdded = true;
        RecordSettledScore();
        RaisePlacementSettled();
        // The turn is complete in the data (piece settled, lines cleared, tray refilled): it is saved
        // now, so that a crash or a kill from here on loses nothing of it.
        if (!isOnTutorialMode)
        {
            SaveGame();
            Log.d(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Turn {0} saved with score {1}", m_PlacedBlockCount, m_Score.currentScore));
        }

        if (clearing.Count == 0)
        {
            m_Display.ShowFloatingScore(piecePosition, placed.Count, colour.type);
            m_Display.combo?.OnPlacement(0, piecePosition);
        }
        else
        {
            SoundManager.Instance.PlayBreakJewel();
            var rect = BlockUtils.CalculateRect(clearedUnderPiece);
            var origin = new Vector3(rect.x, rect.y, 0f);
            m_Display.ShowFloatingScore(origin, bonus, colour.type);
            m_Display.combo?.OnPlacement(lines, origin);
            if (lines >= PrefsUtils.GetInt(Consts.PREFS_BREAK_LINES_FOR_FILLING_ROTATE_BOOSTER, PrefsDefaults.PREFS_BREAK_LINES_FOR_FILLING_ROTATE_BOOSTER))
                m_Spawner.CollectStar(origin, lines);
            var longest = 0f;
            foreach (var cell in clearing)
            {
                cell.breakingTime = Vector3.Distance(cell.transform.position, origin) * GlobalData.BREAK_TIME_STEP;
                if (cell.breakingTime > longest) longest = cell.breakingTime;
            }
            foreach (var cell in clearing) cell.Break(colour);
            await Wait.Seconds(longest);
            if (game != m_GameSerial) return;
        }

        placed.Clear();
        clearing.Clear();
        clearedUnderPiece.Clear();
        m_Spawner.CheckAndHighlightSuggestions();
        await Wait.NextFrame();
        if (game != m_GameSerial) return;

        HighlightLastBlock();
        if (!space)
        {
            Lose();
            m_Input.EnableTouch(false);
        }
        HandleTutorial();
    }

    private void ReleasePlacedPiece(Block piece)
    {
        piece.Dispose();
        m_Spawner.ReturnToPool(piece);
    }

    /// <summary>The end-of-turn hints: the tray's suggestion, or the only place of the last piece.</summary>
    public void HighlightLastBlock()
    {
        if (isOnTutorialMode) return;
        foreach (var cell in m_SuggestedElements) cell.HideHint();
        m_SuggestedElements.Clear();
        var present = 0;
        IBlock? last = null;
        for (var i = 0; i < 3; i++)
        {
            var b = m_Spawner.GetBlock(i);
            if (b is null) continue;
            present++;
            last = b;
        }
        var suggestions = m_Spawner.suggestedElements;
        if (suggestions.Count > 0 && PrefsUtils.GetBool(Consts.PREFS_FIT_WITH_SUGGESTION, PrefsDefaults.PREFS_FIT_WITH_SUGGESTION))
        {
            foreach (var cell in suggestions) cell.ShowHint();
        }
        else if (present == 1 && m_Board.CheckIfAvailableOnlyOneSlotForBlock(last!, out var only))
        {
            m_SuggestedElements = only;
            foreach (var cell in m_SuggestedElements) cell.ShowHint();
        }
    }

    public void MoveBackAllBlocks()
    {
        ClearPreview();
        m_CheckingElements.Clear();
        m_BrokenLines = 0;
        for (var i = 0; i < 3; i++) m_Spawner.GetBlock(i)?.MoveBackToOriginalPosition();
    }

    public void SelectBoosterRotate()
    {
        m_Spawner.SelectBoosterRotate();
        if (isOnTutorialMode && m_Spawner.GetBlock(1) is { } b) ShowTutorialAnimation(b);
    }

    /// <summary>
    /// A game saved while a piece is still flying onto the board is saved as it will stand once the
    /// piece lands: the lines it completes already cleared and their bonus counted, so that a full
    /// line is never stored.
    /// </summary>
    private void SettlePendingPlacement()
    {
        if (m_PendingPlacement is not { } pending) return;
        foreach (var cell in pending.clearing) cell.ClearData();
        if (!pending.bonusAdded) m_Score.AddScore(pending.bonus);
        pending.bonusAdded = true;
    }

    /// <summary>The part of a placement that the board and the score have not taken in yet.</summary>
    private sealed class PendingPlacement(List<GridCell> clearing, int bonus)
    {
        public readonly List<GridCell> clearing = clearing;
        public readonly int bonus = bonus;
        public bool bonusAdded;
    }

    private void ClearPreview()
    {
        UnhighlightCheckingElements();
        foreach (var cell in m_OldBreakElements) cell.Unhighlight();
        m_OldBreakElements.Clear();
    }
}
