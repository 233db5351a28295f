namespace Blockwise.Platform.Analytics;

/// <summary>A platform without analytics: the dependency check fails and everything sent is dropped.</summary>
public sealed class NoAnalyticsService : IAnalyticsService
{
    public static NoAnalyticsService instance { get; } = new();

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.UnavailableOther);

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter>? parameters) { }

    public void SetUserProperty(string name, string value) { }
}
