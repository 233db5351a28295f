namespace Blockwise;

/// <summary>Marks the game's assembly, whose embedded resources hold the authored data.</summary>
public static class GameAssembly
{
    public static System.Reflection.Assembly assembly => typeof(GameAssembly).Assembly;
}
