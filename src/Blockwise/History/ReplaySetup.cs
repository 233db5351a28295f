using Blockwise.Config;
using Blockwise.Game;
using Blockwise.Platform.Storage;

namespace Blockwise.History;

/// <summary>
/// Fills a store of a replay's own with the state the recorded game started from, in the form of
/// a saved game, and the rules it was played under; the game then enters it as it enters any saved game.
/// </summary>
public static class ReplaySetup
{
    public static void Prepare(IKeyValueStore store, GameReplay replay)
    {
        store.SetInt(Consts.PREFS_SHOWN_TUTORIAL, 1);
        store.SetInt(Consts.PREFS_CAN_SHOW_TUTORIAL, 0);
        store.SetInt(Consts.PREFS_CAN_SHOW_FIRST_OPEN_ADS, 0);
        store.SetInt(Consts.PREFS_ENABLE_BOOSTER_ROTATE, replay.booster ? 1 : 0);
        store.SetInt(RotateButton.PREFS_NEEDED_STARS_PER_ROTATE, replay.starsPerRotate);
        store.SetInt(Consts.PREFS_BREAK_LINES_FOR_FILLING_ROTATE_BOOSTER, replay.linesForStar);
        store.SetInt(RotateButton.PREFS_COLLECTED_STARS, replay.startStars);
        store.SetString(Consts.PREFS_BOARD_SAVED_DATA_CLASSIC_MODE, replay.startBoard);
        store.SetString(Consts.PREFS_BLOCK_SAVED_DATA_CLASSIC_MODE, replay.startTray);
        store.SetInt(Consts.PREFS_LAST_SCORE_CLASSIC_MODE, replay.startScore);
        // The header's best is the score the replay is going to reach.
        store.SetInt(Consts.PREFS_HIGH_SCORE_CLASSIC_MODE, replay.finalScore);
    }
}
