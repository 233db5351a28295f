using Raylib_cs;

namespace Blockwise.Desktop.Rendering;

/// <summary>A generated texture and the border (in texture pixels) kept unstretched when it fills a UI rect.</summary>
public readonly record struct SpriteTexture(Texture2D texture, int border);
