using Blockwise.Platform.Mathematics;

namespace Blockwise.Platform;

/// <summary>
/// The drawing surface in pixels, y up from the bottom left, and its safe area. The host sets the
/// size at start and whenever the window changes; <see cref="resized"/> then tells whoever lays
/// out by the screen's shape.
/// </summary>
public sealed class Screen
{
    public int width { get; private set; } = 540;
    public int height { get; private set; } = 960;
    public Rect safeArea { get; private set; } = new(0, 0, 540, 960);

    /// <summary>Density-independent pixels across a phone screen held upright.</summary>
    public const float PHONE_WIDTH_DP = 360f;

    private float? m_PixelsPerDp;

    /// <summary>
    /// Pixels per density-independent pixel, which overlays such as ad banners size themselves by:
    /// a phone's screen <see cref="PHONE_WIDTH_DP"/> wide unless the game sets the column it lays
    /// out (<see cref="SetDpColumn"/>). Setting it raises nothing: the game sets it while it lays out.
    /// </summary>
    public float pixelsPerDp => m_PixelsPerDp ?? width / PHONE_WIDTH_DP;

    /// <summary>The column a phone's width of density-independent pixels spans, in pixels; 0 or less follows the screen's width again.</summary>
    public void SetDpColumn(float columnWidth) => m_PixelsPerDp = columnWidth > 0f ? columnWidth / PHONE_WIDTH_DP : null;

    /// <summary>Raised after the size or the safe area changed.</summary>
    public event Action? resized;

    /// <summary>Sets the size (each side at least 1 pixel); the safe area becomes the whole screen.</summary>
    public void SetSize(int newWidth, int newHeight)
    {
        newWidth = Math.Max(1, newWidth);
        newHeight = Math.Max(1, newHeight);
        var area = new Rect(0, 0, newWidth, newHeight);
        if (newWidth == width && newHeight == height && safeArea.Equals(area)) return;
        width = newWidth;
        height = newHeight;
        safeArea = area;
        resized?.Invoke();
    }

    /// <summary>The part of the screen clear of notches and rounded corners, in pixels from the bottom left.</summary>
    public void SetSafeArea(Rect area)
    {
        if (safeArea.Equals(area)) return;
        safeArea = area;
        resized?.Invoke();
    }
}
