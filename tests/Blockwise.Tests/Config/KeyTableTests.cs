/*
 * Pins the table of stored settings: the key texts, their kinds and their defaults. One test
 * spells out the expected rows by hand, while another collects the key constants by reflection and
 * compares them with PrefsDefaults.all in both directions. KeyConstants supplies that second test
 * with names and values from Consts and RotateButton. Adding a key therefore means a constant, a
 * table entry, a default constant of the same name in PrefsDefaults, and a new expected count.
 */
using System.Reflection;
using Blockwise.Config;
using Blockwise.Game;

namespace Blockwise.Tests.Config;

public class KeyTableTests
{
    /// <summary>
    /// The rows are literals and not references to Consts, so a changed key text or default cannot
    /// slip through by changing both sides at once. This matters because a renamed key would no
    /// longer find what was stored under the old text.
    /// </summary>
    [Theory]
    [InlineData("prefs_board_saved_data_classic", PrefsKind.String, "")]
    [InlineData("prefs_block_saved_data_classic", PrefsKind.String, "")]
    [InlineData("prefs_last_score_classic_mode", PrefsKind.Int, 0)]
    [InlineData("prefs_high_score_classic_mode", PrefsKind.Int, 0)]
    [InlineData("prefs_last_lines_classic_mode", PrefsKind.Int, 0)]
    [InlineData("prefs_shown_tutorial", PrefsKind.Flag, false)]
    [InlineData("prefs_collected_stars", PrefsKind.Int, 0)]
    [InlineData("prefs_opened_game_time", PrefsKind.Int, 0)]
    [InlineData("prefs_losed_game_time", PrefsKind.Int, 0)]
    [InlineData("prefs_first_time_play_date", PrefsKind.String, "")]
    [InlineData("prefs_played_time_in_second_last_session", PrefsKind.Int, 0)]
    [InlineData("prefs_rating_losed_game_time", PrefsKind.Int, 0)]
    [InlineData("prefs_rating_opened_game_time", PrefsKind.Int, 0)]
    [InlineData("prefs_clicked_rate", PrefsKind.Flag, false)]
    [InlineData("prefs_sound_switch", PrefsKind.Flag, true)]
    [InlineData("prefs_music_switch", PrefsKind.Flag, true)]
    [InlineData("prefs_block_moving_offset_type", PrefsKind.Int, 2)]
    [InlineData("prefs_can_show_tutorial", PrefsKind.Flag, true)]
    [InlineData("prefs_show_score_animation", PrefsKind.Flag, true)]
    [InlineData("prefs_loading_time", PrefsKind.Float, 3f)]
    [InlineData("prefs_enable_booster_rotate", PrefsKind.Flag, false)]
    [InlineData("prefs_needed_stars_per_rotate", PrefsKind.Int, 6)]
    [InlineData("prefs_break_lines_for_fill_rotate", PrefsKind.Int, 1)]
    [InlineData("prefs_rewarded_rotate_booster_amount", PrefsKind.Int, 3)]
    [InlineData("prefs_game_over_check_rotate_block", PrefsKind.Flag, false)]
    [InlineData("prefs_fit_with_suggestion", PrefsKind.Flag, true)]
    [InlineData("prefs_lines_condition_suggestion", PrefsKind.Int, 3)]
    [InlineData("prefs_block_for_fit_string", PrefsKind.String, "2,3,4,5,6,7,8,9,18,10,11,12,13,14,15,16")]
    [InlineData("prefs_not_more_block_in_one_spawn", PrefsKind.String, "4,5,7,8")]
    [InlineData("prefs_spawn_block_groups", PrefsKind.String, "")]
    [InlineData("prefs_spawn_roadmap", PrefsKind.String, "")]
    [InlineData("prefs_notification_contents", PrefsKind.String, "")]
    [InlineData("prefs_can_show_banner", PrefsKind.Flag, true)]
    [InlineData("prefs_can_show_interstitial", PrefsKind.Flag, true)]
    [InlineData("prefs_can_show_first_open_ads", PrefsKind.Flag, true)]
    [InlineData("prefs_can_show_lost_focus_ads", PrefsKind.Flag, true)]
    [InlineData("prefs_banner_ads_type", PrefsKind.Int, 1)]
    [InlineData("prefs_lose_count_for_showing_ads", PrefsKind.Int, 0)]
    [InlineData("prefs_banner_start_game_delay_time", PrefsKind.Int, 5)]
    [InlineData("prefs_banner_request_failed_time_limit", PrefsKind.Int, 1)]
    [InlineData("prefs_banner_click_time_limit", PrefsKind.Int, 15)]
    [InlineData("prefs_interstitial_click_time_limit", PrefsKind.Int, 1)]
    [InlineData("prefs_banner_request_after_click_delay_time", PrefsKind.Int, 10)]
    [InlineData("prefs_banner_request_after_invalid_clicks_delay_time", PrefsKind.Int, 120)]
    [InlineData("prefs_valid_duration_between_2_banner_clicks", PrefsKind.Int, 60)]
    [InlineData("prefs_banner_can_show_after_invalid_case", PrefsKind.Flag, true)]
    [InlineData("prefs_banner_can_use_admob_network_for_invalid_case", PrefsKind.Flag, false)]
    [InlineData("prefs_condition_checking_invalid_click", PrefsKind.String, "")]
    [InlineData("prefs_banner_click_time_count_today", PrefsKind.Int, 0)]
    [InlineData("prefs_interstitial_click_time_count_today", PrefsKind.Int, 0)]
    [InlineData("prefs_last_clicked_ads_date", PrefsKind.String, "")]
    [InlineData("prefs_banner_click_count_today_firebase_event", PrefsKind.Int, 0)]
    [InlineData("prefs_banner_max_click_one_day", PrefsKind.Int, 0)]
    [InlineData("prefs_banner_total_invalid_click_time", PrefsKind.Int, 0)]
    [InlineData("prefs_remote_config_source", PrefsKind.String, "")]
    [InlineData("prefs_lost_focus_ads_min_absence", PrefsKind.Int, 120)]
    [InlineData("prefs_store_page_url", PrefsKind.String, "")]
    [InlineData("prefs_window_width", PrefsKind.Int, 0)]
    [InlineData("prefs_window_height", PrefsKind.Int, 0)]
    [InlineData("prefs_window_x", PrefsKind.Int, 0)]
    [InlineData("prefs_window_y", PrefsKind.Int, 0)]
    [InlineData("prefs_window_monitor", PrefsKind.Int, 0)]
    [InlineData("prefs_window_full_screen", PrefsKind.Flag, false)]
    public void EveryKeyHasItsKindAndDefault(string key, PrefsKind kind, object expected)
    {
        // Single fails on a missing key as well as on one listed twice.
        var entry = Assert.Single(PrefsDefaults.all, e => e.key == key);
        Assert.Equal(kind, entry.kind);
        // The default is compared as an object, so a row writes it in the type of its kind: 3f for
        // Float, true or false for Flag, plain numbers for Int.
        Assert.Equal(expected, entry.defaultValue);
    }

    [Fact]
    public void TheTableListsEveryKeyConstantOnceWithADefaultOfItsName()
    {
        // RotateButton is searched as well, since keys are not confined to Consts.
        var constants = KeyConstants(typeof(Consts)).Concat(KeyConstants(typeof(RotateButton))).ToList();
        Assert.Equal(63, constants.Count);
        // Two constants with one text would share a stored value, so the texts must differ from
        // each other.
        Assert.Equal(constants.Count, constants.Select(c => c.value).Distinct().Count());
        // Both sides are sorted, so the table may be in any order; a missing, extra or repeated
        // entry still breaks the equality.
        Assert.Equal(constants.Select(c => c.value).Order(), PrefsDefaults.all.Select(e => e.key).Order());
        foreach (var (name, value) in constants)
        {
            var entry = PrefsDefaults.all.Single(e => e.key == value);
            // The lookup goes by constant name, not key text, and needs a public constant: a
            // missing field gives null, which equals no default in the table.
            var named = typeof(PrefsDefaults).GetField(name)?.GetRawConstantValue();
            Assert.Equal(entry.defaultValue, named);
        }
    }

    /// <summary>
    /// For these constants the key text cannot be derived from the name;
    /// PREFS_LOSED_COUNT_FOR_SHOWING_ADS, for instance, has "lose" in its text. Changing a text to
    /// match its name would cut off values already stored under it.
    /// </summary>
    [Theory]
    [InlineData(nameof(Consts.PREFS_LOSED_COUNT_FOR_SHOWING_ADS), "prefs_lose_count_for_showing_ads")]
    [InlineData(nameof(Consts.PREFS_BANNER_OPEN_TIME_COUNT_TODAY), "prefs_banner_click_time_count_today")]
    [InlineData(nameof(Consts.PREFS_BREAK_LINES_FOR_FILLING_ROTATE_BOOSTER), "prefs_break_lines_for_fill_rotate")]
    [InlineData(nameof(Consts.PREFS_BREAKING_LINES_CONDITION_SUGGESTION), "prefs_lines_condition_suggestion")]
    [InlineData(nameof(Consts.PREFS_BOARD_SAVED_DATA_CLASSIC_MODE), "prefs_board_saved_data_classic")]
    public void ConstantNamesAndKeyTextsDifferWhereTheTableSays(string name, string key) =>
        Assert.Equal(key, typeof(Consts).GetField(name)!.GetRawConstantValue());

    /// <summary>
    /// Not a stored key: being a number, this constant is skipped by KeyConstants and is not in the
    /// count of 63.
    /// </summary>
    [Fact]
    public void TheFirstBannerDelayIsFiftySeconds() => Assert.Equal(50, Consts.DELAY_SHOWING_BANNER_ON_FIRST_TIME);

    /// <summary>
    /// IsLiteral picks const fields and leaves out static readonly ones. A public string const in
    /// the searched types counts as a key whatever its purpose, so adding one that is no key breaks
    /// the count and the comparison with the table.
    /// </summary>
    private static IEnumerable<(string name, string value)> KeyConstants(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (f.Name, (string)f.GetRawConstantValue()!));
}
