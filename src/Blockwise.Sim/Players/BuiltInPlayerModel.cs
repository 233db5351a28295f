using Blockwise.Core;
using Blockwise.Game.Autoplay;
using Blockwise.Platform.Mathematics;

namespace Blockwise.Sim.Players;

/// <summary>
/// The game's built-in player (the one that plays with --autoplay): its judgement with its
/// carelessness, drawn from the game's generator as in the game.
/// </summary>
public sealed class BuiltInPlayerModel(float carelessness = AutoPlayer.DEFAULT_CARELESSNESS) : IPlayerModel
{
    public string name => "builtin";

    public float carelessness { get; } = carelessness;

    public AutoplayMove? Choose(BoardCells filled, IReadOnlyList<AutoplayCandidate> candidates) =>
        AutoplayStrategy.Choose(filled, candidates, carelessness, Rng.draw);
}
