using Blockwise.Config;
using Blockwise.Platform;
using Blockwise.Platform.Analytics;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Services;

namespace Blockwise.Analytics;

/// <summary>
/// The analytics front: events are sent at once when the service is ready, queued otherwise;
/// user properties are dropped while it is not ready. The queue holds at most
/// <see cref="MAX_QUEUED_EVENTS"/>; past that the oldest event is dropped. While the player has
/// analytics switched off ("prefs_analytics_enabled") nothing is sent, set or queued; the events
/// still go to the log.
/// </summary>
public static class AnalyticsHelper
{
    public const int MAX_QUEUED_EVENTS = 1000;

    // One world's queue and readiness.
    private sealed class State
    {
        public readonly List<FirebaseCustomEventData> queue = [];
        public long droppedEvents;
        public bool ready;
    }

    private static State state => World.current.ForLaunch<State>();
    private static List<FirebaseCustomEventData> m_FireBaseCustomEventQueue => state.queue;

    public static bool firebaseReadyToUse
    {
        get => state.ready;
        set => state.ready = value;
    }

    /// <summary>The player lets the game record analytics (the setting, read at every call).</summary>
    public static bool isRecording => PlayerSettings.analyticsEnabled;

    public static IReadOnlyList<FirebaseCustomEventData> queue => m_FireBaseCustomEventQueue;

    /// <summary>Queued events dropped in this launch because the queue was full.</summary>
    public static long droppedEvents => state.droppedEvents;

    public static void LogEvent(string _eventName, IReadOnlyList<AnalyticsParameter>? _parameters = null)
    {
        if (!isRecording)
        {
            Log.d("Analytics is off; not recorded: " + _eventName);
            return;
        }
        if (firebaseReadyToUse)
        {
            PlatformServices.analytics.LogEvent(_eventName, _parameters);
            Log.d("Instantly Firebase Log: " + _eventName);
            return;
        }
        var s = state;
        if (s.queue.Count >= MAX_QUEUED_EVENTS)
        {
            s.queue.RemoveAt(0);
            // One line at the first drop and one per hundred after it, each with the count so far.
            if (s.droppedEvents++ % 100 == 0)
                Log.e("Analytics queue full: oldest event dropped; " + s.droppedEvents + " dropped so far");
        }
        s.queue.Add(new FirebaseCustomEventData(_eventName, _parameters));
    }

    public static void FirebaseLogQueuedEvents()
    {
        Log.d("Log queued events! Count: " + m_FireBaseCustomEventQueue.Count);
        if (!isRecording) m_FireBaseCustomEventQueue.Clear();
        foreach (var e in m_FireBaseCustomEventQueue)
        {
            PlatformServices.analytics.LogEvent(e.eventName, e.parameters);
            Log.d("Queued Firebase Log: " + e.eventName);
        }
        m_FireBaseCustomEventQueue.Clear();
    }

    public static void SetUserProperty(string key, string value)
    {
        Log.d("Set User Property: " + key + " - " + value);
        if (firebaseReadyToUse && isRecording) PlatformServices.analytics.SetUserProperty(key, value);
    }

    /// <summary>Analytics was switched off: the events waiting for the service are forgotten.</summary>
    public static void DropQueued()
    {
        if (m_FireBaseCustomEventQueue.Count > 0) Log.d("Analytics switched off; queued events dropped: " + m_FireBaseCustomEventQueue.Count);
        m_FireBaseCustomEventQueue.Clear();
    }

    /// <summary>Back to a fresh launch: not ready, empty queue.</summary>
    public static void Reset()
    {
        var s = state;
        s.ready = false;
        s.queue.Clear();
        s.droppedEvents = 0;
    }
}
