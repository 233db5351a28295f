namespace Blockwise.Platform.Graphics;

/// <summary>Horizontal placement of a text; every text is centred vertically on its anchor.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
