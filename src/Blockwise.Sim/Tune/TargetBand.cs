namespace Blockwise.Sim.Tune;

/// <summary>
/// What one lost-games count should give: points of the survival curve (turn, share of games
/// still going at that turn). A median of m turns is the point (m, 0.5).
/// </summary>
public sealed record TargetBand(int lostGames, IReadOnlyList<(int turn, double share)> points, int? medianTurns)
{
    /// <summary>The squared distance of a survival curve from the points, summed.</summary>
    public double Error(Func<int, double> survival)
    {
        var sum = 0.0;
        foreach (var (turn, share) in points)
        {
            var d = survival(turn) - share;
            sum += d * d;
        }
        return sum;
    }
}
