using System.Numerics;

namespace Blockwise.Desktop.Rendering;

/// <summary>
/// Fits the game picture (game pixels) into the window (window coordinates, as Raylib reports the
/// mouse) keeping its aspect, centred, with bars on the remaining sides.
/// </summary>
public readonly record struct Letterbox(float scale, float offsetX, float offsetY, int gameWidth, int gameHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int gameWidth, int gameHeight)
    {
        var scale = MathF.Min((float)windowWidth / gameWidth, (float)windowHeight / gameHeight);
        if (scale <= 0f || float.IsNaN(scale)) scale = 1f;
        var offsetX = (windowWidth - gameWidth * scale) * 0.5f;
        var offsetY = (windowHeight - gameHeight * scale) * 0.5f;
        return new Letterbox(scale, offsetX, offsetY, gameWidth, gameHeight);
    }

    /// <summary>Where the picture goes in the window (top-left origin).</summary>
    public (float x, float y, float width, float height) destination =>
        (offsetX, offsetY, gameWidth * scale, gameHeight * scale);

    /// <summary>A window point (y down) as engine screen pixels (y up from the bottom left).</summary>
    public Vector2 WindowToGame(Vector2 window)
    {
        var x = (window.X - offsetX) / scale;
        var yDown = (window.Y - offsetY) / scale;
        return new Vector2(x, gameHeight - yDown);
    }
}
