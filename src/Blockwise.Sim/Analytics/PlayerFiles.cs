namespace Blockwise.Sim.Analytics;

/// <summary>One player's data folder as the game leaves it: the event files (older first) and the roadmap id in force, if known.</summary>
public sealed record PlayerFiles(string player, IReadOnlyList<string> eventFiles, string? roadmapId);
