namespace Blockwise.Game;

/// <summary>The tutorial's words: what the hand shows, in two short lines each.</summary>
public static class TutorialCaptions
{
    public const string DRAG = "Drag the piece\ninto the gold frame";
    public const string TAP_TO_TURN = "Tap the piece to turn it\nso that it fits the frame";
    public const string ROTATE_BUTTON = "Press the rotate button\nto turn the pieces";
    public const string TWO_LINES = "Fill the frame: a row and\na column clear at once";
    public const string REFUSED = "Not there: drop it\ninside the gold frame";
    public const string DONE = "Well done!\nNow clear lines on your own";

    /// <summary>The line for a step's piece, by the same choice as the hand's.</summary>
    public static string For(bool fits, bool booster, bool usingBooster, bool lastStep)
    {
        if (fits) return lastStep ? TWO_LINES : DRAG;
        return booster && !usingBooster ? ROTATE_BUTTON : TAP_TO_TURN;
    }
}
