using System.Globalization;
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Config;

/// <summary>
/// The settings the player changes on the settings screen, read and written through
/// <see cref="PrefsUtils"/> with their defaults from <see cref="PrefsDefaults"/>. A stored value out
/// of its range is read as the nearest value in range (a volume) or as the default (a theme), with
/// one log line per key and value; nothing is written on a read, and what shows a setting reads it
/// again (the host reads the look once a frame). Main thread only.
/// </summary>
public static class PlayerSettings
{
    public const int MIN_VOLUME = 0;
    public const int MAX_VOLUME = 100;
    public const string THEME_DARK = "dark";
    public const string THEME_LIGHT = "light";

    // The out-of-range values this world has reported.
    private sealed class Reported
    {
        public readonly HashSet<string> values = new(StringComparer.Ordinal);
    }

    private static HashSet<string> s_Reported => World.current.ForLaunch<Reported>().values;

    public static bool soundOn
    {
        get => PrefsUtils.GetBool(Consts.PREFS_SOUND_SWITCH, PrefsDefaults.PREFS_SOUND_SWITCH);
        set => PrefsUtils.SetBool(Consts.PREFS_SOUND_SWITCH, value);
    }

    /// <summary>The effects volume in per cent, 0 to 100.</summary>
    public static int effectsVolume
    {
        get
        {
            var stored = PrefsUtils.GetInt(Consts.PREFS_EFFECTS_VOLUME, PrefsDefaults.PREFS_EFFECTS_VOLUME);
            var clamped = Math.Clamp(stored, MIN_VOLUME, MAX_VOLUME);
            if (clamped != stored) ReportOnce(Consts.PREFS_EFFECTS_VOLUME, stored.ToString(CultureInfo.InvariantCulture), clamped.ToString(CultureInfo.InvariantCulture));
            return clamped;
        }
        set => PrefsUtils.SetInt(Consts.PREFS_EFFECTS_VOLUME, Math.Clamp(value, MIN_VOLUME, MAX_VOLUME));
    }

    public static bool analyticsEnabled
    {
        get => PrefsUtils.GetBool(Consts.PREFS_ANALYTICS_ENABLED, PrefsDefaults.PREFS_ANALYTICS_ENABLED);
        set => PrefsUtils.SetBool(Consts.PREFS_ANALYTICS_ENABLED, value);
    }

    public static bool reducedMotion
    {
        get => PrefsUtils.GetBool(Consts.PREFS_REDUCED_MOTION, PrefsDefaults.PREFS_REDUCED_MOTION);
        set => PrefsUtils.SetBool(Consts.PREFS_REDUCED_MOTION, value);
    }

    public static bool colorBlindSymbols
    {
        get => PrefsUtils.GetBool(Consts.PREFS_COLOR_BLIND_SYMBOLS, PrefsDefaults.PREFS_COLOR_BLIND_SYMBOLS);
        set => PrefsUtils.SetBool(Consts.PREFS_COLOR_BLIND_SYMBOLS, value);
    }

    public static bool highContrast
    {
        get => PrefsUtils.GetBool(Consts.PREFS_HIGH_CONTRAST, PrefsDefaults.PREFS_HIGH_CONTRAST);
        set => PrefsUtils.SetBool(Consts.PREFS_HIGH_CONTRAST, value);
    }

    /// <summary><see cref="THEME_DARK"/> or <see cref="THEME_LIGHT"/>.</summary>
    public static string theme
    {
        get
        {
            var stored = PrefsUtils.GetString(Consts.PREFS_THEME, PrefsDefaults.PREFS_THEME);
            if (stored is THEME_DARK or THEME_LIGHT) return stored;
            ReportOnce(Consts.PREFS_THEME, stored, PrefsDefaults.PREFS_THEME);
            return PrefsDefaults.PREFS_THEME;
        }
        set => PrefsUtils.SetString(Consts.PREFS_THEME, value == THEME_LIGHT ? THEME_LIGHT : THEME_DARK);
    }

    public static bool isLightTheme => theme == THEME_LIGHT;

    /// <summary>Forgets which out-of-range values were reported (a fresh launch).</summary>
    public static void ResetReports() => s_Reported.Clear();

    private static void ReportOnce(string key, string stored, string used)
    {
        if (!s_Reported.Add(key + "=" + stored)) return;
        Log.e($"Setting '{key}' holds {stored}, which is out of range; {used} is used");
    }
}
