namespace Blockwise.Sim.Play;

/// <summary>Why a simulated game ended.</summary>
public enum EndCause
{
    /// <summary>The game's own game-over test: no tray piece fits.</summary>
    NoFit,

    /// <summary>The run's turn limit was reached with the game still going.</summary>
    TurnLimit,

    /// <summary>The game went on but the player model found no move (pieces that fit only when turned, with turning not allowed).</summary>
    NoMove,
}
