/*
 * Starts the analytics and social services and reports play events with figures taken from the
 * settings. InitFirebase sets the readiness flag that two waiting routines poll: one then sends
 * the queued events, the other fetches the remote values. LogEventOpenGame raises the stored
 * launch count and stores the first-play date; the replay and game-over events only read them, so
 * it has to run first in a launch for their numbers to agree. Days are counted through localNow,
 * which can be replaced.
 */
using System.Globalization;
using Blockwise.Analytics;
using Blockwise.Config;
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Services;
using Blockwise.Platform.Threading;

namespace Blockwise.Game;

public partial class GameManager
{
    /// <summary>
    /// The stored first-play date is both written and parsed with this format; after a change,
    /// dates already saved would no longer parse and their day count would fall to 0.
    /// </summary>
    private const string DATE_FORMAT = "dd/MM/yyyy";

    /// <summary>The local calendar date and time that the first-play date and the day count are taken from.</summary>
    internal static Func<DateTime> localNow
    {
        get => World.current.Get<LocalClock>().now;
        set => World.current.Get<LocalClock>().now = value;
    }

    /// <summary>
    /// Held by the current World, so a replaced clock applies to that world only; the default reads
    /// the system time anew at each call.
    /// </summary>
    private sealed class LocalClock
    {
        public Func<DateTime> now = static () => DateTime.Now;
    }

    /// <summary>Asks the platform's services probe; true when it answers 0.</summary>
    public bool IsPlayServicesAvailable(out int resultCode)
    {
        try
        {
            resultCode = PlatformServices.probe.CheckAvailability();
        }
        catch (Exception ex)
        {
            Log.d("IsPlayServiceAvailable Exception: " + ex.Message);
            // A probe that throws still has to fill the out parameter; -1 also keeps the result
            // apart from the 0 that means available.
            resultCode = -1;
            return false;
        }
        Log.d("Is Play Service Available: " + resultCode);
        return resultCode == 0;
    }

    /// <summary>Starts the analytics service; both readiness flags are set once its dependency check answers available.</summary>
    public void InitFirebase() => StartRoutine(async () =>
    {
        DependencyStatus status;
        try
        {
            status = await PlatformServices.analytics.CheckAndFixDependenciesAsync();
        }
        catch (Exception ex)
        {
            Log.e("Analytics dependency check failed: " + ex.Message);
            return;
        }
        // On any other status, as after an exception, the flags stay as they were, and the
        // routines waiting for them have no time limit of their own.
        if (status != DependencyStatus.Available) return;
        m_FirebaseReadyToUse = true;
        AnalyticsHelper.firebaseReadyToUse = true;
    });

    public void InitFacebook()
    {
        var social = PlatformServices.social;
        // Both callbacks only log; no state is set here for other code to wait on.
        social.Init(() =>
        {
            Log.d("Success Response: OnFacebookInitComplete Called\n");
            Log.d(string.Format(CultureInfo.InvariantCulture, "OnFacebookInitCompleteCalled IsLoggedIn='{0}' IsInitialized='{1}'", social.isLoggedIn, social.isInitialized));
        }, isGameShown => Log.d("Is game shown: " + isGameShown));
    }

    private async Task DoWaitForLogQueuedEvents()
    {
        var clock = engine.clock;
        // Both conditions must hold: a service ready at 4 seconds still waits until 10, one ready
        // at 12 goes on at the next check.
        await Wait.Until(() => m_FirebaseReadyToUse && clock.realtimeSinceStartup >= 10f);
        AnalyticsHelper.FirebaseLogQueuedEvents();
    }

    private async Task DoWaitFirebaseForFetchingRemote()
    {
        Log.d("Start waiting Firebase for fetching remote!");
        await Wait.Until(() => m_FirebaseReadyToUse);
        Log.d("Firebase ready to use");
        RemoteConfigure.Instance.FetchData();
    }

    public void LogEventOpenGame()
    {
        var count = PrefsUtils.GetInt(Consts.PREFS_OPENED_GAME_TIME, PrefsDefaults.PREFS_OPENED_GAME_TIME) + 1;
        PrefsUtils.SetInt(Consts.PREFS_OPENED_GAME_TIME, count);
        Log.SetCrashKey("opened_time", count.ToString(CultureInfo.InvariantCulture));
        var dateFirstPlay = PrefsUtils.GetString(Consts.PREFS_FIRST_TIME_PLAY_DATE, PrefsDefaults.PREFS_FIRST_TIME_PLAY_DATE);
        // The local dateFirstPlay stays empty after this store, so an event sent below in the same
        // call carries an empty date and day 0.
        if (dateFirstPlay.Length == 0)
            PrefsUtils.SetString(Consts.PREFS_FIRST_TIME_PLAY_DATE, localNow().ToString(DATE_FORMAT, CultureInfo.InvariantCulture));
        // A count of 1 sends nothing; a stored 1 becomes 2 and is reported as play_num 1.
        if (count < 2) return;
        LogPlayEvent("play_game", count - 1, dateFirstPlay);
    }

    /// <summary>
    /// The stored count already includes this launch, so subtracting 1 gives the same play_num as
    /// play_game.
    /// </summary>
    public void LogEventReplayPause() => LogPlayEvent("reload_game",
        PrefsUtils.GetInt(Consts.PREFS_OPENED_GAME_TIME, PrefsDefaults.PREFS_OPENED_GAME_TIME) - 1, PrefsUtils.GetString(Consts.PREFS_FIRST_TIME_PLAY_DATE, PrefsDefaults.PREFS_FIRST_TIME_PLAY_DATE));

    private static void LogPlayEvent(string eventName, int playNum, string dateFirstPlay)
    {
        var day = DaysSince(dateFirstPlay);
        AnalyticsHelper.LogEvent(eventName, [
            AnalyticsParameter.Of("play_num", playNum),
            AnalyticsParameter.Of("day", day),
            AnalyticsParameter.Of("date_first_play", dateFirstPlay)]);
        Log.d("GameMananger | Log Event " + eventName + ": " + "\nplay_num: " + playNum + "\nday: " + day + "\ndate_first_play: " + dateFirstPlay);
    }

    public void LogEventGameOver(int spawnCount, string blockIds)
    {
        var playNum = PrefsUtils.GetInt(Consts.PREFS_OPENED_GAME_TIME, PrefsDefaults.PREFS_OPENED_GAME_TIME) - 1;
        var dateFirstPlay = PrefsUtils.GetString(Consts.PREFS_FIRST_TIME_PLAY_DATE, PrefsDefaults.PREFS_FIRST_TIME_PLAY_DATE);
        var day = DaysSince(dateFirstPlay);
        // Stored seconds plus whole seconds since the app started, not this game's length: 300 and
        // 45.9 give 345.
        var playTime = PrefsUtils.GetInt(Consts.PREFS_PLAYED_TIME_IN_SECOND_LAST_SESSION, PrefsDefaults.PREFS_PLAYED_TIME_IN_SECOND_LAST_SESSION)
            + (int)engine.clock.realtimeSinceStartup;
        AnalyticsHelper.LogEvent("game_over", [
            AnalyticsParameter.Of("play_num", playNum),
            AnalyticsParameter.Of("spawn", spawnCount),
            AnalyticsParameter.Of("play_time", playTime),
            AnalyticsParameter.Of("id_blocks", blockIds),
            AnalyticsParameter.Of("day", day),
            AnalyticsParameter.Of("date_first_play", dateFirstPlay),
            // Beyond the game's original six: the lost game's score and lines, for reading the events offline.
            AnalyticsParameter.Of("score", m_Score.currentScore),
            AnalyticsParameter.Of("lines", m_Score.linesCleared)]);
        Log.d("GameMananger | Log Event game_over: " + "\nplay_num: " + playNum + "\nspawn: " + spawnCount
            + "\nplay_time: " + playTime + "\nid_blocks: " + blockIds + "\nday: " + day + "\ndate_first_play: " + dateFirstPlay);
    }

    /// <summary>Whole days from local midnight of a "dd/MM/yyyy" date to now; 0 when empty or unreadable.</summary>
    private static int DaysSince(string date)
    {
        if (!DateTime.TryParseExact(date, DATE_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out var first)) return 0;
        // Counting from midnight makes this calendar days: first played at 23:50, ten minutes past
        // the next midnight is 24 h 10 min, so 1.
        return (int)(localNow() - first.Date).TotalDays;
    }
}
