using Blockwise.Platform.Mathematics;

namespace Blockwise.Platform;

/// <summary>The drawing surface in pixels, y up from the bottom left, and its safe area.</summary>
public sealed class Screen
{
    public int width { get; private set; } = 540;
    public int height { get; private set; } = 960;
    public Rect safeArea { get; set; } = new(0, 0, 540, 960);

    /// <summary>Sets the size; the safe area becomes the whole screen.</summary>
    public void SetSize(int newWidth, int newHeight)
    {
        width = newWidth;
        height = newHeight;
        safeArea = new Rect(0, 0, newWidth, newHeight);
    }
}
