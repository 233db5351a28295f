using Blockwise.Core;
using Blockwise.View;

namespace Blockwise.Desktop.Rendering.Art;

/// <summary>
/// Every image the game names, with the code that paints it: the element gems of the colour table,
/// the board and UI surfaces, the icons and figures. A name not listed draws as <see cref="DefaultLook"/>.
/// What depends on the player's <see cref="Look"/> (the gems with their symbols, the board's
/// surfaces) is painted again with the rest of <see cref="Later"/> when the look changes.
/// </summary>
public static class SpriteCatalog
{
    public const string DefaultLook = "tile";

    /// <summary>The grey gem under a lost board with the symbol of the colour it covers, by colour.</summary>
    public static string GraySymbol(GridElementType type) => SpriteNames.GraySymbol(type);

    /// <summary>Every built-in image: <see cref="FirstFrame"/> and <see cref="Later"/>.</summary>
    public static List<(string name, Func<Painting> paint)> BuiltIns(Look look = default) => [.. FirstFrame(), .. Later(look)];

    /// <summary>What the loading screen shows: the surfaces and the buttons.</summary>
    public static List<(string name, Func<Painting> paint)> FirstFrame() =>
    [
        (DefaultLook, static () => FromTile(new TileLook())),
        (SpriteNames.BOARD_FRAME, static () => SurfacePainter.Frame(Look.Default)),
        (SpriteNames.CELL_SLOT, static () => SurfacePainter.Slot(Look.Default)),
        (SpriteNames.PANEL, static () => FromTile(new TileLook(cornerRadius: 0.12f, bevelWidth: 0.04f, bevelStrength: 0.1f, gradient: 0.05f, baseBrightness: 0.95f))),
        (SpriteNames.SQUARE, static () => FromTile(new TileLook(cornerRadius: 0f, bevelWidth: 0f, bevelStrength: 0f, gradient: 0f, baseBrightness: 1f, pixels: 4))),
        (SpriteNames.BUTTON, FigurePainter.Button),
    ];

    /// <summary>The rest, painted while the first frames show: the gems, the icons and the figures, and the board's surfaces in <paramref name="look"/>.</summary>
    public static List<(string name, Func<Painting> paint)> Later(Look look = default)
    {
        var list = new List<(string, Func<Painting>)>
        {
            (SpriteNames.ROTATE_MARKER, static () => FromTile(new TileLook(cornerRadius: 0.5f, bevelWidth: 0.2f, bevelStrength: 0.2f, gradient: 0.2f, baseBrightness: 0.92f), 128, 32)),
            (SpriteNames.CELL_HINT, FigurePainter.Hint),
            (SpriteNames.ICON_PAUSE, IconPainter.Pause),
            (SpriteNames.ICON_REPLAY, IconPainter.Replay),
            (SpriteNames.SOUND_ON, IconPainter.SoundOn),
            (SpriteNames.SOUND_OFF, IconPainter.SoundOff),
            (SpriteNames.ICON_CLOSE, IconPainter.Close),
            (SpriteNames.ICON_SETTINGS, GearPainter.Gear),
            (SpriteNames.ICON_ROTATE, IconPainter.Rotate),
            (SpriteNames.ICON_CANCEL, IconPainter.Cancel),
            (SpriteNames.STAR, FigurePainter.Star),
            (SpriteNames.STAR_BAR, FigurePainter.StarBar),
            (SpriteNames.ICON_PLAY, IconPainter.Play),
            (SpriteNames.ICON_WATCH_VIDEO, IconPainter.WatchVideo),
            (SpriteNames.LIKE, IconPainter.Like),
            (SpriteNames.ROUND, FigurePainter.Round),
            (SpriteNames.ROTATE_BUTTON, FigurePainter.Button),
            (SpriteNames.STAR_BAR_FILL, static () => FromTile(new TileLook(cornerRadius: 0.12f, bevelWidth: 0.06f, bevelStrength: 0.15f, gradient: 0.1f, baseBrightness: 0.95f, pixels: 64))),
            (SpriteNames.COUNT_BADGE, FigurePainter.Badge),
            (SpriteNames.VIDEO_BADGE, FigurePainter.PillBadge),
            (SpriteNames.TUTORIAL_FRAME, FigurePainter.GlowLine),
            (SpriteNames.TUTORIAL_HAND, FigurePainter.HandPart),
            (SpriteNames.CUP, FigurePainter.Cup),
            (SpriteNames.AD_BANNER, static () => FromTile(new TileLook(cornerRadius: 0f, bevelWidth: 0.02f, bevelStrength: 0.08f, gradient: 0.08f, baseBrightness: 1f, pixels: 64))),
            (SpriteNames.AD_CARD, static () => FromTile(new TileLook(cornerRadius: 0.06f, bevelWidth: 0.02f, bevelStrength: 0.06f, gradient: 0.1f, baseBrightness: 1f, pixels: 256))),
            (SpriteNames.AD_BADGE, static () => FromTile(new TileLook(cornerRadius: 0.25f, bevelWidth: 0f, bevelStrength: 0f, gradient: 0f, baseBrightness: 1f, pixels: 32))),
        };
        list.Add((SpriteNames.BOARD_FRAME, () => SurfacePainter.Frame(look)));
        list.Add((SpriteNames.CELL_SLOT, () => SurfacePainter.Slot(look)));
        var table = GridElementTypeSetting.game;
        foreach (var element in table.elements)
        {
            var colour = element.color;
            var type = element.type;
            if (element.icon.Length > 0) list.Add((element.icon, () => Gem(colour, look.symbols ? type : GridElementType.Gray)));
        }
        // The grey of a lost board, one per colour it can cover, each with that colour's symbol.
        var gray = table.elements[0].color;
        foreach (var type in SymbolPainter.Colours)
            list.Add((GraySymbol(type), () => Gem(gray, type)));
        return list;
    }

    /// <summary>A gem of <paramref name="colour"/> with the symbol of <paramref name="symbol"/> (none for Gray).</summary>
    private static Painting Gem(Platform.Graphics.Color colour, GridElementType symbol)
    {
        var p = JewelPainter.Paint(colour);
        SymbolPainter.Paint(p, symbol);
        return p;
    }

    /// <summary>A generated rounded-rectangle look as a painting, square at the look's side unless a size is given.</summary>
    public static Painting FromTile(TileLook look, int width = 0, int height = 0)
    {
        var w = width > 0 ? width : look.pixels;
        var h = height > 0 ? height : look.pixels;
        var p = Painting.FromBytes(w, h, TileImage.Paint(look, w, h));
        p.border = (int)MathF.Ceiling(Math.Max(look.cornerRadius, look.bevelWidth) * Math.Min(w, h));
        return p;
    }
}
