using System.Numerics;
using Blockwise.Platform.Scene;

namespace Blockwise.Platform.Graphics;

/// <summary>
/// An image drawn in the world, centred on its object. Higher <see cref="sortingOrder"/> is drawn
/// later (on top); equal orders keep the order the objects were created in.
/// </summary>
public sealed class SpriteRenderer : Component, IColored
{
    /// <summary>The image's name in the host's sprite registry; null draws nothing.</summary>
    public string? sprite { get; set; }
    public Color color { get; set; } = Color.White;
    public int sortingOrder { get; set; }

    /// <summary>
    /// When set, the sprite is drawn over the UI canvases whose sorting order is at most this
    /// value (and under the later ones) instead of under every canvas: a piece held over the screens.
    /// </summary>
    public int? overCanvasOrder { get; set; }

    /// <summary>Size in world units before the object's scale.</summary>
    public Vector2 size { get; set; } = Vector2.One;
    public bool visible { get; set; } = true;

    /// <summary>Whether the host draws it this frame.</summary>
    public bool isDrawn => visible && sprite is not null && !isDestroyed && sceneObject.activeInHierarchy;
}
