/*
 * Gives each listed setting a typed default and gathers key, kind and default into one table.
 * Readers such as PlayerSettings pass a default to PrefsUtils along with its key, so a setting
 * that was never stored still has a value. PrefsAssignment searches the table to decide whether a
 * command-line key exists and how its text is parsed. A new setting therefore needs its key
 * constant, its default and its row in the table; without the row, --set rejects the key as
 * unknown. The defaults are compile-time constants, copied into the code that uses them, so
 * another assembly must be rebuilt to see a changed one.
 */
using Blockwise.Game;

namespace Blockwise.Config;

/// <summary>
/// The default of every settings key, named as its key constant, for readers to pass:
/// <c>PrefsUtils.GetInt(Consts.PREFS_LOSED_GAME_TIME, PrefsDefaults.PREFS_LOSED_GAME_TIME)</c>.
/// <see cref="all"/> lists every key with its kind and default.
/// </summary>
public static class PrefsDefaults
{
    // Game state and progress.
    public const string PREFS_BOARD_SAVED_DATA_CLASSIC_MODE = "";
    public const string PREFS_BLOCK_SAVED_DATA_CLASSIC_MODE = "";
    public const int PREFS_LAST_SCORE_CLASSIC_MODE = 0;
    public const int PREFS_HIGH_SCORE_CLASSIC_MODE = 0;
    public const int PREFS_LAST_LINES_CLASSIC_MODE = 0;
    public const bool PREFS_SHOWN_TUTORIAL = false;
    /// <summary>
    /// The key is RotateButton.PREFS_COLLECTED_STARS, not a member of Consts, which is one reason
    /// for the using of Blockwise.Game.
    /// </summary>
    public const int PREFS_COLLECTED_STARS = 0;
    public const int PREFS_OPENED_GAME_TIME = 0;
    public const int PREFS_LOSED_GAME_TIME = 0;
    /// <summary>
    /// A text kind, so --set stores whatever follows the equals sign here without checking that it
    /// is a date.
    /// </summary>
    public const string PREFS_FIRST_TIME_PLAY_DATE = "";
    public const int PREFS_PLAYED_TIME_IN_SECOND_LAST_SESSION = 0;
    public const int PREFS_RATING_LOSED_GAME_TIME = 0;
    public const int PREFS_RATING_OPENED_GAME_TIME = 0;
    public const bool PREFS_CLICKED_RATE = false;
    /// <summary>
    /// PlayerSettings.soundOn returns this until the player's choice is stored, so a fresh install
    /// starts with sound.
    /// </summary>
    public const bool PREFS_SOUND_SWITCH = true;
    public const bool PREFS_MUSIC_SWITCH = true;
    /// <summary>
    /// The table gives a kind but no range: --set accepts any 32-bit integer here, and a limit has
    /// to be applied by the reader.
    /// </summary>
    public const int PREFS_BLOCK_MOVING_OFFSET_TYPE = 2;

    // Game tuning fed by the remote configuration.
    public const bool PREFS_CAN_SHOW_TUTORIAL = true;
    public const bool PREFS_SHOW_SCORE_ANIMATION = true;
    /// <summary>
    /// The f suffix matters, because this is a Float row and PrefsAssignment.Apply picks the setter
    /// by the value's runtime type. From the command line, 2.5 and 2 are both accepted and stored
    /// as floats, while NaN and infinities are refused.
    /// </summary>
    public const float PREFS_LOADING_TIME = 3f;
    public const bool PREFS_ENABLE_BOOSTER_ROTATE = false;
    /// <summary>
    /// Like the collected stars, this is keyed by RotateButton and not by Consts.
    /// </summary>
    public const int PREFS_NEEDED_STARS_PER_ROTATE = 6;
    public const int PREFS_BREAK_LINES_FOR_FILLING_ROTATE_BOOSTER = 1;
    public const int PREFS_REWARDED_ROTATE_BOOSTER_AMOUNT = 3;
    public const bool PREFS_GAME_OVER_CHECK_ROTATE_BLOCK = false;
    public const bool PREFS_FIT_WITH_SUGGESTION = true;
    public const int PREFS_BREAKING_LINES_CONDITION_SUGGESTION = 3;
    /// <summary>
    /// One text holding sixteen comma-separated numbers. They are not in ascending order, as 18
    /// stands between 9 and 10, so keep the sequence when editing unless the reader is known to
    /// ignore order.
    /// </summary>
    public const string PREFS_BLOCK_FOR_FIT_STRING = "2,3,4,5,6,7,8,9,18,10,11,12,13,14,15,16";
    /// <summary>
    /// Four comma-separated numbers, each of which also occurs in the list above. --set does not
    /// trim a text, so a value typed with spaces after the commas is stored with them.
    /// </summary>
    public const string PREFS_NOT_MORE_BLOCK_IN_ONE_SPAWN = "4,5,7,8";
    public const string PREFS_SPAWN_BLOCK_GROUPS = "";
    public const string PREFS_SPAWN_ROADMAP = "";
    // Not consulted; nothing is known of it.
    public const string PREFS_NOTIFICATION_CONTENTS = "";

    // Ad tuning fed by the remote configuration.
    public const bool PREFS_CAN_SHOW_BANNER = true;
    public const bool PREFS_CAN_SHOW_INTERSTITIAL = true;
    public const bool PREFS_CAN_SHOW_FIRST_OPEN_ADS = true;
    /// <summary>
    /// A switch of its own beside the minimum absence below. A minimum of 0 does not turn these ads
    /// off; it makes every return count as a real absence, since any time away is at least 0
    /// seconds.
    /// </summary>
    public const bool PREFS_CAN_SHOW_LOST_FOCUS_ADS = true;
    // Seconds without the focus (unless minimised) before the return shows an interstitial; 0 to 86400.
    public const int PREFS_LOST_FOCUS_ADS_MIN_ABSENCE = 120;
    public const int PREFS_BANNER_ADS_TYPE = 1;
    public const int PREFS_LOSED_COUNT_FOR_SHOWING_ADS = 0;
    /// <summary>
    /// Can be changed through the settings, unlike Consts.DELAY_SHOWING_BANNER_ON_FIRST_TIME, which
    /// is fixed at 50 in the code and has no row in the table.
    /// </summary>
    public const int PREFS_BANNER_START_GAME_DELAY_TIME = 5;
    public const int PREFS_BANNER_REQUEST_FAILED_TIME_LIMIT = 1;
    public const int PREFS_BANNER_CLICK_TIME_LIMIT = 15;
    public const int PREFS_INTERSTITIAL_CLICK_TIME_LIMIT = 1;
    public const int PREFS_BANNER_REQUEST_AFTER_CLICK_DELAY_TIME = 10;
    /// <summary>
    /// Twelve times the delay after an ordinary click. It equals the default minimum absence for
    /// lost-focus ads only by number; the two are separate settings.
    /// </summary>
    public const int PREFS_BANNER_REQUEST_AFTER_INVALID_CLICKS_DELAY_TIME = 120;
    public const int PREFS_VALID_DURATION_BETWEEN_2_BANNER_CLICKS = 60;
    public const bool PREFS_BANNER_CAN_SHOW_AFTER_INVALID_CASE = true;
    // Not consulted; off keeps the stricter reading after invalid clicks.
    public const bool PREFS_BANNER_CAN_USE_ADMOB_NETWORK_FOR_INVALID_CASE = false;
    /// <summary>
    /// When a condition is given, its two members must be JSON integers:
    /// {"click_number":3,"time":10} parses as three clicks within ten seconds, but "3" in quotes is
    /// logged and replaced by five clicks within 15 seconds.
    /// </summary>
    public const string PREFS_CONDITION_CHECKING_INVALID_CLICK = "";

    // An http(s) address or a file; empty for none.
    public const string PREFS_REMOTE_CONFIG_SOURCE = "";

    // An http(s) address; empty for none, and then no rating is offered.
    public const string PREFS_STORE_PAGE_URL = "";

    // The desktop window's size and top-left corner in desktop pixels, its monitor's index, and full screen.
    public const int PREFS_WINDOW_WIDTH = 0;
    public const int PREFS_WINDOW_HEIGHT = 0;
    /// <summary>
    /// 0 is also a real desktop coordinate, so it cannot show that no position was stored; the
    /// width of 0 does that. Negative values are valid integers here and occur on a monitor left of
    /// or above the main one.
    /// </summary>
    public const int PREFS_WINDOW_X = 0;
    public const int PREFS_WINDOW_Y = 0;
    public const int PREFS_WINDOW_MONITOR = 0;
    /// <summary>
    /// The one flag among the window settings; the others are integers, so a command line may say
    /// true or 1 here.
    /// </summary>
    public const bool PREFS_WINDOW_FULL_SCREEN = false;

    // Ad-click bookkeeping.
    public const int PREFS_BANNER_OPEN_TIME_COUNT_TODAY = 0;
    public const int PREFS_INTERSTITIAL_CLICK_TIME_COUNT_TODAY = 0;
    /// <summary>
    /// Text beside integer counts: the date is kept separately from the counts, and storing a new
    /// date does not by itself set them back to 0.
    /// </summary>
    public const string PREFS_LAST_CLICKED_ADS_DATE = "";
    public const int PREFS_BANNER_CLICK_COUNT_TODAY_FIREBASE_EVENT = 0;
    public const int PREFS_BANNER_MAX_CLICK_ONE_DAY = 0;
    public const int PREFS_BANNER_TOTAL_INVALID_CLICK_TIME = 0;

    /// <summary>
    /// Each row joins a key, its kind and its default. The kind is written by hand and must fit
    /// both the constant's type and the PrefsUtils getter used for the key, because PrefsAssignment
    /// parses by kind and then stores by the parsed type. For example, prefs_loading_time=2.5 finds
    /// the Float row, becomes 2.5f and goes to SetFloat; under an Int row the same text would be
    /// refused. Keys are compared exactly, including case, and the first match wins, so a second
    /// row with the same key would never be reached by --set.
    /// </summary>
    public static IReadOnlyList<PrefsEntry> all { get; } =
    [
        new(Consts.PREFS_BOARD_SAVED_DATA_CLASSIC_MODE, PrefsKind.String, PREFS_BOARD_SAVED_DATA_CLASSIC_MODE),
        new(Consts.PREFS_BLOCK_SAVED_DATA_CLASSIC_MODE, PrefsKind.String, PREFS_BLOCK_SAVED_DATA_CLASSIC_MODE),
        new(Consts.PREFS_LAST_SCORE_CLASSIC_MODE, PrefsKind.Int, PREFS_LAST_SCORE_CLASSIC_MODE),
        new(Consts.PREFS_HIGH_SCORE_CLASSIC_MODE, PrefsKind.Int, PREFS_HIGH_SCORE_CLASSIC_MODE),
        new(Consts.PREFS_LAST_LINES_CLASSIC_MODE, PrefsKind.Int, PREFS_LAST_LINES_CLASSIC_MODE),
        new(Consts.PREFS_SHOWN_TUTORIAL, PrefsKind.Flag, PREFS_SHOWN_TUTORIAL),
        new(RotateButton.PREFS_COLLECTED_STARS, PrefsKind.Int, PREFS_COLLECTED_STARS),
        new(Consts.PREFS_OPENED_GAME_TIME, PrefsKind.Int, PREFS_OPENED_GAME_TIME),
        new(Consts.PREFS_LOSED_GAME_TIME, PrefsKind.Int, PREFS_LOSED_GAME_TIME),
        new(Consts.PREFS_FIRST_TIME_PLAY_DATE, PrefsKind.String, PREFS_FIRST_TIME_PLAY_DATE),
        new(Consts.PREFS_PLAYED_TIME_IN_SECOND_LAST_SESSION, PrefsKind.Int, PREFS_PLAYED_TIME_IN_SECOND_LAST_SESSION),
        new(Consts.PREFS_RATING_LOSED_GAME_TIME, PrefsKind.Int, PREFS_RATING_LOSED_GAME_TIME),
        new(Consts.PREFS_RATING_OPENED_GAME_TIME, PrefsKind.Int, PREFS_RATING_OPENED_GAME_TIME),
        new(Consts.PREFS_CLICKED_RATE, PrefsKind.Flag, PREFS_CLICKED_RATE),
        new(Consts.PREFS_SOUND_SWITCH, PrefsKind.Flag, PREFS_SOUND_SWITCH),
        new(Consts.PREFS_MUSIC_SWITCH, PrefsKind.Flag, PREFS_MUSIC_SWITCH),
        new(Consts.PREFS_BLOCK_MOVING_OFFSET_TYPE, PrefsKind.Int, PREFS_BLOCK_MOVING_OFFSET_TYPE),
        new(Consts.PREFS_CAN_SHOW_TUTORIAL, PrefsKind.Flag, PREFS_CAN_SHOW_TUTORIAL),
        new(Consts.PREFS_SHOW_SCORE_ANIMATION, PrefsKind.Flag, PREFS_SHOW_SCORE_ANIMATION),
        new(Consts.PREFS_LOADING_TIME, PrefsKind.Float, PREFS_LOADING_TIME),
        new(Consts.PREFS_ENABLE_BOOSTER_ROTATE, PrefsKind.Flag, PREFS_ENABLE_BOOSTER_ROTATE),
        new(RotateButton.PREFS_NEEDED_STARS_PER_ROTATE, PrefsKind.Int, PREFS_NEEDED_STARS_PER_ROTATE),
        new(Consts.PREFS_BREAK_LINES_FOR_FILLING_ROTATE_BOOSTER, PrefsKind.Int, PREFS_BREAK_LINES_FOR_FILLING_ROTATE_BOOSTER),
        new(Consts.PREFS_REWARDED_ROTATE_BOOSTER_AMOUNT, PrefsKind.Int, PREFS_REWARDED_ROTATE_BOOSTER_AMOUNT),
        new(Consts.PREFS_GAME_OVER_CHECK_ROTATE_BLOCK, PrefsKind.Flag, PREFS_GAME_OVER_CHECK_ROTATE_BLOCK),
        new(Consts.PREFS_FIT_WITH_SUGGESTION, PrefsKind.Flag, PREFS_FIT_WITH_SUGGESTION),
        new(Consts.PREFS_BREAKING_LINES_CONDITION_SUGGESTION, PrefsKind.Int, PREFS_BREAKING_LINES_CONDITION_SUGGESTION),
        new(Consts.PREFS_BLOCK_FOR_FIT_STRING, PrefsKind.String, PREFS_BLOCK_FOR_FIT_STRING),
        new(Consts.PREFS_NOT_MORE_BLOCK_IN_ONE_SPAWN, PrefsKind.String, PREFS_NOT_MORE_BLOCK_IN_ONE_SPAWN),
        new(Consts.PREFS_SPAWN_BLOCK_GROUPS, PrefsKind.String, PREFS_SPAWN_BLOCK_GROUPS),
        new(Consts.PREFS_SPAWN_ROADMAP, PrefsKind.String, PREFS_SPAWN_ROADMAP),
        new(Consts.PREFS_NOTIFICATION_CONTENTS, PrefsKind.String, PREFS_NOTIFICATION_CONTENTS),
        new(Consts.PREFS_CAN_SHOW_BANNER, PrefsKind.Flag, PREFS_CAN_SHOW_BANNER),
        new(Consts.PREFS_CAN_SHOW_INTERSTITIAL, PrefsKind.Flag, PREFS_CAN_SHOW_INTERSTITIAL),
        new(Consts.PREFS_CAN_SHOW_FIRST_OPEN_ADS, PrefsKind.Flag, PREFS_CAN_SHOW_FIRST_OPEN_ADS),
        new(Consts.PREFS_CAN_SHOW_LOST_FOCUS_ADS, PrefsKind.Flag, PREFS_CAN_SHOW_LOST_FOCUS_ADS),
        new(Consts.PREFS_LOST_FOCUS_ADS_MIN_ABSENCE, PrefsKind.Int, PREFS_LOST_FOCUS_ADS_MIN_ABSENCE),
        new(Consts.PREFS_BANNER_ADS_TYPE, PrefsKind.Int, PREFS_BANNER_ADS_TYPE),
        new(Consts.PREFS_LOSED_COUNT_FOR_SHOWING_ADS, PrefsKind.Int, PREFS_LOSED_COUNT_FOR_SHOWING_ADS),
        new(Consts.PREFS_BANNER_START_GAME_DELAY_TIME, PrefsKind.Int, PREFS_BANNER_START_GAME_DELAY_TIME),
        new(Consts.PREFS_BANNER_REQUEST_FAILED_TIME_LIMIT, PrefsKind.Int, PREFS_BANNER_REQUEST_FAILED_TIME_LIMIT),
        new(Consts.PREFS_BANNER_CLICK_TIME_LIMIT, PrefsKind.Int, PREFS_BANNER_CLICK_TIME_LIMIT),
        new(Consts.PREFS_INTERSTITIAL_CLICK_TIME_LIMIT, PrefsKind.Int, PREFS_INTERSTITIAL_CLICK_TIME_LIMIT),
        new(Consts.PREFS_BANNER_REQUEST_AFTER_CLICK_DELAY_TIME, PrefsKind.Int, PREFS_BANNER_REQUEST_AFTER_CLICK_DELAY_TIME),
        new(Consts.PREFS_BANNER_REQUEST_AFTER_INVALID_CLICKS_DELAY_TIME, PrefsKind.Int, PREFS_BANNER_REQUEST_AFTER_INVALID_CLICKS_DELAY_TIME),
        new(Consts.PREFS_VALID_DURATION_BETWEEN_2_BANNER_CLICKS, PrefsKind.Int, PREFS_VALID_DURATION_BETWEEN_2_BANNER_CLICKS),
        new(Consts.PREFS_BANNER_CAN_SHOW_AFTER_INVALID_CASE, PrefsKind.Flag, PREFS_BANNER_CAN_SHOW_AFTER_INVALID_CASE),
        new(Consts.PREFS_BANNER_CAN_USE_ADMOB_NETWORK_FOR_INVALID_CASE, PrefsKind.Flag, PREFS_BANNER_CAN_USE_ADMOB_NETWORK_FOR_INVALID_CASE),
        new(Consts.PREFS_CONDITION_CHECKING_INVALID_CLICK, PrefsKind.String, PREFS_CONDITION_CHECKING_INVALID_CLICK),
        new(Consts.PREFS_REMOTE_CONFIG_SOURCE, PrefsKind.String, PREFS_REMOTE_CONFIG_SOURCE),
        new(Consts.PREFS_STORE_PAGE_URL, PrefsKind.String, PREFS_STORE_PAGE_URL),
        new(Consts.PREFS_WINDOW_WIDTH, PrefsKind.Int, PREFS_WINDOW_WIDTH),
        new(Consts.PREFS_WINDOW_HEIGHT, PrefsKind.Int, PREFS_WINDOW_HEIGHT),
        new(Consts.PREFS_WINDOW_X, PrefsKind.Int, PREFS_WINDOW_X),
        new(Consts.PREFS_WINDOW_Y, PrefsKind.Int, PREFS_WINDOW_Y),
        new(Consts.PREFS_WINDOW_MONITOR, PrefsKind.Int, PREFS_WINDOW_MONITOR),
        new(Consts.PREFS_WINDOW_FULL_SCREEN, PrefsKind.Flag, PREFS_WINDOW_FULL_SCREEN),
        new(Consts.PREFS_BANNER_OPEN_TIME_COUNT_TODAY, PrefsKind.Int, PREFS_BANNER_OPEN_TIME_COUNT_TODAY),
        new(Consts.PREFS_INTERSTITIAL_CLICK_TIME_COUNT_TODAY, PrefsKind.Int, PREFS_INTERSTITIAL_CLICK_TIME_COUNT_TODAY),
        new(Consts.PREFS_LAST_CLICKED_ADS_DATE, PrefsKind.String, PREFS_LAST_CLICKED_ADS_DATE),
        new(Consts.PREFS_BANNER_CLICK_COUNT_TODAY_FIREBASE_EVENT, PrefsKind.Int, PREFS_BANNER_CLICK_COUNT_TODAY_FIREBASE_EVENT),
        new(Consts.PREFS_BANNER_MAX_CLICK_ONE_DAY, PrefsKind.Int, PREFS_BANNER_MAX_CLICK_ONE_DAY),
        new(Consts.PREFS_BANNER_TOTAL_INVALID_CLICK_TIME, PrefsKind.Int, PREFS_BANNER_TOTAL_INVALID_CLICK_TIME),
    ];
}
