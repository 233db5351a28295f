using Blockwise.Config;
using Blockwise.Game;
using Blockwise.Platform;

namespace Blockwise.Core;

/// <summary>
/// The settings keys one kind of game keeps its saved game under: board, tray, score, best score,
/// the booster's stars, the lines cleared so far and the counts of the game so far for its
/// statistics line. The classic game and the daily board each have their own, so that
/// one never writes over the other; <see cref="current"/> is the one of the game in play.
/// </summary>
public sealed record SaveSlot(string board, string tray, string lastScore, string highScore, string stars, string lastLines, string tally)
{
    public static readonly SaveSlot Classic = new(Consts.PREFS_BOARD_SAVED_DATA_CLASSIC_MODE, Consts.PREFS_BLOCK_SAVED_DATA_CLASSIC_MODE,
        Consts.PREFS_LAST_SCORE_CLASSIC_MODE, Consts.PREFS_HIGH_SCORE_CLASSIC_MODE, RotateButton.PREFS_COLLECTED_STARS, Consts.PREFS_LAST_LINES_CLASSIC_MODE,
        "prefs_game_tally_classic");

    public static readonly SaveSlot Daily = new("prefs_daily_board_saved_data", "prefs_daily_block_saved_data",
        "prefs_daily_last_score", "prefs_daily_high_score", "prefs_daily_collected_stars", "prefs_daily_last_lines", "prefs_daily_game_tally");

    public static SaveSlot current
    {
        get => World.current.ForLaunch<InPlay>().slot;
        set => World.current.ForLaunch<InPlay>().slot = value;
    }

    private sealed class InPlay
    {
        public SaveSlot slot = Classic;
    }
}
