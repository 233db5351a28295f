namespace Blockwise.Sim.Players;

/// <summary>The player models a run can name.</summary>
public static class PlayerModels
{
    public static readonly IReadOnlyList<string> names = ["builtin", "greedy"];

    /// <summary>The model of that name, or null for an unknown one.</summary>
    public static IPlayerModel? ByName(string name, float carelessness) => name.ToLowerInvariant() switch
    {
        "builtin" => new BuiltInPlayerModel(carelessness),
        "greedy" => new GreedyPlayerModel(),
        _ => null,
    };
}
