namespace Blockwise.Sim.Play;

/// <summary>
/// One simulated game. A turn is one refill of the tray, the unit the roadmap counts in;
/// a clear is a placement that clears at least one line.
/// </summary>
public readonly record struct GameResult(
    int seed,
    int turns,
    int placements,
    int score,
    int lines,
    int clears,
    int largestClear,
    int fitTurns,
    EndCause end);
