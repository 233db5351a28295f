namespace Blockwise.Game;

/// <summary>The tutorial's words: what the hand shows, said in one short line.</summary>
public static class TutorialCaptions
{
    public const string DRAG = "Drag the piece into the gold frame";
    public const string TAP_TO_TURN = "Tap the piece to turn it to fit the frame";
    public const string ROTATE_BUTTON = "Press the rotate button to turn pieces";
    public const string TWO_LINES = "Fill the frame: a row and a column clear at once";
    public const string REFUSED = "Not there: drop it inside the gold frame";
    public const string DONE = "Well done! Now clear lines on your own";

    /// <summary>The line for a step's piece, by the same choice as the hand's.</summary>
    public static string For(bool fits, bool booster, bool usingBooster, bool lastStep)
    {
        if (fits) return lastStep ? TWO_LINES : DRAG;
        return booster && !usingBooster ? ROTATE_BUTTON : TAP_TO_TURN;
    }
}
