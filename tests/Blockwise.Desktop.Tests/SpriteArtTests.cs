/*
 * Checks the art pipeline on pixel data in memory: mipmap chains, the packing of painted images
 * into one atlas, the shading of a gem and the tinting of a sprite. Each test calls the production
 * code directly and compares bytes, boxes or colours with values worked out by hand or with a
 * second way to the same result. The tests share no state, so their order does not matter.
 */
using Blockwise.Desktop.Rendering;
using Blockwise.Desktop.Rendering.Art;
using Blockwise.Platform.Graphics;
using Blockwise.View;

namespace Blockwise.Desktop.Tests;

public class SpriteArtTests
{
    [Fact]
    public void TheMipChainRunsDownToOnePixelAndClearPixelsDoNotDarkenTheColour()
    {
        // A 6 × 4 image: a white opaque left half, a black clear right half.
        var rgba = new byte[6 * 4 * 4];
        // Only x 0 to 2 is filled; the right half keeps the array's zeros, which are both black
        // and fully clear.
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 3; x++)
                rgba.AsSpan((y * 6 + x) * 4, 4).Fill(255);
        var (data, levels) = MipChain.Build(rgba, 6, 4);
        // 6×4, 3×2, 1×1: GL needs every level down to 1 × 1.
        Assert.Equal(3, levels);
        // The levels lie one after another with no gaps: 31 pixels of 4 bytes make 124, and the
        // last 4 bytes are the 1 × 1 level.
        Assert.Equal((24 + 6 + 1) * 4, data.Length);
        var last = data.AsSpan(data.Length - 4);
        // Red stays near 255 only if colours are weighted by their alpha; a plain average would
        // mix in the clear half's black. Alpha itself is averaged, so it must land between the
        // extremes.
        Assert.InRange(last[0], 250, 255);
        Assert.InRange(last[3], 60, 200);
    }

    [Fact]
    public void AGreyAndAlphaChainKeepsWhiteEdgesWhiteAndAveragesTheCoverage()
    {
        // Glyph coverage as the font atlas holds it: white everywhere, alpha 255 on the left column, 0 elsewhere.
        var pixels = new byte[4 * 2 * 2];
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 4; x++)
            {
                // Two bytes a pixel, grey first and then alpha.
                pixels[(y * 4 + x) * 2] = 255;
                pixels[(y * 4 + x) * 2 + 1] = x == 0 ? (byte)255 : (byte)0;
            }
        var (data, levels) = MipChain.Build(pixels, 4, 2, channels: 2);
        // 4×2, 2×1, 1×1.
        Assert.Equal(3, levels);
        Assert.Equal((8 + 2 + 1) * 2, data.Length);
        // Level 0 takes 16 bytes, so level 1 starts at 16. Its left pixel averages alphas 255, 0,
        // 255, 0 to 127.5, rounded to 128; its right one has alpha 0 yet keeps grey 255.
        Assert.Equal([255, 128, 255, 0], data[16..20]);
        // The last level averages 128 and 0 to 64.
        Assert.Equal([255, 64], data[20..22]);
    }

    [Fact]
    public void EveryImageTheGameNamesIsPaintedAndTheAtlasKeepsThemApart()
    {
        var atlas = SpriteAtlas.Paint(SpriteCatalog.BuiltIns());
        // Reflection picks up each public field of SpriteNames, so a name added there without a
        // painting fails here. The fields must be static strings for GetValue(null) and the cast
        // to work.
        var names = typeof(SpriteNames).GetFields().Select(f => (string)f.GetValue(null)!)
            .Concat(Blockwise.Core.GridElementTypeSetting.game.elements.Select(e => e.icon));
        Assert.All(names, n => Assert.True(atlas.entries.ContainsKey(n), "no painting for " + n));

        var boxes = atlas.entries.Values.ToList();
        for (var i = 0; i < boxes.Count; i++)
        {
            var a = boxes[i];
            Assert.True(a.x >= SpriteAtlas.Padding && a.y >= SpriteAtlas.Padding && a.x + a.width <= atlas.width && a.y + a.height <= atlas.height);
            // Starting at i + 1 checks each pair once and never a box against itself.
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var b = boxes[j];
                // A full padding's gap on one side is enough. Were the padding 2, a box at x 10 of
                // width 20 would need its right neighbour at x 32 or beyond.
                var apart = a.x + a.width + SpriteAtlas.Padding <= b.x || b.x + b.width + SpriteAtlas.Padding <= a.x
                    || a.y + a.height + SpriteAtlas.Padding <= b.y || b.y + b.height + SpriteAtlas.Padding <= a.y;
                Assert.True(apart, $"images {i} and {j} overlap or touch");
            }
        }
    }

    [Fact]
    public void PaintingsWhosePixelsAreTakenPackAsTheKeptOnesAndCannotBeUsedAfter()
    {
        var catalogue = SpriteCatalog.FirstFrame();
        var taken = SpriteAtlas.Paint(catalogue);
        // Calls each paint function afresh, so equality also requires that painting twice gives
        // the same pixels.
        var kept = SpriteAtlas.Pack([.. catalogue.Select(c => (c.name, c.paint()))]);
        Assert.Equal((kept.width, kept.height, kept.levels), (taken.width, taken.height, taken.levels));
        Assert.True(kept.mipmaps.AsSpan().SequenceEqual(taken.mipmaps), "the atlas differs when the paintings' pixels are taken");
        var painting = catalogue[0].paint();
        var bytes = painting.ToBytes();
        // ToBytes has to come first: TakeBytes gives the pixels up, and any later ToBytes throws.
        Assert.Equal(bytes, painting.TakeBytes());
        Assert.Throws<ObjectDisposedException>(() => painting.ToBytes());
    }

    [Fact]
    public void AGemIsLitAtTheTopShadedAtTheBottomAndClearInItsCorners()
    {
        var blue = Color.FromHex("#3B82F6");
        var gem = JewelPainter.Paint(blue);
        var n = JewelPainter.Side;
        Assert.Equal(0f, gem[0, 0].a, 2);
        Assert.Equal(1f, gem[n / 2, n / 2].a, 2);
        float Light(Rgba c) => c.r + c.g + c.b;
        // Rows 4 and n - 5 are equally far from the top and bottom edges, so the three samples
        // compare like with like down the middle column.
        Assert.True(Light(gem[n / 2, 4]) > Light(gem[n / 2, n / 2]) && Light(gem[n / 2, n / 2]) > Light(gem[n / 2, n - 5]), "no light from the top");
        // The body keeps its hue: blue stays the strongest channel.
        var middle = gem[n / 2, n * 2 / 3];
        Assert.True(middle.b > middle.r && middle.b > middle.g);
    }

    /// <summary>
    /// The level is the asked colour over the key, capped at 1: 0.138 / 0.23, 0.306 / 0.51 and
    /// 0.576 / 0.96 all give 0.6, while white would give more than 1 and stays at 1. Alpha passes
    /// through.
    /// </summary>
    [Theory]
    [InlineData(0.23f, 0.51f, 0.96f, 1f, 1f, 1f)]        // the key itself: the gem as painted
    [InlineData(0.138f, 0.306f, 0.576f, 1f, 0.6f, 1f)]   // a greyed piece (0.6 of the key): darker
    [InlineData(0.23f, 0.51f, 0.96f, 0.5f, 1f, 0.5f)]    // a preview at half opacity
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f)]                 // white: never brighter than painted
    public void ASelfColouredImageIsTintedByHowBrightTheAskedColourIsNextToItsKey(float r, float g, float b, float a, float level, float alpha)
    {
        var sprite = new SpriteTexture(default, default, 0, new Color(0.23f, 0.51f, 0.96f));
        var tint = sprite.Tint(new Color(r, g, b, a));
        // Red and blue must share one level although the key's channels differ, so the tint dims
        // the painting without shifting its hue.
        Assert.Equal(level, tint.r, 2);
        Assert.Equal(level, tint.b, 2);
        Assert.Equal(alpha, tint.a, 3);
        // Without a key the asked colour is itself the tint, unchanged.
        Assert.Equal(new Color(r, g, b, a), new SpriteTexture(default, default, 0, null).Tint(new Color(r, g, b, a)));
    }
}
