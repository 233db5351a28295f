using Blockwise.Sim.Play;
using Blockwise.Sim.Setup;

namespace Blockwise.Sim.Report;

/// <summary>The games of one setup (document and lost games), summed up.</summary>
public sealed class BandSummary
{
    public BandSummary(BandSetup setup, IReadOnlyList<GameResult> games)
    {
        this.setup = setup;
        this.games = games;
        turns = new Distribution(games.Select(g => g.turns));
        scores = new Distribution(games.Select(g => g.score));
        long turnSum = games.Sum(g => (long)g.turns);
        clearsPerTurn = turnSum == 0 ? 0 : games.Sum(g => (long)g.clears) / (double)turnSum;
        linesPerTurn = turnSum == 0 ? 0 : games.Sum(g => (long)g.lines) / (double)turnSum;
        fitShare = turnSum == 0 ? 0 : games.Sum(g => (long)g.fitTurns) / (double)turnSum;
        turnLimitGames = games.Count(g => g.end == EndCause.TurnLimit);
        noMoveGames = games.Count(g => g.end == EndCause.NoMove);
    }

    public BandSetup setup { get; }
    public IReadOnlyList<GameResult> games { get; }
    public Distribution turns { get; }
    public Distribution scores { get; }

    /// <summary>Placements that cleared at least one line, per refill of the tray.</summary>
    public double clearsPerTurn { get; }

    public double linesPerTurn { get; }

    /// <summary>The share of refills whose first piece was the fit search's.</summary>
    public double fitShare { get; }

    public int turnLimitGames { get; }
    public int noMoveGames { get; }

    /// <summary>"built-in, 3 lost (band 3)" and the like.</summary>
    public string label => $"{setup.document.name}, {shortLabel}";

    /// <summary>"3 lost (band 3)".</summary>
    public string shortLabel => $"{setup.lostGames} lost (band {setup.bandText})";
}
