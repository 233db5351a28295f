using Raylib_cs;

namespace Blockwise.Desktop.Rendering;

/// <summary>
/// The images sprites and UI images name, generated in code. Any name without a look of its own
/// gets the default tile; <see cref="Register"/> adds looks. The built-in looks can be painted
/// ahead on another thread (<see cref="PaintBuiltIns"/>) while the window opens.
/// </summary>
public sealed class SpriteLibrary : IDisposable
{
    public const string DefaultLook = "tile";

    private static readonly (string name, TileLook look)[] s_BuiltIns =
    [
        (DefaultLook, new TileLook()),
        ("board_frame", new TileLook(cornerRadius: 0.035f, bevelWidth: 0.012f, bevelStrength: 0.1f, gradient: 0.04f, baseBrightness: 0.95f, pixels: 256)),
        ("panel", new TileLook(cornerRadius: 0.12f, bevelWidth: 0.04f, bevelStrength: 0.1f, gradient: 0.05f, baseBrightness: 0.95f)),
        ("square", new TileLook(cornerRadius: 0f, bevelWidth: 0f, bevelStrength: 0f, gradient: 0f, baseBrightness: 1f, pixels: 4)),
    ];

    private readonly Dictionary<string, TileLook> m_Looks = new(StringComparer.Ordinal);
    private readonly Dictionary<TileLook, SpriteTexture> m_ByLook = [];
    private readonly Dictionary<string, SpriteTexture> m_ByName = new(StringComparer.Ordinal);
    private readonly IReadOnlyDictionary<TileLook, PaintedTile> m_Painted;

    /// <summary>Call on the window's thread; <paramref name="painted"/> holds images painted ahead.</summary>
    public SpriteLibrary(IReadOnlyDictionary<TileLook, PaintedTile>? painted = null)
    {
        m_Painted = painted ?? new Dictionary<TileLook, PaintedTile>();
        foreach (var (name, look) in s_BuiltIns) m_Looks[name] = look;
        foreach (var (name, look) in BoosterTutorialLooks.all) m_Looks[name] = look;
    }

    /// <summary>Paints the built-in looks; safe on any thread, needs no window.</summary>
    public static IReadOnlyDictionary<TileLook, PaintedTile> PaintBuiltIns()
    {
        var painted = new Dictionary<TileLook, PaintedTile>();
        foreach (var (_, look) in s_BuiltIns)
        {
            var (data, levels) = TileImage.PaintWithMipmaps(look);
            painted[look] = new PaintedTile(data, levels);
        }
        return painted;
    }

    public void Register(string name, TileLook look)
    {
        m_Looks[name] = look;
        m_ByName.Remove(name);
    }

    public SpriteTexture Get(string name)
    {
        if (m_ByName.TryGetValue(name, out var found)) return found;
        var look = m_Looks.TryGetValue(name, out var own) ? own : m_Looks[DefaultLook];
        if (!m_ByLook.TryGetValue(look, out var texture))
        {
            texture = Upload(look);
            m_ByLook[look] = texture;
        }
        m_ByName[name] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in m_ByLook.Values) Raylib.UnloadTexture(t.texture);
        m_ByLook.Clear();
        m_ByName.Clear();
    }

    private unsafe SpriteTexture Upload(TileLook look)
    {
        if (!m_Painted.TryGetValue(look, out var painted))
        {
            var (bytes, count) = TileImage.PaintWithMipmaps(look);
            painted = new PaintedTile(bytes, count);
        }
        Texture2D texture;
        fixed (byte* data = painted.data)
        {
            var image = new Image
            {
                Data = data,
                Width = look.pixels,
                Height = look.pixels,
                Mipmaps = painted.levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, painted.levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        var border = (int)MathF.Ceiling(Math.Max(look.cornerRadius, look.bevelWidth) * look.pixels);
        return new SpriteTexture(texture, border);
    }
}
