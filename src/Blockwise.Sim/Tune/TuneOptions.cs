namespace Blockwise.Sim.Tune;

/// <summary>A search as the command line asked for it, beside the run's common options (games per candidate, seed, start document, player).</summary>
public sealed record TuneOptions
{
    public required SimOptions common { get; init; }

    /// <summary>A target file (see <see cref="TuneTarget"/>).</summary>
    public string? targetFile { get; init; }

    /// <summary>Median turns by lost games, "0=28,3=20".</summary>
    public string? targetMedians { get; init; }

    public int evaluations { get; init; } = 300;

    /// <summary>The proposed roadmap's "id"; by default the start's plus one.</summary>
    public int? proposalId { get; init; }

    /// <summary>Seconds after which the search stops; none when 0.</summary>
    public double seconds { get; init; }
}
