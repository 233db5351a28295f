namespace Blockwise.Sim.Tune;

/// <summary>One roadmap of the text: its "gameover_num" as written and its turn ranges in order.</summary>
public sealed class RoadmapBand
{
    public string gameOverNum = "0";
    public int fromLostGames;
    public List<TurnRange> ranges = [];

    public RoadmapBand Clone() => new() { gameOverNum = gameOverNum, fromLostGames = fromLostGames, ranges = [.. ranges.Select(r => r.Clone())] };
}
