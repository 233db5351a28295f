/*
 * Maps each remote parameter to the settings key it fills, the conversion used on the way and, for
 * some, an analytics user property or a debug line. RemoteConfigure walks the table from top to
 * bottom, after a successful fetch or when copying an offline document, and its Write method picks
 * the conversion from the row's write mode alone. The declared value kind plays no part there; it
 * only feeds the lookup by name, so the two columns of a row have to be kept in agreement by hand.
 * That lookup is built from the table during static initialization, so the table must stay
 * declared above it, and a repeated parameter name would make the type fail to initialize.
 */
using Blockwise.Game;
using Blockwise.Platform.RemoteConfig;
using static Blockwise.Config.RemoteWrite;
using static Blockwise.Platform.RemoteConfig.RemoteValueKind;

namespace Blockwise.Config;

/// <summary>The remote parameters, in the order they are copied into the settings.</summary>
public static class RemoteParameters
{
    /// <summary>
    /// A parameter the remote document leaves out is still written, as 0 or "", so its flag turns
    /// false and the default passed by the key's readers no longer applies. With FlagFromNumber,
    /// 1.9 has the integer part 1 and stores true, while 2 stores false; the user property gets
    /// that integer part as text, not the flag. Integer and IntegerPart rows are clamped to the int
    /// range before they are stored. If two rows shared a key, the later one would win. Text and
    /// Integer are members of both statically imported enums, so they need their enum's name in
    /// front.
    /// </summary>
    public static IReadOnlyList<RemoteParameter> all { get; } =
    [
        new("show_tutorial", Number, Consts.PREFS_CAN_SHOW_TUTORIAL, FlagFromNumber, "pr_show_tutorial"),
        new("show_score_animation", Number, Consts.PREFS_SHOW_SCORE_ANIMATION, FlagFromNumber, "pr_show_score_animation"),
        new("interstitial_at_open", Number, Consts.PREFS_CAN_SHOW_FIRST_OPEN_ADS, FlagFromNumber, "pr_interstitial_at_open"),
        new("interstitial_lfocus", Number, Consts.PREFS_CAN_SHOW_LOST_FOCUS_ADS, FlagFromNumber, "pr_interstitial_lfocus"),
        new("banner_format", Number, Consts.PREFS_BANNER_ADS_TYPE, IntegerPart, "pr_banner_format"),
        new("loading_time", Number, Consts.PREFS_LOADING_TIME, Float, "pr_loading_time"),
        new("num_lose_interstitial", Number, Consts.PREFS_LOSED_COUNT_FOR_SHOWING_ADS, IntegerPart, "pr_num_lose_interstitial"),
        new("fit_with_suggestion", Number, Consts.PREFS_FIT_WITH_SUGGESTION, FlagFromNumber),
        new("num_col_break_suggest", Number, Consts.PREFS_BREAKING_LINES_CONDITION_SUGGESTION, IntegerPart, "pr_num_col_break_suggest"),
        new("block_for_fit_string", RemoteValueKind.Text, Consts.PREFS_BLOCK_FOR_FIT_STRING, RemoteWrite.Text),
        new("not_more_block_in_spawn", RemoteValueKind.Text, Consts.PREFS_NOT_MORE_BLOCK_IN_ONE_SPAWN, RemoteWrite.Text),
        new("needed_stars_per_rotate", RemoteValueKind.Integer, RotateButton.PREFS_NEEDED_STARS_PER_ROTATE, RemoteWrite.Integer),
        new("break_lines_for_fill_rotate", RemoteValueKind.Integer, Consts.PREFS_BREAK_LINES_FOR_FILLING_ROTATE_BOOSTER, RemoteWrite.Integer),
        new("number_rotate_start", RemoteValueKind.Integer, Consts.PREFS_REWARDED_ROTATE_BOOSTER_AMOUNT, RemoteWrite.Integer),
        new("block_groups", RemoteValueKind.Text, Consts.PREFS_SPAWN_BLOCK_GROUPS, RemoteWrite.Text),
        new("spawn_roadmap", RemoteValueKind.Text, Consts.PREFS_SPAWN_ROADMAP, RemoteWrite.Text),
        new("notification", RemoteValueKind.Text, Consts.PREFS_NOTIFICATION_CONTENTS, RemoteWrite.Text),
        new("banner_request_failed_limit", RemoteValueKind.Integer, Consts.PREFS_BANNER_REQUEST_FAILED_TIME_LIMIT, RemoteWrite.Integer),
        new("banner_click_time_limit", RemoteValueKind.Integer, Consts.PREFS_BANNER_CLICK_TIME_LIMIT, RemoteWrite.Integer),
        new("interstitial_click_time_limit", RemoteValueKind.Integer, Consts.PREFS_INTERSTITIAL_CLICK_TIME_LIMIT, RemoteWrite.Integer),
        new("banner_start_game_delay", RemoteValueKind.Integer, Consts.PREFS_BANNER_START_GAME_DELAY_TIME, RemoteWrite.Integer),
        new("banner_request_after_click_delay", RemoteValueKind.Integer, Consts.PREFS_BANNER_REQUEST_AFTER_CLICK_DELAY_TIME, RemoteWrite.Integer),
        new("banner_request_after_invalid_clicks_delay", RemoteValueKind.Integer, Consts.PREFS_BANNER_REQUEST_AFTER_INVALID_CLICKS_DELAY_TIME, RemoteWrite.Integer),
        new("banner_valid_duration_between_2_clicks", RemoteValueKind.Integer, Consts.PREFS_VALID_DURATION_BETWEEN_2_BANNER_CLICKS, RemoteWrite.Integer),
        new("can_use_admob_network_for_invalid_case", RemoteValueKind.Integer, Consts.PREFS_BANNER_CAN_USE_ADMOB_NETWORK_FOR_INVALID_CASE, FlagFromInteger),
        new("can_show_banner_after_invalid_click", RemoteValueKind.Integer, Consts.PREFS_BANNER_CAN_SHOW_AFTER_INVALID_CASE, FlagFromInteger),
        new("invalid_click_check_con", RemoteValueKind.Text, Consts.PREFS_CONDITION_CHECKING_INVALID_CLICK, RemoteWrite.Text),
        new("show_banner", RemoteValueKind.Integer, Consts.PREFS_CAN_SHOW_BANNER, FlagFromInteger),
        new("show_interstitial", RemoteValueKind.Integer, Consts.PREFS_CAN_SHOW_INTERSTITIAL, FlagFromInteger),
        new("game_over_check_rotate_block", Number, Consts.PREFS_GAME_OVER_CHECK_ROTATE_BLOCK, FlagFromNumber, "pr_gov_check_rotate"),
        new("enable_booster_rotate", Number, Consts.PREFS_ENABLE_BOOSTER_ROTATE, FlagFromNumber, null, "Enable booster rotate: "),
    ];

    /// <summary>The kind each parameter must have in a remote document.</summary>
    public static IReadOnlyDictionary<string, RemoteValueKind> kinds { get; } =
        all.ToDictionary(p => p.name, p => p.readAs, StringComparer.Ordinal);
}
