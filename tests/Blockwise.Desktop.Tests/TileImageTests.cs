using Blockwise.Desktop.Rendering;

namespace Blockwise.Desktop.Tests;

public class TileImageTests
{
    private static (byte v, byte a) At(byte[] data, int side, int x, int y)
    {
        var i = (y * side + x) * 4;
        return (data[i], data[i + 3]);
    }

    [Fact]
    public void TileIsOpaqueInsideClearInItsCornersAndLitFromTheTop()
    {
        var look = new TileLook();
        var n = look.pixels;
        var data = TileImage.Paint(look);
        Assert.Equal(0, At(data, n, 0, 0).a);
        Assert.Equal(0, At(data, n, n - 1, n - 1).a);
        Assert.Equal(255, At(data, n, n / 2, n / 2).a);
        Assert.Equal(255, At(data, n, n / 2, 1).a);
        Assert.True(At(data, n, n / 2, 3).v > At(data, n, n / 2, n - 4).v, "the top rim is not lighter than the bottom rim");
    }

    [Fact]
    public void MipmapLevelsHalveDownToOnePixel()
    {
        var look = new TileLook(pixels: 32);
        var (data, levels) = TileImage.PaintWithMipmaps(look);
        Assert.Equal(6, levels);
        Assert.Equal((32 * 32 + 16 * 16 + 8 * 8 + 4 * 4 + 2 * 2 + 1) * 4, data.Length);
        // The colour of the smallest level stays that of the tile body, not darkened by its clear corners.
        Assert.InRange(data[^4], 200, 255);
        Assert.Throws<ArgumentException>(() => TileImage.PaintWithMipmaps(new TileLook(pixels: 48)));
    }
}
