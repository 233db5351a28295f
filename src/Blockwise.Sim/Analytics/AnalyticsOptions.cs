namespace Blockwise.Sim.Analytics;

/// <summary>A players' report as the command line asked for it, beside the common options that play the simulation.</summary>
public sealed record AnalyticsOptions
{
    public required SimOptions common { get; init; }

    /// <summary>Folders or event files.</summary>
    public IReadOnlyList<string> paths { get; init; } = [];

    /// <summary>"ID=FILE": the remote document whose roadmap has that "id".</summary>
    public IReadOnlyList<string> roadmapDocuments { get; init; } = [];
}
