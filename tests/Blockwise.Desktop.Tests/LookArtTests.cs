using Blockwise.Core;
using Blockwise.Desktop.Rendering;
using Blockwise.Desktop.Rendering.Art;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Graphics;
using Blockwise.Scene;
using Blockwise.View;

namespace Blockwise.Desktop.Tests;

/// <summary>The player's looks: the colour-blind symbols, high contrast, the light theme, and a look that fails to paint.</summary>
public class LookArtTests
{
    /// <summary>Pixels a gem spans in the tray at the first window's size (540 × 960).</summary>
    private const int TraySide = 22;

    [Fact]
    public void TheEightSymbolsDifferPairwiseByShapeAloneAtTraySize()
    {
        var masks = SymbolPainter.Colours.ToDictionary(c => c, c => SymbolPainter.Mask(c, TraySide));
        // Each symbol covers enough of the gem to be seen, and leaves the gem's colour around it.
        foreach (var (colour, mask) in masks)
            Assert.True(mask.Count(on => on) is >= 24 and <= TraySide * TraySide / 2, $"{colour} covers {mask.Count(on => on)} pixels");
        foreach (var a in SymbolPainter.Colours)
            foreach (var b in SymbolPainter.Colours.Where(b => b > a))
            {
                var differing = masks[a].Zip(masks[b]).Count(p => p.First != p.Second);
                var smaller = Math.Min(masks[a].Count(on => on), masks[b].Count(on => on));
                // At least a third of the smaller symbol's pixels, and never fewer than 14.
                Assert.True(differing >= Math.Max(14, smaller / 3), $"{a} and {b} differ in {differing} pixels only");
            }
    }

    [Fact]
    public void WithTheSymbolsOnEveryGemAndEveryGreyOfALostCellCarriesItsColoursSymbol()
    {
        var plain = SpriteAtlas.Paint(SpriteCatalog.Later(Look.Default));
        var marked = SpriteAtlas.Paint(SpriteCatalog.Later(new Look(false, false, true)));
        var grayGem = GridElementTypeSetting.game.GetDataByType(GridElementType.Gray).icon;
        Assert.Equal(0, Differing(plain, grayGem, marked, grayGem));
        foreach (var element in GridElementTypeSetting.game.elements.Where(e => e.type != GridElementType.Gray))
        {
            Assert.True(Differing(plain, element.icon, marked, element.icon) > 400, element.icon);
            var gray = SpriteNames.GraySymbol(element.type);
            // The greys carry their symbol in every look, and are used only while the symbols are on.
            Assert.True(Differing(plain, grayGem, plain, gray) > 400, gray);
        }
    }

    public static TheoryData<bool> Themes() => new() { false, true };

    [Theory]
    [MemberData(nameof(Themes))]
    public void HighContrastSetsEmptyCellsTheirRimsAndTheBoardsEdgeAtLeastThreeToOneFromTheBackground(bool light)
    {
        var palette = new ThemePalette(light, highContrast: true);
        var background = palette.background;
        var slot = palette.Map(Palette.cellSlot, ThemePalette.Use.WorldSprite);
        var frame = palette.Map(GameScene.BoardFrameColor, ThemePalette.Use.WorldSprite);
        var look = new Look(light, true, false);
        // The drawn colour is the sprite's tint times the painted brightness.
        var slotPainting = SurfacePainter.Slot(look);
        var slotRim = slotPainting[2, 64].r;
        var slotFill = slotPainting[64, 64].r;
        var frameEdge = SurfacePainter.Frame(look)[1, 128].r;
        Assert.InRange(slotRim, 0.99f, 1f);
        Assert.Equal(SurfacePainter.ContrastSlotFill, slotFill, 2);

        Assert.True(Contrast(Times(slot, slotFill), background) >= 3f, $"empty cell {Contrast(Times(slot, slotFill), background):0.00}:1");
        Assert.True(Contrast(Times(slot, slotRim), background) >= 3f, $"cell rim {Contrast(Times(slot, slotRim), background):0.00}:1");
        Assert.True(Contrast(Times(frame, frameEdge), background) >= 3f, $"board edge {Contrast(Times(frame, frameEdge), background):0.00}:1");

        // Without high contrast the empty cells sit close to the background, as designed.
        var plain = new ThemePalette(light, highContrast: false);
        Assert.True(Contrast(plain.Map(Palette.cellSlot, ThemePalette.Use.WorldSprite), plain.background) < 3f);
    }

    [Fact]
    public void TheLightThemeDrawsDarkTextAndIconsOnLightSurfacesAndKeepsThePieceColours()
    {
        var light = new ThemePalette(light: true, highContrast: false);
        Assert.True(Contrast(light.Map(Palette.textPrimary, ThemePalette.Use.Text), light.Map(Palette.panel, ThemePalette.Use.UIImage)) >= 4.5f);
        Assert.True(Contrast(light.Map(Palette.textPrimary, ThemePalette.Use.UIIcon), light.Map(Palette.track, ThemePalette.Use.UIImage)) >= 4.5f);
        Assert.True(Contrast(light.Map(Palette.gold, ThemePalette.Use.Text), light.background) >= 3f);
        // A white tint on a gem sprite is no text: it stays white, and so do the piece colours.
        Assert.Equal(Color.White, light.Map(Color.White, ThemePalette.Use.WorldSprite));
        var blue = GridElementTypeSetting.game.GetDataByType(GridElementType.Blue).color;
        Assert.Equal(blue, light.Map(blue, ThemePalette.Use.WorldSprite));
        Assert.Equal(0.5f, light.Map(Palette.panel.WithAlpha(0.5f), ThemePalette.Use.UIImage).a);
    }

    [Fact]
    public void ALookThatFailsToPaintFallsBackToTheDefaultLookWithOneLogLine()
    {
        Log.consoleEnabled = false;
        using var log = new LogRecorder();
        var wanted = new Look(true, true, true);
        var (atlas, look) = LookPainting.PaintOrDefault(wanted, l => l.isDefault
            ? SpriteCatalog.Later(l)
            : [.. SpriteCatalog.Later(l), ("broken", static () => throw new InvalidOperationException("no paint"))]);
        Assert.Equal(Look.Default, look);
        Assert.True(atlas.entries.ContainsKey(SpriteNames.CELL_SLOT));
        Assert.False(atlas.entries.ContainsKey("broken"));
        Assert.Single(log.errors, e => e.Contains("default look", StringComparison.Ordinal) && e.Contains("no paint", StringComparison.Ordinal));
    }

    /// <summary>Pixels of two same-sized images (in the atlases' full-size level) whose red, green or blue differ by more than a fifth.</summary>
    private static int Differing(SpriteAtlas a, string nameA, SpriteAtlas b, string nameB)
    {
        var ea = a.entries[nameA];
        var eb = b.entries[nameB];
        Assert.Equal((ea.width, ea.height), (eb.width, eb.height));
        var count = 0;
        for (var y = 0; y < ea.height; y++)
            for (var x = 0; x < ea.width; x++)
            {
                var i = ((ea.y + y) * a.width + ea.x + x) * 4;
                var j = ((eb.y + y) * b.width + eb.x + x) * 4;
                if (Enumerable.Range(0, 3).Any(c => Math.Abs(a.mipmaps[i + c] - b.mipmaps[j + c]) > 51)) count++;
            }
        return count;
    }

    private static Color Times(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    /// <summary>The contrast ratio of two colours by their relative luminance (sRGB), 1 to 21.</summary>
    private static float Contrast(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color c) => 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
