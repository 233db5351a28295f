using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;

namespace Blockwise.Platform.UI;

/// <summary>A coloured rectangle filling its element's rect: a sprite from the host's registry, or plain when none.</summary>
public sealed class UIImage : Component, IColored
{
    /// <summary>Image name in the host's sprite registry; null draws a plain rectangle.</summary>
    public string? sprite { get; set; }
    public Color color { get; set; } = Color.White;

    /// <summary>The part shown, 0 to 1, cut by <see cref="fillMethod"/>.</summary>
    public float fillAmount { get; set; } = 1f;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Whether pointer presses stop at this image (also when it is fully transparent).</summary>
    public bool raycastTarget { get; set; } = true;
    public bool enabled { get; set; } = true;
}
