using Blockwise.Desktop.Rendering.Art;
using Blockwise.Platform.Diagnostics;
using Raylib_cs;

namespace Blockwise.Desktop.Rendering;

/// <summary>
/// The images sprites and UI images name, painted in code (<see cref="SpriteCatalog"/>) into atlas
/// textures with mipmaps: what the first frame needs at once, the rest when its painting is done
/// (<see cref="Adopt"/>), and again whenever the player's look changes: the new images replace the
/// ones of the same names and the texture they came in is let go. Any name without a painting
/// (yet) draws as the default tile; <see cref="Register"/> adds a painting as a texture of its own.
/// </summary>
public sealed class SpriteLibrary : IDisposable
{
    private readonly Dictionary<string, SpriteTexture> m_ByName = new(StringComparer.Ordinal);
    private readonly List<Texture2D> m_Textures = [];
    private readonly SpriteTexture m_Default;
    private Task<SpriteAtlas>? m_Later;
    private Texture2D? m_LaterTexture;

    /// <summary>Call on the window's thread; <paramref name="atlas"/> may be painted ahead on another.</summary>
    public SpriteLibrary(SpriteAtlas? atlas = null)
    {
        Add(atlas ?? SpriteAtlas.Paint(SpriteCatalog.BuiltIns()));
        m_Default = m_ByName[SpriteCatalog.DefaultLook];
    }

    /// <summary>Paints the first frame's images into an atlas; safe on any thread, needs no window.</summary>
    public static SpriteAtlas PaintFirstFrame() => SpriteAtlas.Paint(SpriteCatalog.FirstFrame());

    /// <summary>Takes the later images being painted on a worker; <see cref="Poll"/> takes them in, in place of the ones adopted before.</summary>
    public void Adopt(Task<SpriteAtlas> painting) => m_Later = painting;

    /// <summary>Images adopted and not yet taken in.</summary>
    public bool isPainting => m_Later is not null;

    /// <summary>Once a frame on the window's thread: uploads the later images when their painting is done, or waits for it; true in the frame it did.</summary>
    public bool Poll(bool wait = false)
    {
        if (m_Later is not { } later || !(later.IsCompleted || wait)) return false;
        ((IAsyncResult)later).AsyncWaitHandle.WaitOne();
        m_Later = null;
        if (later.IsCompletedSuccessfully)
        {
            var previous = m_LaterTexture;
            m_LaterTexture = Add(later.Result);
            if (previous is { } old)
            {
                Raylib.UnloadTexture(old);
                m_Textures.Remove(old);
            }
        }
        else Log.e("Images could not be painted; they draw as plain tiles: " + later.Exception?.GetBaseException().Message);
        return true;
    }

    private Texture2D Add(SpriteAtlas atlas)
    {
        var texture = Upload(atlas.mipmaps, atlas.width, atlas.height, atlas.levels);
        foreach (var (name, e) in atlas.entries)
            m_ByName[name] = new SpriteTexture(texture, new Rectangle(e.x, e.y, e.width, e.height), e.border, e.key);
        return texture;
    }

    /// <summary>Adds or replaces an image by name (its own texture).</summary>
    public void Register(string name, Painting painting)
    {
        var texture = Upload(painting.ToBytes(), painting.width, painting.height, 1);
        m_ByName[name] = new SpriteTexture(texture, new Rectangle(0, 0, painting.width, painting.height), painting.border, painting.key);
    }

    public bool Has(string name) => m_ByName.ContainsKey(name);

    public SpriteTexture Get(string name) => m_ByName.TryGetValue(name, out var found) ? found : m_Default;

    public void Dispose()
    {
        foreach (var t in m_Textures) Raylib.UnloadTexture(t);
        m_Textures.Clear();
        m_ByName.Clear();
    }

    /// <summary>Uploads RGBA bytes holding <paramref name="levels"/> mipmap levels one after another.</summary>
    private Texture2D Upload(byte[] rgba, int width, int height, int levels)
    {
        var texture = TextureUpload.Rgba(rgba, width, height, levels);
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        m_Textures.Add(texture);
        return texture;
    }
}
