namespace Blockwise.View;

/// <summary>
/// The names of the images the game's sprites and UI images ask the host for. The host paints each
/// one in code; a name it has no painting for draws as the plain tile. The element images are named
/// by the colour table.
/// </summary>
public static class SpriteNames
{
    public const string BOARD_FRAME = "board_frame";
    public const string CELL_SLOT = "cell_slot";
    public const string PANEL = "panel";
    public const string SQUARE = "square";
    public const string ROTATE_MARKER = "rotate_marker";
    public const string CELL_HINT = "cell_hint";
    public const string BUTTON = "button";
    public const string ICON_PAUSE = "icon_pause";
    public const string ICON_REPLAY = "icon_replay";
    public const string SOUND_ON = "icon_sound_on";
    public const string SOUND_OFF = "icon_sound_off";
    public const string ICON_CLOSE = "icon_close";
    public const string ICON_SETTINGS = "icon_settings";
    public const string ICON_ROTATE = "icon_rotate";
    public const string ICON_CANCEL = "icon_cancel";
    public const string ICON_WATCH_VIDEO = "icon_watch_video";
    public const string ICON_PLAY = "icon_play";
    public const string CUP = "cup";
    public const string STAR = "star";
    public const string LIKE = "icon_like";
    public const string ROUND = "round";
    public const string ROTATE_BUTTON = "rotate_button";
    public const string STAR_BAR = "star_bar";
    public const string STAR_BAR_FILL = "star_bar_fill";
    public const string COUNT_BADGE = "count_badge";
    public const string VIDEO_BADGE = "video_badge";
    public const string TUTORIAL_FRAME = "tutorial_frame";
    public const string TUTORIAL_HAND = "tutorial_hand";
    public const string AD_BANNER = "ad_banner";
    public const string AD_CARD = "ad_card";
    public const string AD_BADGE = "ad_badge";

    /// <summary>The grey overlay of a lost cell that held <paramref name="type"/>, carrying that colour's symbol.</summary>
    public static string GraySymbol(Core.GridElementType type) => "gray_symbol_" + ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
