namespace Blockwise.Sim.Analytics;

/// <summary>What the players' event files say, as the report shows it.</summary>
public sealed record PlayerFacts
{
    public int players { get; init; }
    public int files { get; init; }
    public long lines { get; init; }

    /// <summary>Lines that are not an event the game writes: skipped and counted.</summary>
    public long damagedLines { get; init; }

    /// <summary>Events of names the report does not read: ignored.</summary>
    public long unknownEvents { get; init; }

    public IReadOnlyList<string> damagedPropertyFiles { get; init; } = [];

    /// <summary>Players per tutorial step, in order.</summary>
    public IReadOnlyList<(string step, long players)> funnel { get; init; } = [];

    public long firstGamePlayers { get; init; }
    public long firstGameOverPlayers { get; init; }
    public (double? p10, double? median, double? p90) firstGameSeconds { get; init; }

    /// <summary>Launches by the number of games lost in them.</summary>
    public IReadOnlyList<(long games, long launches)> gamesPerLaunch { get; init; } = [];

    public IReadOnlyList<BandRow> bands { get; init; } = [];

    /// <summary>Games by (roadmap, band) and length, and by (roadmap, band) and score.</summary>
    public IReadOnlyDictionary<(string roadmap, int band), IReadOnlyList<(long value, long games)>> lengths { get; init; } = new Dictionary<(string, int), IReadOnlyList<(long, long)>>();
    public IReadOnlyDictionary<(string roadmap, int band), IReadOnlyList<(long value, long games)>> scores { get; init; } = new Dictionary<(string, int), IReadOnlyList<(long, long)>>();

    public IReadOnlyList<(string format, long ads, long games, double? perGame)> ads { get; init; } = [];
}
