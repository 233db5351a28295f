/*
 * Maps game modes to the lower-case words stored in statistics lines and replay files, and back.
 */
namespace Blockwise.History;

/// <summary>The stored names of the game modes.</summary>
public static class GameModeNames
{
    public static string Name(GameMode mode) => mode switch
    {
        GameMode.Practice => "practice",
        GameMode.Daily => "daily",
        _ => "classic",
    };

    /// <summary>
    /// Matches the exact case; anything else, null included, gives false with Classic, so callers
    /// must check the result.
    /// </summary>
    public static bool TryParse(string? text, out GameMode mode)
    {
        switch (text)
        {
            case "classic": mode = GameMode.Classic; return true;
            case "practice": mode = GameMode.Practice; return true;
            case "daily": mode = GameMode.Daily; return true;
            default: mode = GameMode.Classic; return false;
        }
    }
}
