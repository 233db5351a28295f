using System.Globalization;
using Blockwise.Config;
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Ads;

/// <summary>
/// On a desktop, losing the focus mostly means a click on another window while the game stays in
/// view. A return shows an interstitial only after a real absence: the window was minimised, or it
/// stayed unfocused for at least "prefs_lost_focus_ads_min_absence" seconds.
/// </summary>
public static class LostFocusAbsence
{
    public const int MAX_SECONDS = 86400;

    /// <summary>The setting, kept within 0 to one day; a value outside is said once per value.</summary>
    public static int MinimumSeconds(ref int? warnedFor)
    {
        var raw = PrefsUtils.GetInt(Consts.PREFS_LOST_FOCUS_ADS_MIN_ABSENCE, PrefsDefaults.PREFS_LOST_FOCUS_ADS_MIN_ABSENCE);
        var clamped = Math.Clamp(raw, 0, MAX_SECONDS);
        if (clamped != raw && warnedFor != raw)
        {
            warnedFor = raw;
            Log.w(string.Format(CultureInfo.InvariantCulture, "{0} is {1}, outside 0 to {2} seconds; {3} is used",
                Consts.PREFS_LOST_FOCUS_ADS_MIN_ABSENCE, raw, MAX_SECONDS, clamped));
        }
        return clamped;
    }

    public static bool IsRealAbsence(float seconds, bool minimised, int minimumSeconds) => minimised || seconds >= minimumSeconds;
}
