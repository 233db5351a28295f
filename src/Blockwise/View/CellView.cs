using System.Numerics;
using Blockwise.Core;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Pooling;
using Blockwise.Platform.Scene;

namespace Blockwise.View;

/// <summary>
/// A cell's display parts and configured looks. Element images are near-white and drawn tinted:
/// the colour a state sets is multiplied by the tint of the element shown, so "white" shows the
/// element's own colour and "half transparent" the same at half opacity.
/// </summary>
public sealed class CellView : Component
{
    public Color whiteColor = new(1f, 1f, 1f, 1f);
    public Color transparentColor = new(1f, 1f, 1f, 0f);
    public Color halfTransparentColor = new(1f, 1f, 1f, 0.5f);

    /// <summary>The element sprite; on a child of the cell so that it scales about the cell centre.</summary>
    public SpriteRenderer cellRenderer = null!;
    public Transform cellRendererTransform = null!;

    /// <summary>The image of a hint, and the tint it is drawn with.</summary>
    public string? hintSprite;
    public Color hintTint = Color.White;

    public BreakingEffectByElementType[] m_BreakingParticleTemplates = [];

    /// <summary>The grey overlay of a lost game, and the tint its sprite fades in with.</summary>
    public Prefab? grayCell;
    public Color grayTint = Color.White;

    /// <summary>The scene's pool that effects and overlays come from and go back to.</summary>
    public ObjectPool? pool;

    private Color m_Tint = Color.White;

    /// <summary>The tint of what the sprite shows now.</summary>
    public Color tint => m_Tint;

    /// <summary>The effect for <paramref name="type"/>; the first entry's when none matches; null for an empty table.</summary>
    public Prefab? GetEffectByElementType(GridElementType type)
    {
        if (m_BreakingParticleTemplates.Length == 0) return null;
        foreach (var entry in m_BreakingParticleTemplates)
            if (entry.type == type) return entry.template;
        return m_BreakingParticleTemplates[0].template;
    }

    /// <summary>Shows the image of <paramref name="data"/> in its tint; nothing for null.</summary>
    public void ShowElement(GridElementTypeData? data) => ShowSprite(data?.icon, data?.color ?? Color.White);

    public void ShowSprite(string? sprite, Color tint)
    {
        cellRenderer.sprite = sprite;
        m_Tint = tint;
    }

    /// <summary>Sets the state's colour over the tint of the image shown.</summary>
    public void SetColor(Color color) => cellRenderer.color = Tinted(m_Tint, color);

    /// <summary>The sprite at scale 1 and no rotation.</summary>
    public void ResetRendererTransform()
    {
        cellRendererTransform.localScale = Vector3.One;
        cellRendererTransform.localRotation = 0f;
    }

    public static Color Tinted(Color tint, Color color) => new(tint.r * color.r, tint.g * color.g, tint.b * color.b, tint.a * color.a);
}
