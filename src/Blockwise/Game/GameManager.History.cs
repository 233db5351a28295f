using Blockwise.Config;
using Blockwise.Core;
using Blockwise.History;
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Game;

// The record of the game in progress: its counts for the statistics and its replay (the state it
// started or resumed from, each deal, each move), kept in the archive when the game ends.
public partial class GameManager
{
    private GameTally? m_Tally;
    private GameReplay? m_Recording;
    private GameMode m_RecordedMode;

    // The tray's angles as the recording last saw them: a piece found at another angle was turned by the player.
    private readonly int[] m_KnownAngles = new int[Spawn.BlockSpawner.SLOT_COUNT];

    /// <summary>The counts of the game being recorded; null between games and in the tutorial.</summary>
    public GameTally? tally => m_Tally;

    /// <summary>The replay being recorded; null between games and in the tutorial.</summary>
    public GameReplay? recording => m_Recording;

    /// <summary>Raised when a placement has settled: landed, its lines cleared and its bonus counted.</summary>
    public event Action? onPlacementSettled;

    /// <summary>Raised when a game's record is complete: the record and its replay (kept or not).</summary>
    public event Action<GameRecord, GameReplay>? onGameRecorded;

    private GameMode ModeOf(PreloadGameType type) =>
        isDaily ? GameMode.Daily : type == PreloadGameType.CLASSIC ? GameMode.Classic : GameMode.Practice;

    /// <summary>From here the game is recorded: the state as it stands now is its start.</summary>
    private void BeginRecording(PreloadGameType type)
    {
        if (isOnTutorialMode || m_Recording is not null) return;
        m_RecordedMode = ModeOf(type);
        // A game continued from a save goes on counting from where it was saved.
        var kept = PrefsUtils.GetString(SaveSlot.current.tally, "");
        m_Tally = kept.Length > 0 ? GameTally.Parse(kept) : null;
        if (kept.Length > 0 && m_Tally is null) Log.d("The saved game's counts cannot be read; they start again: " + kept);
        m_Tally ??= new GameTally { turns = 1 };
        var button = m_Spawner.rotateButton;
        m_Recording = new GameReplay
        {
            mode = m_RecordedMode,
            day = dailyDay,
            when = GameArchive.current?.utcNow ?? default,
            gameType = type.ToString(),
            booster = pEnableBoosterRotate,
            starsPerRotate = button?.neededStarsPerRotate ?? RotateButton.DEFAULT_NEEDED_STARS_PER_ROTATE,
            linesForStar = PrefsUtils.GetInt(Consts.PREFS_BREAK_LINES_FOR_FILLING_ROTATE_BOOSTER, PrefsDefaults.PREFS_BREAK_LINES_FOR_FILLING_ROTATE_BOOSTER),
            startBoard = m_Board.GetBoardDataInString(),
            startTray = m_Spawner.GetBlocksDataInString(),
            startScore = m_Score.currentScore,
            startStars = button?.collectedStars ?? 0,
            startRotations = m_Spawner.RemainingRotateUsageCount,
        };
        NoteTrayAngles();
    }

    private void NoteTrayAngles()
    {
        for (var i = 0; i < m_KnownAngles.Length; i++) m_KnownAngles[i] = (int)(m_Spawner.GetBlock(i)?.blockAngle ?? 0);
    }

    private void RecordDeal()
    {
        if (m_Recording is null || m_Tally is null || isOnTutorialMode) return;
        m_Tally.turns++;
        m_Recording.deals.Add(m_Spawner.CurrentPieces());
        NoteTrayAngles();
    }

    /// <summary>A drop was accepted: the move as the player made it.</summary>
    private void RecordMove(int slot, Input.IBlock piece, GridCoordinate anchor, int lines, string? booster)
    {
        if (m_Recording is null || m_Tally is null || isOnTutorialMode) return;
        m_Tally.CountPlacement(lines, booster is not null);
        List<(int, int)>? turned = null;
        for (var i = 0; i < m_KnownAngles.Length; i++)
        {
            if (i == slot || m_Spawner.GetBlock(i) is not { } other || (int)other.blockAngle == m_KnownAngles[i]) continue;
            (turned ??= []).Add((i, (int)other.blockAngle));
        }
        NoteTrayAngles();
        m_Recording.moves.Add(new ReplayMove(slot, (int)piece.blockAngle, anchor.x, anchor.y, booster, m_Score.currentScore, turned));
    }

    /// <summary>The placement settled (its bonus counted): the move's score is the one it left.</summary>
    private void RecordSettledScore()
    {
        if (m_Recording is not { moves.Count: > 0 } r) return;
        r.moves[^1] = r.moves[^1] with { score = m_Score.currentScore };
    }

    private void RaisePlacementSettled() => onPlacementSettled?.Invoke();

    /// <summary>The counts so far go with the saved game, so that a game continued after a restart keeps them.</summary>
    private void SaveTally()
    {
        if (m_Tally is { } t && !isOnTutorialMode) PrefsUtils.SetString(SaveSlot.current.tally, t.ToText());
    }

    private void CountPlayTime()
    {
        if (m_Tally is null || m_State != GameState.Playing || m_Display.hasOpenPopup) return;
        m_Tally.duration += engine.clock.deltaTime;
    }

    /// <summary>
    /// The game ends (<paramref name="end"/>: "lost", "new game" or "practice"): its record and
    /// replay go to the archive. A game left before any placement of its own leaves none.
    /// </summary>
    private void FinishRecording(string end, int finalScore)
    {
        if (m_Recording is not { } replay || m_Tally is not { } t) return;
        m_Recording = null;
        m_Tally = null;
        PrefsUtils.SetString(SaveSlot.current.tally, "");
        if (t.placements == 0 && end != "lost") return;
        replay.finalScore = finalScore;
        var archive = GameArchive.current;
        var record = new GameRecord(archive?.utcNow ?? default, m_RecordedMode, finalScore, t.lines, t.clears, t.largestClear,
            t.turns, t.placements, t.rotations, t.duration, m_Score.gotHighScore, end, day: replay.day);
        archive?.Add(record, replay);
        Log.d($"Game recorded: {record.ToJsonLine()}");
        onGameRecorded?.Invoke(record, replay);
    }
}
