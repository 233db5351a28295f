using Raylib_cs;

namespace Blockwise.Desktop.Rendering;

/// <summary>
/// An image as the renderer draws it: its texture and the part of it that is the image
/// (<paramref name="source"/>, texture pixels), the border kept unstretched when it fills a UI rect,
/// and for an image painted in its own colour, that colour (<paramref name="key"/>).
/// </summary>
public readonly record struct SpriteTexture(Texture2D texture, Rectangle source, int border, Platform.Graphics.Color? key)
{
    /// <summary>
    /// The tint to draw with when the game asks for <paramref name="colour"/>: unchanged for a plain
    /// image; for a self-coloured one, white scaled by how bright the colour is next to the key
    /// (so the key colour itself shows the image as painted), alpha kept.
    /// </summary>
    public Platform.Graphics.Color Tint(Platform.Graphics.Color colour)
    {
        if (key is not { } k) return colour;
        var keyLight = k.r * 0.299f + k.g * 0.587f + k.b * 0.114f;
        var light = colour.r * 0.299f + colour.g * 0.587f + colour.b * 0.114f;
        var f = keyLight > 0.001f ? Math.Min(light / keyLight, 1f) : 1f;
        return new Platform.Graphics.Color(f, f, f, colour.a);
    }
}
