using Blockwise.Desktop.Rendering;
using Raylib_cs;

namespace Blockwise.Desktop.Tests;

public class NineSliceTests
{
    private static readonly Rectangle Source = new(0, 0, 128, 128);

    [Theory]
    [InlineData(300f, 70f)]
    [InlineData(80f, 65f)]
    [InlineData(64f, 300f)]
    [InlineData(600f, 300f)]
    [InlineData(10f, 10f)]
    public void ThePiecesTileTheRectangleAndScaleBothAxesAlikeWhereItIsSmall(float width, float height)
    {
        var dest = new Rectangle(10, 20, width, height);
        var pieces = NineSlice.Pieces(Source, 36, dest).ToList();

        // Every source row and column is drawn (none is cut out of the middle) and the pieces cover the rectangle exactly.
        Assert.Equal(128f, pieces.Where(p => p.to.X == dest.X).Sum(p => p.from.Height), 3);
        Assert.Equal(width * height, pieces.Sum(p => p.to.Width * p.to.Height), 1);
        // The corners keep their shape: drawn square, at one scale, never above 1:1.
        var corner = pieces[0];
        Assert.Equal(corner.to.Width, corner.to.Height, 3);
        var scale = Math.Min(1f, Math.Min(width / 128f, height / 128f));
        Assert.Equal(36f * scale, corner.to.Width, 3);
    }
}
