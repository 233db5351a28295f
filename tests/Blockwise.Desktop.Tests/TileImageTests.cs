/*
 * Paints one tile with the default look and reads single pixels back to prove its outline and its
 * lighting; At finds a pixel at four bytes each, row by row, with alpha last.
 */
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
        // Both rows lie three pixels in from their edge.
        Assert.True(At(data, n, n / 2, 3).v > At(data, n, n / 2, n - 4).v, "the top rim is not lighter than the bottom rim");
    }
}
