namespace Blockwise.Desktop.Rendering;

/// <summary>
/// The size of the picture the game draws for a window: the window's own, so that the layout takes
/// the window's shape and text stays sharp; a window smaller than <see cref="MinSide"/> on a side
/// gets a picture of its shape scaled up to that side, shown shrunk; a minimised window (a side of
/// 0) keeps the picture it had.
/// </summary>
public static class PictureSize
{
    public const int MinSide = 64;

    public static (int width, int height) For(int windowWidth, int windowHeight, (int width, int height) current)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return current;
        var small = Math.Min(windowWidth, windowHeight);
        if (small >= MinSide) return (windowWidth, windowHeight);
        var k = (float)MinSide / small;
        return ((int)MathF.Round(windowWidth * k), (int)MathF.Round(windowHeight * k));
    }
}
