using System.Globalization;
using System.Numerics;
using Blockwise.Analytics;
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Input;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Mathematics;

namespace Blockwise.Game;

// The tutorial's side of the turn cycle: starting each step, pointing the hand, and the end that
// records the tutorial as done and grants the starting stars.
public partial class GameManager
{
    /// <summary>Moves the tutorial on: starts the next step, or ends the tutorial when none is left.</summary>
    public void HandleTutorial()
    {
        if (PrefsUtils.GetBool(Consts.PREFS_SHOWN_TUTORIAL, PrefsDefaults.PREFS_SHOWN_TUTORIAL)) return;
        var previous = m_CurrentTutorialData;
        if (previous is not null)
            foreach (var target in previous.targetPositions) m_Board.GetElement(target)?.HideHint();
        m_CurrentTutorialData = m_Tutorial.GetTutorial();
        if (m_CurrentTutorialData is { } step) StartTutorialStep(step);
        else FinishTutorial(skipped: false, closingLine: previous is not null);
    }

    /// <summary>
    /// The tutorial's Skip: it ends as for a player with the tutorial switched off (done flag,
    /// "first_play_game", the granted stars, no finish events), and a fresh game starts.
    /// </summary>
    public void SkipTutorial()
    {
        if (!isOnTutorialMode || m_PlacingBlock || m_State != GameState.Playing) return;
        MoveBackAllBlocks();
        HideTutorialHints();
        m_Tutorial.ClearSteps();
        m_CurrentTutorialData = null;
        // The end comes after the new game's reset, which would take the granted stars away again.
        StartRoutine(() => ReplayGame(PreloadGameType.CLASSIC, logReplay: false, afterReset: () => FinishTutorial(skipped: true, closingLine: false)));
    }

    private void HideTutorialHints()
    {
        foreach (var cell in m_SuggestedElements) cell.HideHint();
        m_SuggestedElements.Clear();
    }

    private void StartTutorialStep(TutorialData step)
    {
        m_Board.LoadBoardDataByJsonNode(step.boardData);
        m_Spawner.LoadBlocksByJsonNode(step.blockData);
        m_Spawner.ShowBlocks();
        m_CheckingElements.Clear();
        m_WillBreakElements.Clear();
        m_OldCheckingElements.Clear();

        var box = GetTutorialTargetUnitRect();
        var centre = m_Board.transform.TransformPoint(new Vector3(box.centerX, box.centerY, 0f));
        m_Tutorial.Show(centre, m_Spawner.GetTutorialBlockWorldPosition(), UnitToPixel(box.width), UnitToPixel(box.height));

        m_SuggestedElements.Clear();
        foreach (var target in step.targetPositions)
        {
            if (m_Board.GetElement(target) is not { } cell) continue;
            cell.ShowHint();
            m_SuggestedElements.Add(cell);
        }
        if (m_Spawner.GetBlock(1) is { } piece) ShowTutorialAnimation(piece);
    }

    private void FinishTutorial(bool skipped, bool closingLine)
    {
        // The last step's frame is done with: a later tap or drop must not bring it back.
        HideTutorialHints();
        if (!skipped && PrefsUtils.GetBool(Consts.PREFS_CAN_SHOW_TUTORIAL, PrefsDefaults.PREFS_CAN_SHOW_TUTORIAL))
        {
            AnalyticsHelper.LogEvent("tut_step3_finish");
            AnalyticsHelper.LogEvent("finish_tutorial");
        }
        m_Tutorial.Hide();
        if (closingLine) m_Tutorial.m_Caption?.ShowClosing(TutorialCaptions.DONE);
        PrefsUtils.SetBool(Consts.PREFS_SHOWN_TUTORIAL, true);
        PrefsUtils.Save();
        AnalyticsHelper.LogEvent("first_play_game");
        var rotations = PrefsUtils.GetInt(Consts.PREFS_REWARDED_ROTATE_BOOSTER_AMOUNT, PrefsDefaults.PREFS_REWARDED_ROTATE_BOOSTER_AMOUNT);
        var stars = rotations * (m_Spawner.rotateButton?.neededStarsPerRotate ?? RotateButton.DEFAULT_NEEDED_STARS_PER_ROTATE);
        Log.d(string.Create(CultureInfo.InvariantCulture, $"Finished Tutorial: rotateAmount: {rotations} | needStars: {stars}"));
        m_Spawner.rotateButton?.CollectStars(stars);
        // Ended by the last step's placement: the free game on the board the tutorial left is
        // stored now, in place of anything saved while the tutorial ran.
        if (m_State == GameState.Playing && !skipped)
        {
            SaveGame();
            BeginRecording(Core.PreloadGameType.CLASSIC);
        }
    }

    /// <summary>
    /// Points the hand for the step's piece: from the piece to the frame when it fits the targets as
    /// it lies; otherwise at what turns it — the rotate button while no use is open with the booster
    /// on, else the piece itself. A piece that does not fit cannot be picked up until turned.
    /// </summary>
    public void ShowTutorialAnimation(IBlock block) => ShowTutorialAnimation(block, refused: false);

    /// <summary>As above; <paramref name="refused"/>: the piece was just dropped off the frame, which the caption says.</summary>
    private void ShowTutorialAnimation(IBlock block, bool refused)
    {
        if (m_CurrentTutorialData is not { } step) return;
        var fits = m_Board.CheckIfBlockFitSlots(block, step.targetPositions);
        if (fits) block.EnableTouch();
        else block.DisableTouchAndMoveBack();
        if (m_Tutorial.m_Caption is { } caption)
        {
            var words = refused ? TutorialCaptions.REFUSED
                : TutorialCaptions.For(fits, pEnableBoosterRotate, m_Spawner.usingBoosterRotate, m_Tutorial.tutorialLeftCount == 0);
            caption.Show(words, skippable: true);
        }

        if (fits) m_Tutorial.AnimateMovingHand(m_Spawner.GetTutorialBlockWorldPosition());
        else if (pEnableBoosterRotate && !m_Spawner.usingBoosterRotate) m_Tutorial.AnimatePressingHand(m_Spawner.GetRotateButtonPosition());
        else m_Tutorial.AnimatePressingHand(m_Spawner.GetSlotWorldPosition(1));
    }

    /// <summary>The box around the step's target cells in board units (cell centres at x − 4.5, y − 4.5); empty outside a step.</summary>
    public Rect GetTutorialTargetUnitRect()
    {
        var targets = m_CurrentTutorialData?.targetPositions;
        if (targets is null || targets.Count == 0) return default;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var t in targets)
        {
            var c = Core.Board.CellCenter(t.x, t.y);
            minX = MathF.Min(minX, c.X);
            minY = MathF.Min(minY, c.Y);
            maxX = MathF.Max(maxX, c.X);
            maxY = MathF.Max(maxY, c.Y);
        }
        return new Rect(minX - 0.5f, minY - 0.5f, maxX - minX + 1f, maxY - minY + 1f);
    }

    /// <summary>Screen pixels for a length in world units, at the game camera's scale.</summary>
    public float UnitToPixel(float unit) => unit * m_Camera.pixelsPerUnit.Y;

    /// <summary>The step's target cells go back to the normal drawing order; nothing outside a step.</summary>
    public void ResetTutorialTargetSortingOrders()
    {
        if (m_CurrentTutorialData is not { } step) return;
        foreach (var target in step.targetPositions) m_Board.GetElement(target)?.ChangeSortingOrderForNormal();
    }
}
