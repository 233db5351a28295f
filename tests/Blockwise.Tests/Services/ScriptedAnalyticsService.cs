using Blockwise.Platform.Analytics;

namespace Blockwise.Tests.Services;

/// <summary>An analytics service that records what it is sent; its dependency check answers when the test says.</summary>
internal sealed class ScriptedAnalyticsService : IAnalyticsService
{
    private readonly TaskCompletionSource<DependencyStatus> m_Check = new();

    public ScriptedAnalyticsService(DependencyStatus? answerAtOnce = DependencyStatus.Available)
    {
        if (answerAtOnce is { } status) m_Check.SetResult(status);
    }

    public List<string> events { get; } = [];
    public Dictionary<string, string> userProperties { get; } = [];

    /// <summary>Every property set, as "name=value", in order.</summary>
    public List<string> userPropertyLog { get; } = [];

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => m_Check.Task;

    /// <summary>Answers the pending dependency check, as the service does some time after it was asked.</summary>
    public void Answer(DependencyStatus status) => m_Check.SetResult(status);

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter>? parameters) =>
        events.Add(parameters is { Count: > 0 } ? name + " " + string.Join(" ", parameters) : name);

    public void SetUserProperty(string name, string value)
    {
        userProperties[name] = value;
        userPropertyLog.Add(name + "=" + value);
    }
}
