/*
 * Stands in for remote configuration so a test can control when a fetch ends. FetchAsync hands out
 * an open task, Succeed stores the values and completes it, and ActivateAsync makes them visible
 * to GetValue. Until activation, GetValue keeps answering from the earlier set.
 */
using Blockwise.Platform.RemoteConfig;

namespace Blockwise.Tests.Services;

/// <summary>A remote configuration whose fetch completes when the test says, with the values it says.</summary>
internal sealed class ScriptedRemoteConfigService : IRemoteConfigService
{
    private TaskCompletionSource? m_Fetch;
    private Dictionary<string, RemoteConfigValue> m_Fetched = [];
    private Dictionary<string, RemoteConfigValue> m_Active = [];

    public int fetchCount { get; private set; }
    /// <summary>
    /// False before the first fetch as well as after a completed one.
    /// </summary>
    public bool fetchPending => m_Fetch is { Task.IsCompleted: false };

    public RemoteFetchInfo info { get; private set; } = RemoteFetchInfo.none;

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        fetchCount++;
        info = info with { lastFetchStatus = LastFetchStatus.Pending };
        m_Fetch = new TaskCompletionSource();
        return m_Fetch.Task;
    }

    public void Succeed(Dictionary<string, RemoteConfigValue> values)
    {
        m_Fetched = values;
        info = new RemoteFetchInfo(LastFetchStatus.Success, FetchFailureReason.None, DateTime.MinValue, new DateTime(2024, 3, 15, 12, 0, 0, DateTimeKind.Utc));
        // Comes last because code awaiting the fetch may run inside SetResult and must find the
        // values and info in place. It needs a fetch still open: without one, or on a second call,
        // it throws.
        m_Fetch!.SetResult();
    }

    public Task<bool> ActivateAsync()
    {
        m_Active = m_Fetched;
        return Task.FromResult(true);
    }

    public RemoteConfigValue GetValue(string key) => m_Active.TryGetValue(key, out var v) ? v : RemoteConfigValue.undefined;
}
