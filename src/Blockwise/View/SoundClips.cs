/*
 * Holds the clip names as shared constants, so that the code that plays an effect and the code
 * that builds its sound agree on one string.
 */
namespace Blockwise.View;

/// <summary>The names of the game's sound effects, as the audio player knows them.</summary>
public static class SoundClips
{
    public const string CLICK = "click";
    public const string CHOOSE_BLOCK = "choose_block";
    public const string PLACED_FAILED = "placed_failed";
    public const string PLACED_BLOCK = "placed_block";
    public const string BREAK_JEWEL = "break_jewel";
    public const string LOSE = "lose";
    public const string SPIN = "spin";
    public const string HIGHSCORE = "highscore";
    public const string GET_STAR = "get_star";
    public const string FULL_STAR = "full_star";
    public const string USE_BOOSTER_ROTATE = "use_booster_rotate";
    public const string COMBO = "combo";

    /// <summary>
    /// Kept by hand: a new constant must be added here too, or the desktop audio tests, which draw
    /// their cases from this list, pass over it.
    /// </summary>
    public static IReadOnlyList<string> all { get; } =
    [
        CLICK, CHOOSE_BLOCK, PLACED_FAILED, PLACED_BLOCK, BREAK_JEWEL, LOSE, SPIN, HIGHSCORE, GET_STAR, FULL_STAR, USE_BOOSTER_ROTATE, COMBO,
    ];
}
