using System.Globalization;
using Blockwise.Config;
using Blockwise.Game;

namespace Blockwise.Ads;

/// <summary>
/// The day the ad-click counters belong to, stored as "dd/MM/yyyy". Both the stored date and the
/// comparison use the local calendar date, so the counters hold for a whole local day.
/// </summary>
internal static class AdClickDay
{
    public const string DATE_FORMAT = "dd/MM/yyyy";

    public static string Today() => GameManager.localNow().ToString(DATE_FORMAT, CultureInfo.InvariantCulture);

    /// <summary>True when the stored date cannot be read (also when empty) or is another day than today.</summary>
    public static bool IsNewDay()
    {
        var stored = PrefsUtils.GetString(Consts.PREFS_LAST_CLICKED_ADS_DATE, PrefsDefaults.PREFS_LAST_CLICKED_ADS_DATE);
        return !DateTime.TryParseExact(stored, DATE_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
            || day.Date != GameManager.localNow().Date;
    }
}
