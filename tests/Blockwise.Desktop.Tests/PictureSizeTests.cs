using Blockwise.Desktop.Rendering;

namespace Blockwise.Desktop.Tests;

public class PictureSizeTests
{
    [Theory]
    [InlineData(540, 960, 540, 960)]    // the window's own size
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(8, 16, 64, 128)]        // a tiny window keeps its shape at a drawable size
    [InlineData(3, 1, 192, 64)]
    [InlineData(0, 0, 432, 960)]        // minimised: the picture it had
    [InlineData(800, 0, 432, 960)]
    public void ThePictureTakesTheWindowsShape(int windowW, int windowH, int w, int h) =>
        Assert.Equal((w, h), PictureSize.For(windowW, windowH, (432, 960)));
}
