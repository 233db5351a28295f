using Blockwise.Platform.Analytics;

namespace Blockwise.Tests.Services;

/// <summary>
/// An analytics service that records what it is sent, and passes it on to <c>forward</c> when one
/// is given; its dependency check answers at once or when the test says.
/// </summary>
internal sealed class ScriptedAnalyticsService : IAnalyticsService
{
    private readonly TaskCompletionSource<DependencyStatus> m_Check = new();
    private readonly IAnalyticsService? m_Forward;

    public ScriptedAnalyticsService(DependencyStatus? answerAtOnce = DependencyStatus.Available, IAnalyticsService? forward = null)
    {
        m_Forward = forward;
        if (answerAtOnce is { } status) m_Check.SetResult(status);
    }

    public List<string> events { get; } = [];
    public Dictionary<string, string> userProperties { get; } = [];

    /// <summary>Every property set, as "name=value", in order.</summary>
    public List<string> userPropertyLog { get; } = [];

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => m_Check.Task;

    /// <summary>Answers the pending dependency check, as the service does some time after it was asked.</summary>
    public void Answer(DependencyStatus status) => m_Check.SetResult(status);

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter>? parameters)
    {
        events.Add(parameters is { Count: > 0 } ? name + " " + string.Join(" ", parameters) : name);
        m_Forward?.LogEvent(name, parameters);
    }

    public void SetUserProperty(string name, string value)
    {
        userProperties[name] = value;
        userPropertyLog.Add(name + "=" + value);
        m_Forward?.SetUserProperty(name, value);
    }
}
