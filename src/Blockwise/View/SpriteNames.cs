namespace Blockwise.View;

/// <summary>
/// The names of the images the game's sprites and UI images ask the host for. The host paints each
/// one in code; a name it has no painting for draws as the plain tile. The element images are named
/// by the colour table.
/// </summary>
public static class SpriteNames
{
    public const string BOARD_FRAME = "board_frame";
    public const string PANEL = "panel";
    public const string SQUARE = "square";
    public const string ROTATE_MARKER = "rotate_marker";
    public const string CELL_HINT = "cell_hint";
    public const string BUTTON = "button";
    public const string BACKGROUND = "background";
    public const string ICON_PAUSE = "icon_pause";
    public const string ICON_REPLAY = "icon_replay";
    public const string ICON_SOUND_ON = "icon_sound_on";
    public const string ICON_SOUND_OFF = "icon_sound_off";
    public const string ICON_CLOSE = "icon_close";
    public const string ICON_ROTATE = "icon_rotate";
    public const string ICON_CANCEL = "icon_cancel";
    public const string STAR = "star";
    public const string STAR_BAR = "star_bar";
    public const string HAND = "hand";
    public const string CUP = "cup";
}
