using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;

namespace Blockwise.Platform.UI;

/// <summary>A text laid out in its element's rect, centred vertically, lines split at '\n'.</summary>
public sealed class UIText : Component, IColored
{
    public string text { get; set; } = "";
    public Color color { get; set; } = Color.White;

    /// <summary>Line height in canvas units.</summary>
    public float fontSize { get; set; } = 40f;
    public TextAlignment alignment { get; set; } = TextAlignment.Center;

    /// <summary>Off by default, so that labels never shield the button they sit on.</summary>
    public bool raycastTarget { get; set; }
    public bool enabled { get; set; } = true;
}
