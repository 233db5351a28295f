namespace Blockwise.Sim.Tune;

/// <summary>The best roadmap found, with the target's error at the start and at the end (sum of squared share differences).</summary>
public sealed record TuneResult(RoadmapText start, RoadmapText best, double startError, double bestError, int evaluations, int accepted, TimeSpan elapsed);
