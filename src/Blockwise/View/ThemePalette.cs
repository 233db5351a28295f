using Blockwise.Platform.Graphics;
using Blockwise.Scene;

namespace Blockwise.View;

/// <summary>
/// The colours of a look: the theme (dark, as the game is built, or light) and high contrast. The
/// scene is built in the dark colours; the host passes every colour it draws through
/// <see cref="Map"/>, which swaps a dark surface or text colour for this look's, alpha kept. The
/// piece colours and gold are the same in every look.
/// </summary>
public sealed class ThemePalette
{
    /// <summary>What a colour paints, since one colour can stand for different things in the dark look (white text, white gem tint).</summary>
    public enum Use
    {
        WorldSprite,
        UIImage,
        UIIcon,
        Text,
    }

    public static readonly Color lightBackground = Color.FromHex("#E8ECF5");
    public static readonly Color lightText = Color.FromHex("#1B1F35");

    /// <summary>High contrast: empty cells and the board's edge stand out from the background by 3:1 or more.</summary>
    public static readonly Color darkContrastCellSlot = Color.FromHex("#6B76A8");
    public static readonly Color darkContrastBoardFrame = Color.FromHex("#9AA4D6");
    public static readonly Color lightContrastCellSlot = Color.FromHex("#737DA6");
    public static readonly Color lightContrastBoardFrame = Color.FromHex("#4A5378");

    public static readonly ThemePalette dark = new(false, false);

    private readonly Dictionary<int, Color> m_World = [];
    private readonly Dictionary<int, Color> m_Images = [];
    private readonly Dictionary<int, Color> m_Texts = [];

    public ThemePalette(bool light, bool highContrast)
    {
        this.light = light;
        this.highContrast = highContrast;
        if (light)
        {
            Add(m_World, GameScene.BackgroundColor, lightBackground);
            Add(m_World, GameScene.BoardFrameColor, Color.FromHex("#C3CAE0"));
            Add(m_World, Palette.cellSlot, Color.FromHex("#D3D9EA"));
            Add(m_World, GameScene.RotateMarkerColor, Color.FromHex("#8C95BC"));
            Add(m_World, Palette.hint, Color.FromHex("#5C6696"));
            Add(m_Images, Palette.background, lightBackground);
            Add(m_Images, Palette.headerBar, Color.FromHex("#DCE1EE"));
            Add(m_Images, Palette.panel, Color.FromHex("#F7F8FC"));
            Add(m_Images, Palette.panelInset, Color.FromHex("#E4E8F2"));
            Add(m_Images, Palette.track, Color.FromHex("#CBD2E6"));
            Add(m_Texts, Palette.textPrimary, lightText);
            Add(m_Texts, Palette.textSecondary, Color.FromHex("#4A5275"));
            // Gold text on a light panel would fade away; the deep gold reads.
            Add(m_Texts, Palette.gold, Color.FromHex("#A86F0C"));
        }
        if (highContrast)
        {
            Add(m_World, Palette.cellSlot, light ? lightContrastCellSlot : darkContrastCellSlot);
            Add(m_World, GameScene.BoardFrameColor, light ? lightContrastBoardFrame : darkContrastBoardFrame);
        }
    }

    public bool light { get; }
    public bool highContrast { get; }
    public bool isDefault => !light && !highContrast;

    /// <summary>The background the camera clears to in this look.</summary>
    public Color background => Map(GameScene.BackgroundColor, Use.WorldSprite);

    /// <summary>The colour to draw for <paramref name="colour"/> of the dark look, used as <paramref name="use"/>.</summary>
    public Color Map(Color colour, Use use)
    {
        if (isDefault) return colour;
        var key = Key(colour);
        var table = use switch
        {
            Use.WorldSprite => m_World,
            Use.Text => m_Texts,
            _ => m_Images,
        };
        if (table.TryGetValue(key, out var mapped)) return mapped.WithAlpha(colour.a);
        // Icons on surfaces are drawn in the text colour.
        if (use == Use.UIIcon && m_Texts.TryGetValue(key, out var ink)) return ink.WithAlpha(colour.a);
        return colour;
    }

    private static void Add(Dictionary<int, Color> table, Color from, Color to) => table[Key(from)] = to;

    private static int Key(Color c) => (Byte(c.r) << 16) | (Byte(c.g) << 8) | Byte(c.b);

    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
