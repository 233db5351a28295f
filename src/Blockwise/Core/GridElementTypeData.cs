using Blockwise.Platform.Graphics;

namespace Blockwise.Core;

/// <summary>One entry of the colour table: shared, read-only data that cells and pieces refer to.</summary>
public sealed class GridElementTypeData
{
    public GridElementTypeData(GridElementType type, string icon, Color color)
    {
        this.type = type;
        this.icon = icon;
        this.color = color;
    }

    public GridElementType type { get; }

    /// <summary>Name of the sprite image of one element of this colour.</summary>
    public string icon { get; }

    /// <summary>The tint the host draws the element image with.</summary>
    public Color color { get; }

    public override string ToString() => type.ToString();
}
