namespace Blockwise.View;

/// <summary>
/// The names of the images the game's sprites and UI images ask the host for. The host paints each
/// one in code; a name it has no painting for draws as the plain tile.
/// </summary>
public static class SpriteNames
{
    public const string BOARD_FRAME = "board_frame";
    public const string PANEL = "panel";
    public const string SQUARE = "square";
    public const string ROTATE_MARKER = "rotate_marker";
    public const string AD_BANNER = "ad_banner";
    public const string AD_CARD = "ad_card";
    public const string AD_BADGE = "ad_badge";
}
