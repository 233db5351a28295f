/*
 * Watches for bursts of banner clicks and brings the banner back after a click. A routine calls
 * CheckInvalidClicks about once a second, which looks for enough recorded clicks within the
 * configured time span; a hit sets the flag that RequestBanner tests, raises the stored total and
 * logs an analytics event. The two delayed requests differ only in their stored delay and log
 * lines, and both end in RequestBanner, so its rules are applied after the pause.
 */
using System.Globalization;
using Blockwise.Analytics;
using Blockwise.Config;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Threading;

namespace Blockwise.Ads;

public partial class AdmobManager
{
    /// <summary>Brings the banner back after the pause that follows an ordinary click.</summary>
    public void RequestBannerAfterClick() => StartRoutine(() => DoRequestBannerAfter(
        PrefsUtils.GetInt(Consts.PREFS_BANNER_REQUEST_AFTER_CLICK_DELAY_TIME, PrefsDefaults.PREFS_BANNER_REQUEST_AFTER_CLICK_DELAY_TIME),
        "Delay {0} seconds after banner click", "Start requesting banner after banner click!!!"));

    /// <summary>Brings the banner back after the longer pause that follows a quick second click.</summary>
    public void RequestBannerAfterInvalidClicks() => StartRoutine(() => DoRequestBannerAfter(
        PrefsUtils.GetInt(Consts.PREFS_BANNER_REQUEST_AFTER_INVALID_CLICKS_DELAY_TIME, PrefsDefaults.PREFS_BANNER_REQUEST_AFTER_INVALID_CLICKS_DELAY_TIME),
        "Delay {0} seconds after invalid banner clicks", "Start requesting banner after invalid banner clicks!!!"));

    // Separate from the banner request loop: HideBanner does not stop it, and the gate decides again at its end.
    private async Task DoRequestBannerAfter(int delay, string waitLine, string requestLine)
    {
        Log.d(string.Format(CultureInfo.InvariantCulture, waitLine, delay));
        await Wait.Seconds(delay);
        if (isDestroyed) return;
        Log.d(requestLine);
        RequestBanner();
    }

    /// <summary>Once a second for the life of the manager: a burst of banner clicks is an invalid-click case.</summary>
    private async Task DoCheckInvalidClicks()
    {
        while (!isDestroyed)
        {
            await Wait.Seconds(1f);
            if (isDestroyed) return;
            CheckInvalidClicks();
        }
    }

    /// <summary>
    /// Finds a burst by measuring back from the newest click. With click_number 3, time 10, clicks
    /// at 1, 12, 15 and 18 and the scene at 20, the click at 1 is dropped as 17 seconds older than
    /// the last; the three that remain make an invalid case.
    /// </summary>
    internal void CheckInvalidClicks()
    {
        var list = _clickedBannerTimeList;
        var n = _currentConditionCheckingInvalidClick.click_number;
        var t = _currentConditionCheckingInvalidClick.time;
        if (list.Count < n) return;
        Log.d("Clicked time list: " + FormatTimes(list));
        var last = list[^1];
        // The newest click has itself aged out, so no earlier one can matter and the list starts
        // afresh.
        if (sceneTime - last > t)
        {
            list.Clear();
            return;
        }
        // Times ascend, so the first click found too old, walking backwards, means all before it
        // are too old as well. A gap of exactly t is kept.
        for (var j = list.Count - 2; j >= 0; j--)
        {
            if (last - list[j] <= t) continue;
            list.RemoveRange(0, j + 1);
            break;
        }
        Log.d("Clicked time list after clearing old times: " + FormatTimes(list));
        var count = list.Count;
        if (count < n) return;

        _violateBannerClickRule = true;
        var total = PrefsUtils.GetInt(Consts.PREFS_BANNER_TOTAL_INVALID_CLICK_TIME, PrefsDefaults.PREFS_BANNER_TOTAL_INVALID_CLICK_TIME) + 1;
        PrefsUtils.SetInt(Consts.PREFS_BANNER_TOTAL_INVALID_CLICK_TIME, total);
        var totalText = total.ToString(CultureInfo.InvariantCulture);
        AnalyticsHelper.SetUserProperty("pr_invalid_number_detect", totalText);
        AnalyticsHelper.LogEvent("banner_invalid_click", [
            AnalyticsParameter.Of("number_detect", totalText),
            AnalyticsParameter.Of("click_number", count.ToString(CultureInfo.InvariantCulture))]);
        // Without this, the same burst would be counted again at the next check.
        list.Clear();
        Log.d(string.Format(CultureInfo.InvariantCulture,
            "### Got invalid click case with {0} clicks in {1} seconds! Total invalid click time: {2}", count, t, total));
    }

    private static string FormatTimes(List<float> times) =>
        string.Join(", ", times.Select(static x => x.ToString(CultureInfo.InvariantCulture)));
}
