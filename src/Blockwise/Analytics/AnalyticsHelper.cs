using Blockwise.Platform.Diagnostics;

namespace Blockwise.Analytics;

/// <summary>
/// The analytics front: events are sent at once when the service is ready, queued otherwise;
/// user properties are dropped while it is not ready.
/// </summary>
public static class AnalyticsHelper
{
    private static readonly List<FirebaseCustomEventData> s_Queue = [];

    public static bool firebaseReadyToUse { get; set; }

    /// <summary>Where ready events go; nothing is connected until the analytics service is.</summary>
    public static Action<string, IReadOnlyList<AnalyticsParameter>?>? sink { get; set; }

    public static IReadOnlyList<FirebaseCustomEventData> queue => s_Queue;

    public static void LogEvent(string _eventName, IReadOnlyList<AnalyticsParameter>? _parameters = null)
    {
        if (firebaseReadyToUse)
        {
            sink?.Invoke(_eventName, _parameters);
            Log.d("Instantly Firebase Log: " + _eventName);
            return;
        }
        s_Queue.Add(new FirebaseCustomEventData(_eventName, _parameters));
    }

    public static void FirebaseLogQueuedEvents()
    {
        Log.d("Log queued events! Count: " + s_Queue.Count);
        foreach (var e in s_Queue)
        {
            sink?.Invoke(e.eventName, e.parameters);
            Log.d("Queued Firebase Log: " + e.eventName);
        }
        s_Queue.Clear();
    }

    public static void SetUserProperty(string key, string value)
    {
        Log.d("Set User Property: " + key + " - " + value);
        if (firebaseReadyToUse) sink?.Invoke("user_property:" + key, [AnalyticsParameter.Of(key, value)]);
    }

    /// <summary>Back to a fresh launch: not ready, empty queue.</summary>
    public static void Reset()
    {
        firebaseReadyToUse = false;
        s_Queue.Clear();
        sink = null;
    }
}
