using System.Globalization;
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.RemoteConfig;
using Blockwise.Platform.Services;
using Blockwise.Platform.Storage;
using Blockwise.Platform.Threading;

namespace Blockwise.Config;

public partial class RemoteConfigure
{
    /// <summary>Seconds of real time from the app's start after which a fetched answer is no longer copied.</summary>
    public const float FETCH_TIME_LIMIT = 60f;

    // Written by the service's completion, which may run on another thread; read by the main thread's wait.
    private volatile bool m_HasFetched;
    private volatile bool m_FetchedSuccessful;
    private volatile bool m_HasNoSource;
    private bool m_SavedRemoteData;

    /// <summary>The last answer was a success and its values are in the settings: what the start-up loading waits for.</summary>
    public bool hasFetched => m_FetchedSuccessful && m_SavedRemoteData;

    /// <summary>
    /// The settings hold this launch's final remote values: either fetched and stored, or the
    /// service answered that it has no source to fetch from, so nothing is coming.
    /// </summary>
    public bool isSettled => hasFetched || m_HasNoSource;

    /// <summary>An answer of any outcome has come since the last request.</summary>
    internal bool hasAnswer => m_HasFetched;

    public void FetchData()
    {
        Log.d("Remote is fetching data...");
        m_HasFetched = false;
        StartRoutine(DoWaitForFetchingRemote);
        Task fetch;
        try
        {
            fetch = PlatformServices.remoteConfig.FetchAsync(TimeSpan.Zero);
        }
        catch (Exception ex)
        {
            fetch = Task.FromException(ex);
        }
        fetch.ContinueWith(FetchComplete, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>The service's completion; may run on its thread, so it only logs and sets the two flags.</summary>
    public void FetchComplete(Task fetchTask)
    {
        if (fetchTask.IsCanceled) Log.d("Fetch canceled.");
        else if (fetchTask.IsFaulted)
        {
            _ = fetchTask.Exception;
            Log.d("Fetch encountered an error.");
        }
        else if (fetchTask.IsCompleted) Log.d("Fetch completed successfully!");

        var service = PlatformServices.remoteConfig;
        var info = service.info;
        switch (info.lastFetchStatus)
        {
            case LastFetchStatus.Pending:
                Log.d("Latest Fetch call still pending.");
                break;
            case LastFetchStatus.Failure when info.lastFetchFailureReason == FetchFailureReason.Throttled:
                Log.d("Fetch throttled until " + info.throttledEndTime.ToString(CultureInfo.InvariantCulture));
                break;
            case LastFetchStatus.Failure when info.lastFetchFailureReason == FetchFailureReason.Error:
                Log.d("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Failure when info.lastFetchFailureReason == FetchFailureReason.NoSource:
                m_HasNoSource = true;
                break;
            case LastFetchStatus.Success:
                _ = service.ActivateAsync();
                Log.d(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", info.fetchTime));
                break;
        }
        m_FetchedSuccessful = info.lastFetchStatus == LastFetchStatus.Success;
        m_HasFetched = true;
    }

    /// <summary>Waits for the answer until <see cref="FETCH_TIME_LIMIT"/> seconds after the app's start; copies it when it was a success.</summary>
    public async Task DoWaitForFetchingRemote()
    {
        var clock = engine.clock;
        while (!m_HasFetched && clock.realtimeSinceStartup < FETCH_TIME_LIMIT) await Wait.NextFrame();
        Log.d("Should be save remote data!");
        if (m_HasFetched && m_FetchedSuccessful) SaveRemoteData();
    }

    /// <summary>Copies every remote parameter into its settings key, in the table's order, with its user property.</summary>
    public void SaveRemoteData()
    {
        var service = PlatformServices.remoteConfig;
        foreach (var row in RemoteParameters.all)
        {
            var value = service.GetValue(row.name);
            var shown = Write(row, value, PrefsUtils.store);
            if (row.userProperty is { } property && PlayerSettings.analyticsEnabled) PlatformServices.analytics.SetUserProperty(property, shown);
            if (row.debugLine is { } line) Log.d(line + shown);
        }
        m_SavedRemoteData = true;
    }

    /// <summary>Writes one row's key and answers the value's text for its user property or log line.</summary>
    private static string Write(RemoteParameter row, RemoteConfigValue value, IKeyValueStore store)
    {
        switch (row.write)
        {
            case RemoteWrite.FlagFromNumber:
            {
                var whole = IntegerPart(value.DoubleValue);
                store.SetInt(row.key, whole == 1 ? 1 : 0);
                return whole.ToString(CultureInfo.InvariantCulture);
            }
            case RemoteWrite.IntegerPart:
            {
                var whole = IntegerPart(value.DoubleValue);
                store.SetInt(row.key, ClampToInt(whole));
                return whole.ToString(CultureInfo.InvariantCulture);
            }
            case RemoteWrite.Float:
            {
                var f = (float)value.DoubleValue;
                store.SetFloat(row.key, f);
                return f.ToString(CultureInfo.InvariantCulture);
            }
            case RemoteWrite.Integer:
                store.SetInt(row.key, ClampToInt(value.LongValue));
                return value.LongValue.ToString(CultureInfo.InvariantCulture);
            case RemoteWrite.FlagFromInteger:
                store.SetInt(row.key, value.LongValue == 1 ? 1 : 0);
                return value.LongValue.ToString(CultureInfo.InvariantCulture);
            default:
                store.SetString(row.key, value.StringValue);
                return value.StringValue;
        }
    }

    private static long IntegerPart(double d) => RemoteConfigValue.Of(d).LongValue;

    private static int ClampToInt(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);
}
