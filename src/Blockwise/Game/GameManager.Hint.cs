using Blockwise.Core;
using Blockwise.Game.Autoplay;
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Game;

// The hint the player asks for (H, or a gamepad's Back), framed on the board as the suggestion is.
public partial class GameManager
{
    public const string HINT_LINE = "Hint on request: ";

    internal readonly List<GridCell> m_RequestedHint = new(10);
    private readonly List<AutoplayCandidate> m_HintCandidates = new(3);

    /// <summary>The cells of the hint asked for and shown now; empty when none is.</summary>
    public IReadOnlyList<GridCell> requestedHint => m_RequestedHint;

    /// <summary>
    /// Frames a move for the tray as it lies: the suggestion search's placement when one clears a
    /// line, else the built-in player's choice. Asked again while shown, the hint goes. Only during
    /// play with nothing held; taking a piece drops it, as it drops the suggestion. Returns whether
    /// a hint is shown now.
    /// </summary>
    public bool ToggleHintOnRequest()
    {
        if (m_RequestedHint.Count > 0)
        {
            HideRequestedHint();
            return false;
        }
        if (m_State != GameState.Playing || isOnTutorialMode || m_PlacingBlock || m_Input.hasSelectedBlock || !m_Input.canTouch) return false;
        if (!m_Spawner.FindSuggestion(1, m_RequestedHint)) AddBuiltInPlayersMove(m_RequestedHint);
        foreach (var cell in m_RequestedHint) cell.ShowHint();
        if (m_RequestedHint.Count > 0) Log.d(HINT_LINE + string.Join(" ", m_RequestedHint.Select(c => $"({c.coordinate.x},{c.coordinate.y})")));
        return m_RequestedHint.Count > 0;
    }

    internal void HideRequestedHint()
    {
        foreach (var cell in m_RequestedHint) cell.HideHint();
        m_RequestedHint.Clear();
    }

    private void AddBuiltInPlayersMove(List<GridCell> into)
    {
        m_HintCandidates.Clear();
        for (var slot = 0; slot < 3; slot++)
        {
            if (m_Spawner.GetBlock(slot) is not { } block || !block.CanMove()) continue;
            AutoplayStrategy.AddCandidates(m_HintCandidates, slot, block.blockAngle, block.GetAllGridCoordinates(), null, canTurn: false);
        }
        if (AutoplayStrategy.Choose(m_Board.occupied, m_HintCandidates) is not { } move) return;
        foreach (var offset in m_HintCandidates.First(c => c.slot == move.slot).offsets)
            if (m_Board.GetElement(move.anchor.x + offset.x, move.anchor.y + offset.y) is { } cell) into.Add(cell);
    }
}
