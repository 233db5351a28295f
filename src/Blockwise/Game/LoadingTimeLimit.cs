using System.Globalization;
using Blockwise.Config;
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Game;

/// <summary>
/// The longest loading wait at start-up, in seconds since the app started, from
/// "prefs_loading_time" (a remote value can deliver anything): kept within 0 to
/// <see cref="MAX_SECONDS"/>, NaN read as the default.
/// </summary>
public static class LoadingTimeLimit
{
    public const float MAX_SECONDS = 30f;

    public static float Read()
    {
        var stored = PrefsUtils.GetFloat(Consts.PREFS_LOADING_TIME, PrefsDefaults.PREFS_LOADING_TIME);
        var limit = Bound(stored);
        if (BitConverter.SingleToInt32Bits(limit) != BitConverter.SingleToInt32Bits(stored))
            Log.e(string.Format(CultureInfo.InvariantCulture, "Loading time limit {0} is out of range; using {1} seconds", stored, limit));
        return limit;
    }

    public static float Bound(float seconds) =>
        float.IsNaN(seconds) ? PrefsDefaults.PREFS_LOADING_TIME : Math.Clamp(seconds, 0f, MAX_SECONDS);
}
