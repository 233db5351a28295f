using Blockwise.Config;
using Blockwise.Core;
using Blockwise.History;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Storage;
using Blockwise.Spawn;

namespace Blockwise.Game;

// The daily board beside the classic game: entering it puts the classic game in progress aside
// (saved under its own keys and left untouched), plays the day's board under the daily keys with
// the built-in roadmap of a player who has lost no game, and leaving it brings the classic game back.
public partial class GameManager
{
    private DailyBoard? m_Daily;
    private BlockSpawningData? m_DailySpawningData;
    private (GameReplay? recording, GameTally? tally, GameMode mode)? m_SuspendedClassic;

    /// <summary>Set for a replay being watched: the header says so in place of which best it shows.</summary>
    public string? bestPrefixOverride { get; set; }

    private void ShowWhichBest()
    {
        if (m_Display.header is { } header)
            header.bestPrefix = bestPrefixOverride ?? (isDaily ? UI.GUIHeader.DAILY_BEST_PREFIX : UI.GUIHeader.BEST_PREFIX);
    }

    /// <summary>A daily board is in play (or on its game-over screen).</summary>
    public bool isDaily => m_Daily is not null;

    /// <summary>The day of the daily board in play, "yyyy-MM-dd"; null outside it.</summary>
    public string? dailyDay => m_Daily?.day;

    /// <summary>Whether the daily board can be entered now: a classic game in play, no placement under way.</summary>
    public bool canStartDaily => m_State == GameState.Playing && !isDaily && !isOnTutorialMode && !m_PlacingBlock;

    public void StartDailyBoard() => StartRoutine(EnterDaily);

    internal async Task EnterDaily()
    {
        if (!canStartDaily) return;
        m_State = GameState.Replaying;
        SaveGame();
        m_SuspendedClassic = (m_Recording, m_Tally, m_RecordedMode);
        m_Recording = null;
        m_Tally = null;

        SaveSlot.current = SaveSlot.Daily;
        var day = DailyBoard.Today();
        if (PrefsUtils.GetString(DailyBoard.PREFS_DAILY_DAY, "") != day)
        {
            // A new day: yesterday's board and best go; the classic game's keys are not touched.
            PrefsUtils.SetString(DailyBoard.PREFS_DAILY_DAY, day);
            PrefsUtils.SetInt(DailyBoard.PREFS_DAILY_REFILLS, 0);
            PrefsUtils.SetString(SaveSlot.Daily.board, "");
            PrefsUtils.SetString(SaveSlot.Daily.tray, "");
            PrefsUtils.SetInt(SaveSlot.Daily.lastScore, 0);
            PrefsUtils.SetInt(SaveSlot.Daily.lastLines, 0);
            PrefsUtils.SetInt(SaveSlot.Daily.highScore, 0);
            PrefsUtils.SetInt(SaveSlot.Daily.stars, 0);
            PrefsUtils.SetString(SaveSlot.Daily.tally, "");
        }
        // A new daily game begins its deals from the day's first refill.
        if (PrefsUtils.GetString(SaveSlot.Daily.tray, "").Length == 0) PrefsUtils.SetInt(DailyBoard.PREFS_DAILY_REFILLS, 0);
        m_Daily = new DailyBoard(day);
        if (m_DailySpawningData is null)
        {
            m_DailySpawningData = new BlockSpawningData(new MemoryKeyValueStore());
            m_DailySpawningData.FetchBlockSpawningData();
        }
        m_Spawner.UseSpawningData(m_DailySpawningData);
        m_Spawner.dealRandom = m_Daily.NextRefillRandom;
        SwitchTrayAndBoard();
        Log.d("Daily board of " + day);
        await m_Display.ShowTransition(0.2f);
        await AsyncEnterGame(PreloadGameType.CLASSIC);
    }

    /// <summary>
    /// Leaves the daily board for the classic game as it was put aside. <paramref name="end"/> names
    /// why a daily game still in play ends ("new game", "practice"); a lost one was recorded at its loss.
    /// </summary>
    private async Task LeaveDaily(string end)
    {
        m_State = GameState.Replaying;
        if (m_Recording is not null)
        {
            var left = m_Score.currentScore + (m_PendingPlacement is { bonusAdded: false } pending ? pending.bonus : 0);
            FinishRecording(end, left);
        }
        // The daily game ends: its best is kept, its board and tray go.
        m_Score.HandleLose();
        PrefsUtils.SetString(SaveSlot.Daily.board, "");
        PrefsUtils.SetString(SaveSlot.Daily.tray, "");
        PrefsUtils.SetString(SaveSlot.Daily.tally, "");
        SaveSlot.current = SaveSlot.Classic;
        m_Daily = null;
        m_Spawner.dealRandom = null;
        m_Spawner.UseSpawningData(Config.RemoteConfigure.Instance.spawningData);
        SwitchTrayAndBoard();
        if (m_SuspendedClassic is { } suspended) (m_Recording, m_Tally, m_RecordedMode) = suspended;
        m_SuspendedClassic = null;
        PrefsUtils.Save();
        await m_Display.ShowTransition(0.2f);
        m_Display.HideWaiting();
        await AsyncEnterGame(PreloadGameType.CLASSIC);
        NoteTrayAngles();
    }

    /// <summary>Empties the board and the tray for the other kind of game, whose stars the booster then shows.</summary>
    private void SwitchTrayAndBoard()
    {
        // The tray's reset stores no stars over the ones kept for the game coming in.
        var stars = PrefsUtils.GetInt(SaveSlot.current.stars, 0);
        m_Spawner.ResetForNewLaunch();
        PrefsUtils.SetInt(SaveSlot.current.stars, stars);
        m_Spawner.rotateButton?.Reload();
        m_Board.ClearElements();
        ResetTurnState();
    }
}
