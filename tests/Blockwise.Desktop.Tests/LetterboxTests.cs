/*
 * Checks how Letterbox fits a game picture into a window and maps window points back to game
 * pixels. Fit returns the scale and offsets, which WindowToGame then undoes while turning the y
 * axis to point up.
 */
using System.Numerics;
using Blockwise.Desktop.Rendering;

namespace Blockwise.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    // window, game → scale, offsets
    [InlineData(540, 960, 540, 960, 1f, 0f, 0f)]
    [InlineData(1080, 960, 540, 960, 1f, 270f, 0f)]
    [InlineData(540, 1200, 540, 960, 1f, 0f, 120f)]
    [InlineData(1080, 1920, 540, 960, 2f, 0f, 0f)]
    [InlineData(300, 300, 540, 960, 0.3125f, 65.625f, 0f)]
    public void PictureKeepsItsAspectCentredInTheWindow(int ww, int wh, int gw, int gh, float scale, float ox, float oy)
    {
        // The smaller ratio wins: for 300 × 300, 300 / 960 = 0.3125 makes the picture 168.75 wide
        // and leaves 65.625 on either side.
        var fit = Letterbox.Fit(ww, wh, gw, gh);
        Assert.Equal(scale, fit.scale, 4);
        Assert.Equal(ox, fit.offsetX, 3);
        Assert.Equal(oy, fit.offsetY, 3);
    }

    [Theory]
    [InlineData(270f, 0f, 0f, 960f)]
    [InlineData(810f, 960f, 540f, 0f)]
    [InlineData(540f, 480f, 270f, 480f)]
    [InlineData(100f, 100f, -170f, 860f)]
    public void WindowPointsMapBackToGamePixelsWithYUp(float wx, float wy, float gx, float gy)
    {
        // Here the scale is 1 and the left bar 270, so window point (100, 100) becomes (-170,
        // 860): points in the bars are not clamped.
        var fit = Letterbox.Fit(1080, 960, 540, 960);
        Assert.Equal(new Vector2(gx, gy), fit.WindowToGame(new Vector2(wx, wy)));
    }

    [Fact]
    public void ScaledWindowMapsBothWays()
    {
        var fit = Letterbox.Fit(1600, 1200, 540, 960);
        var (x, y, w, h) = fit.destination;
        Assert.Equal(1200f, h, 3);
        // Equal bars left and right add up with the picture to the window's width.
        Assert.Equal(1600f, x * 2 + w, 3);
        Assert.Equal(0f, y);
        var bottomRight = fit.WindowToGame(new Vector2(x + w, y + h));
        Assert.Equal(540f, bottomRight.X, 3);
        Assert.Equal(0f, bottomRight.Y, 3);
    }
}
