/*
 * Holds the shared colours, parsed from hex once per run and read when objects are built, as in
 * ComboFeedback.Build and FloatingScore.Template.
 */
using Blockwise.Platform.Graphics;

namespace Blockwise.View;

/// <summary>The game's colours: deep navy and indigo surfaces, white and gold text.</summary>
public static class Palette
{
    public static readonly Color background = Color.FromHex("#161A2B");
    public static readonly Color boardFrame = Color.FromHex("#262C44");
    public static readonly Color cellSlot = Color.FromHex("#323A5C");
    public static readonly Color hint = Color.FromHex("#DDE3FF");

    public static readonly Color headerBar = Color.FromHex("#1C2036");
    public static readonly Color panel = Color.FromHex("#252B4A");
    public static readonly Color panelInset = Color.FromHex("#1B2038");
    public static readonly Color track = Color.FromHex("#2E3560");

    public static readonly Color textPrimary = Color.White;
    public static readonly Color textSecondary = Color.FromHex("#AEB6D6");
    /// <summary>
    /// Fill of the combo word, whose alpha ComboFeedback sets to 1 at each show, so only the RGB
    /// given here lasts.
    /// </summary>
    public static readonly Color gold = Color.FromHex("#F5C451");
    public static readonly Color goldDeep = Color.FromHex("#E2A93B");
    public static readonly Color onGold = Color.FromHex("#1B1F35");

    /// <summary>
    /// Colours both the "+N" text and the combo ring; both set their own alpha when shown.
    /// </summary>
    public static readonly Color floatingScore = Color.FromHex("#FFE08A");
    /// <summary>
    /// Repeats the RGB of onGold as its own literal, so changing one leaves the other.
    /// </summary>
    public static readonly Color floatingScoreOutline = Color.FromHex("#1B1F35").WithAlpha(0.9f);
}
