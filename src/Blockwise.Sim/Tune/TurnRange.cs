namespace Blockwise.Sim.Tune;

/// <summary>One turn range of a roadmap as the search changes it: the numbers and group lists of a "road_map" item.</summary>
public sealed class TurnRange
{
    public int start;
    public int end;
    public int repeat;
    public int fitInterval;

    /// <summary>The group numbers of "Left", "Mid" and "Right", in text order.</summary>
    public List<int>[] slots = [[], [], []];

    /// <summary>The "BlockNumber" run limits: shape id and limit.</summary>
    public List<(int id, int limit)> limits = [];

    /// <summary>The last range with a negative end: it only marks where the count goes back to <see cref="repeat"/>.</summary>
    public bool isLoopPoint => end < 0;

    public TurnRange Clone() => new()
    {
        start = start,
        end = end,
        repeat = repeat,
        fitInterval = fitInterval,
        slots = [.. slots.Select(s => s.ToList())],
        limits = [.. limits],
    };
}
