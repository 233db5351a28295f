namespace Blockwise.Game;

public partial class RotateButton
{
    /// <summary>Stars collected and not yet spent (int).</summary>
    public const string PREFS_COLLECTED_STARS = "prefs_collected_stars";

    /// <summary>Stars that buy one rotation after the tutorial (int).</summary>
    public const string PREFS_NEEDED_STARS_PER_ROTATE = "prefs_needed_stars_per_rotate";
}
