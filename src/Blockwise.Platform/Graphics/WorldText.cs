using Blockwise.Platform.Scene;

namespace Blockwise.Platform.Graphics;

/// <summary>
/// A text drawn in the world at its object's position. World texts are drawn after every sprite,
/// among themselves by <see cref="sortingOrder"/> (ties in creation order).
/// </summary>
public sealed class WorldText : Component, IColored
{
    public string text { get; set; } = "";
    public Color color { get; set; } = Color.White;

    /// <summary>Height of a line in world units, before the object's scale.</summary>
    public float fontSize { get; set; } = 1f;
    public TextAlignment alignment { get; set; } = TextAlignment.Center;
    public int sortingOrder { get; set; }

    /// <summary>A rim drawn round each glyph, faded with the text; fully transparent (the default) draws none.</summary>
    public Color outlineColor { get; set; } = Color.Black.WithAlpha(0f);
    public bool visible { get; set; } = true;

    public bool isDrawn => visible && text.Length > 0 && !isDestroyed && sceneObject.activeInHierarchy;
}
