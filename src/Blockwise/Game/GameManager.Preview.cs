using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Input;

namespace Blockwise.Game;

// The drag preview and the game-over test, with the preview state they own.
public partial class GameManager
{
    /// <summary>The empty cells under the dragged piece, one per element, in element order.</summary>
    internal readonly List<GridCell> m_CheckingElements = new(10);

    /// <summary>The cells highlighted as covered by the previous preview.</summary>
    internal readonly List<GridCell> m_OldCheckingElements = new(10);

    /// <summary>The distinct cells of the lines the previewed placement would clear.</summary>
    internal readonly List<GridCell> m_WillBreakElements = new(10);

    /// <summary>The will-clear cells highlighted by the previous preview.</summary>
    internal readonly List<GridCell> m_OldBreakElements = new(10);

    /// <summary>The covered cells that lie in a cleared line, in element order.</summary>
    internal readonly List<GridCell> m_WillBreakElementsContainOnPlacedBlock = new(10);

    /// <summary>The dimmed, red-edged look of a piece held where it cannot land; set by the scene.</summary>
    internal BlockedCue? m_BlockedCue;

    internal int m_BrokenLines;
    internal bool m_CanPlaceBlock;

    public bool canPlaceBlock => m_CanPlaceBlock;
    public int brokenLines => m_BrokenLines;
    public IReadOnlyList<GridCell> checkingElements => m_CheckingElements;
    public IReadOnlyList<GridCell> willBreakElements => m_WillBreakElements;
    public IReadOnlyList<GridCell> willBreakElementsContainOnPlacedBlock => m_WillBreakElementsContainOnPlacedBlock;

    /// <summary>
    /// The preview of a dragged piece: which empty cells it would cover, whether that is a valid
    /// placement, and which lines it would clear; moves the cells' highlights accordingly.
    /// </summary>
    public void CalculateBreakingElements(IBlock block)
    {
        var board = m_Board!;
        m_CheckingElements.Clear();
        foreach (var c in m_OldCheckingElements) c.Unhighlight();
        m_OldCheckingElements.Clear();
        m_WillBreakElements.Clear();
        m_WillBreakElementsContainOnPlacedBlock.Clear();
        m_CanPlaceBlock = false;

        var elements = block.GetAllElementTransforms();
        foreach (var element in elements)
        {
            var cell = board.GetElementByWorldPosition(element.position);
            if (cell is not null && !cell.isFilled && !ContainsCoordinate(m_CheckingElements, cell.coordinate)) m_CheckingElements.Add(cell);
        }
        if (m_CheckingElements.Count != elements.Count)
        {
            foreach (var c in m_OldBreakElements) c.Unhighlight();
            m_OldBreakElements.Clear();
            return;
        }

        var colour = block.typeData;
        m_OldCheckingElements.AddRange(m_CheckingElements);
        foreach (var c in m_OldCheckingElements) c.Highlight(colour);

        if (isOnTutorialMode && !CoversExactly(m_CheckingElements, tutorialTargetPositions!)) return;

        m_WillBreakElements.AddRange(board.HandleBreakingElements(m_CheckingElements, out m_BrokenLines));
        foreach (var c in m_WillBreakElements) c.Highlight(colour);

        var willBreak = BoardCells.empty;
        foreach (var c in m_WillBreakElements) willBreak = willBreak.With(c.coordinate);
        // A covered cell keeps its highlight even when the line it was in last time no longer clears.
        var keep = willBreak;
        foreach (var c in m_CheckingElements) keep = keep.With(c.coordinate);
        foreach (var c in m_OldBreakElements)
            if (!keep.Has(c.coordinate)) c.Unhighlight();
        m_OldBreakElements.Clear();
        m_OldBreakElements.AddRange(m_WillBreakElements);

        // Every element found its own cell, so element i lies over m_CheckingElements[i].
        foreach (var c in m_CheckingElements)
            if (willBreak.Has(c.coordinate)) m_WillBreakElementsContainOnPlacedBlock.Add(c);
        m_CanPlaceBlock = true;
    }

    /// <summary>
    /// The game-over test: false when no tray piece fits anywhere. Every piece is made movable
    /// when it fits and not movable otherwise. With the rotate check on and a rotation left, the
    /// other angles of a piece are tried while no piece has fitted yet.
    /// </summary>
    public bool CheckAvailableSpaceForBlocks()
    {
        var rotateCheck = PrefsUtils.GetBool(Consts.PREFS_GAME_OVER_CHECK_ROTATE_BLOCK, PrefsDefaults.PREFS_GAME_OVER_CHECK_ROTATE_BLOCK);
        return m_Board!.AnyPieceFits(m_Spawner.blocks, rotateCheck, remainingRotateUsageCount, BlockSetting.game, s_SwitchMovable);
    }

    private static readonly Action<IBlock, bool> s_SwitchMovable = static (block, fits) =>
    {
        if (fits) block.EnableTouch();
        else block.DisableTouchAndMoveBack();
    };

    private static bool ContainsCoordinate(List<GridCell> cells, GridCoordinate c)
    {
        foreach (var cell in cells)
            if (cell.coordinate == c) return true;
        return false;
    }

    private static bool CoversExactly(List<GridCell> covered, List<GridCoordinate> targets)
    {
        if (covered.Count != targets.Count) return false;
        foreach (var c in covered)
            if (!targets.Contains(c.coordinate)) return false;
        return true;
    }
}
