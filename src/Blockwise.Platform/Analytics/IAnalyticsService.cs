namespace Blockwise.Platform.Analytics;

/// <summary>An analytics service: named events with parameters, and user properties.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks (and where it can, fixes) what the service needs; the task may complete on another thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter>? parameters);

    void SetUserProperty(string name, string value);
}
