using Blockwise.Platform.Diagnostics;

namespace Blockwise.Desktop.Rendering.Art;

/// <summary>
/// Paints the look-dependent half of the images (<see cref="SpriteCatalog.Later"/>) for a look; a
/// look that fails to paint is logged and the default look is painted in its place. Safe on any
/// thread, needs no window.
/// </summary>
public static class LookPainting
{
    /// <summary>The atlas and the look it shows (the default one when <paramref name="look"/> could not be painted).</summary>
    public static (SpriteAtlas atlas, Look look) PaintOrDefault(Look look, Func<Look, List<(string name, Func<Painting> paint)>>? catalogue = null)
    {
        catalogue ??= static l => SpriteCatalog.Later(l);
        if (look.isDefault) return (SpriteAtlas.Paint(catalogue(look)), look);
        try
        {
            return (SpriteAtlas.Paint(catalogue(look)), look);
        }
        catch (Exception ex)
        {
            Log.e($"The look {look} could not be painted; the default look is used: {ex.GetBaseException().Message}");
            return (SpriteAtlas.Paint(catalogue(Look.Default)), Look.Default);
        }
    }
}
