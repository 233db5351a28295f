/*
 * Holds the stored names of the settings as string constants, so that code reading or writing a
 * setting and the table in PrefsDefaults share one spelling. PlayerSettings and LostFocusAbsence
 * pass a key from here to PrefsUtils together with the PrefsDefaults constant of the same name.
 * PrefsAssignment instead takes the key as text from the command line and looks it up in
 * PrefsDefaults.all. Renaming a constant touches source code only, but changing its string leaves
 * a value saved under the old string unread. One constant, the first-launch banner delay, is a
 * plain number and not a key.
 */
namespace Blockwise.Config;

/// <summary>
/// The settings keys. Each key is always read and written with one kind; its default lives in
/// <see cref="PrefsDefaults"/>. The two booster keys are in <c>RotateButton</c>.
/// </summary>
public static class Consts
{
    /// <summary>Seconds before the first banner after a first launch.</summary>
    public const int DELAY_SHOWING_BANNER_ON_FIRST_TIME = 50;

    // Game state and progress.
    public const string PREFS_BOARD_SAVED_DATA_CLASSIC_MODE = "prefs_board_saved_data_classic";
    public const string PREFS_BLOCK_SAVED_DATA_CLASSIC_MODE = "prefs_block_saved_data_classic";
    public const string PREFS_LAST_SCORE_CLASSIC_MODE = "prefs_last_score_classic_mode";
    public const string PREFS_HIGH_SCORE_CLASSIC_MODE = "prefs_high_score_classic_mode";
    public const string PREFS_LAST_LINES_CLASSIC_MODE = "prefs_last_lines_classic_mode";
    public const string PREFS_SHOWN_TUTORIAL = "prefs_shown_tutorial";
    public const string PREFS_OPENED_GAME_TIME = "prefs_opened_game_time";
    public const string PREFS_LOSED_GAME_TIME = "prefs_losed_game_time";
    public const string PREFS_FIRST_TIME_PLAY_DATE = "prefs_first_time_play_date";
    public const string PREFS_PLAYED_TIME_IN_SECOND_LAST_SESSION = "prefs_played_time_in_second_last_session";
    /// <summary>
    /// Separate from prefs_losed_game_time, as the next key is from prefs_opened_game_time: writing
    /// one of a pair leaves the other as it was.
    /// </summary>
    public const string PREFS_RATING_LOSED_GAME_TIME = "prefs_rating_losed_game_time";
    public const string PREFS_RATING_OPENED_GAME_TIME = "prefs_rating_opened_game_time";
    public const string PREFS_CLICKED_RATE = "prefs_clicked_rate";
    /// <summary>
    /// Read and written as a flag by PlayerSettings.soundOn. The effects volume is stored under
    /// another key, so switching the sound off keeps the chosen volume.
    /// </summary>
    public const string PREFS_SOUND_SWITCH = "prefs_sound_switch";
    public const string PREFS_MUSIC_SWITCH = "prefs_music_switch";
    public const string PREFS_BLOCK_MOVING_OFFSET_TYPE = "prefs_block_moving_offset_type";

    // Game tuning fed by the remote configuration.
    public const string PREFS_CAN_SHOW_TUTORIAL = "prefs_can_show_tutorial";
    public const string PREFS_SHOW_SCORE_ANIMATION = "prefs_show_score_animation";
    public const string PREFS_LOADING_TIME = "prefs_loading_time";
    public const string PREFS_ENABLE_BOOSTER_ROTATE = "prefs_enable_booster_rotate";
    /// <summary>
    /// The string is shorter than the constant's name. A command-line assignment is matched against
    /// the string, so it must say prefs_break_lines_for_fill_rotate=2.
    /// </summary>
    public const string PREFS_BREAK_LINES_FOR_FILLING_ROTATE_BOOSTER = "prefs_break_lines_for_fill_rotate";
    public const string PREFS_REWARDED_ROTATE_BOOSTER_AMOUNT = "prefs_rewarded_rotate_booster_amount";
    public const string PREFS_GAME_OVER_CHECK_ROTATE_BLOCK = "prefs_game_over_check_rotate_block";
    public const string PREFS_FIT_WITH_SUGGESTION = "prefs_fit_with_suggestion";
    /// <summary>
    /// The string leaves out the "breaking" of the constant's name; lookups by text need the string
    /// as written here.
    /// </summary>
    public const string PREFS_BREAKING_LINES_CONDITION_SUGGESTION = "prefs_lines_condition_suggestion";
    public const string PREFS_BLOCK_FOR_FIT_STRING = "prefs_block_for_fit_string";
    public const string PREFS_NOT_MORE_BLOCK_IN_ONE_SPAWN = "prefs_not_more_block_in_one_spawn";
    public const string PREFS_SPAWN_BLOCK_GROUPS = "prefs_spawn_block_groups";
    public const string PREFS_SPAWN_ROADMAP = "prefs_spawn_roadmap";
    public const string PREFS_NOTIFICATION_CONTENTS = "prefs_notification_contents";

    // Ad tuning fed by the remote configuration.
    public const string PREFS_CAN_SHOW_BANNER = "prefs_can_show_banner";
    public const string PREFS_CAN_SHOW_INTERSTITIAL = "prefs_can_show_interstitial";
    public const string PREFS_CAN_SHOW_FIRST_OPEN_ADS = "prefs_can_show_first_open_ads";
    public const string PREFS_CAN_SHOW_LOST_FOCUS_ADS = "prefs_can_show_lost_focus_ads";
    /// <summary>
    /// LostFocusAbsence.MinimumSeconds clamps this on reading and leaves the stored value alone: -5
    /// is used as 0 and 100000 as 86400, each with a warning in the log.
    /// </summary>
    public const string PREFS_LOST_FOCUS_ADS_MIN_ABSENCE = "prefs_lost_focus_ads_min_absence";
    public const string PREFS_BANNER_ADS_TYPE = "prefs_banner_ads_type";
    /// <summary>
    /// The string says "lose" where the constant says LOSED, unlike prefs_losed_game_time, whose
    /// string keeps the "d".
    /// </summary>
    public const string PREFS_LOSED_COUNT_FOR_SHOWING_ADS = "prefs_lose_count_for_showing_ads";
    public const string PREFS_BANNER_START_GAME_DELAY_TIME = "prefs_banner_start_game_delay_time";
    public const string PREFS_BANNER_REQUEST_FAILED_TIME_LIMIT = "prefs_banner_request_failed_time_limit";
    public const string PREFS_BANNER_CLICK_TIME_LIMIT = "prefs_banner_click_time_limit";
    public const string PREFS_INTERSTITIAL_CLICK_TIME_LIMIT = "prefs_interstitial_click_time_limit";
    public const string PREFS_BANNER_REQUEST_AFTER_CLICK_DELAY_TIME = "prefs_banner_request_after_click_delay_time";
    public const string PREFS_BANNER_REQUEST_AFTER_INVALID_CLICKS_DELAY_TIME = "prefs_banner_request_after_invalid_clicks_delay_time";
    public const string PREFS_VALID_DURATION_BETWEEN_2_BANNER_CLICKS = "prefs_valid_duration_between_2_banner_clicks";
    public const string PREFS_BANNER_CAN_SHOW_AFTER_INVALID_CASE = "prefs_banner_can_show_after_invalid_case";
    public const string PREFS_BANNER_CAN_USE_ADMOB_NETWORK_FOR_INVALID_CASE = "prefs_banner_can_use_admob_network_for_invalid_case";
    /// <summary>
    /// A text, not a number. InvalidClickCheckCondition.Parse accepts a JSON object whose
    /// click_number and time are both integers, with click_number at least 1.
    /// </summary>
    public const string PREFS_CONDITION_CHECKING_INVALID_CLICK = "prefs_condition_checking_invalid_click";

    // The host's own: where the remote document comes from when the command line names none.
    public const string PREFS_REMOTE_CONFIG_SOURCE = "prefs_remote_config_source";

    // The operator's: the game's page in a store, which the rating popup opens.
    public const string PREFS_STORE_PAGE_URL = "prefs_store_page_url";

    // The desktop window's place, remembered between launches (a width of 0: none yet).
    public const string PREFS_WINDOW_WIDTH = "prefs_window_width";
    /// <summary>
    /// Means something only once a width above 0 is stored, because the width alone marks whether a
    /// place was remembered. The same goes for the position keys after it.
    /// </summary>
    public const string PREFS_WINDOW_HEIGHT = "prefs_window_height";
    public const string PREFS_WINDOW_X = "prefs_window_x";
    public const string PREFS_WINDOW_Y = "prefs_window_y";
    public const string PREFS_WINDOW_MONITOR = "prefs_window_monitor";
    public const string PREFS_WINDOW_FULL_SCREEN = "prefs_window_full_screen";

    // Ad-click bookkeeping.
    public const string PREFS_BANNER_OPEN_TIME_COUNT_TODAY = "prefs_banner_click_time_count_today";
    /// <summary>
    /// The interstitial counterpart of the key above, whose string says "click" although its
    /// constant says OPEN.
    /// </summary>
    public const string PREFS_INTERSTITIAL_CLICK_TIME_COUNT_TODAY = "prefs_interstitial_click_time_count_today";
    /// <summary>
    /// Stored as a text, since the settings have no date kind; whoever writes it and whoever reads
    /// it must agree on one format.
    /// </summary>
    public const string PREFS_LAST_CLICKED_ADS_DATE = "prefs_last_clicked_ads_date";
    /// <summary>
    /// A count of its own, apart from prefs_banner_click_time_count_today; resetting or raising one
    /// does not change the other.
    /// </summary>
    public const string PREFS_BANNER_CLICK_COUNT_TODAY_FIREBASE_EVENT = "prefs_banner_click_count_today_firebase_event";
    public const string PREFS_BANNER_MAX_CLICK_ONE_DAY = "prefs_banner_max_click_one_day";
    public const string PREFS_BANNER_TOTAL_INVALID_CLICK_TIME = "prefs_banner_total_invalid_click_time";
}
