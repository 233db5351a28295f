namespace Blockwise.Sim.Analytics;

/// <summary>One roadmap band of the players' games: counts and percentiles (null where no game has the value).</summary>
public sealed record BandRow(string roadmap, int? band, long games, long? spawnP10, long? spawnMedian, long? spawnP90,
    long? playTimeMedian, long scored, long? scoreP10, long? scoreMedian, long? scoreP90);
