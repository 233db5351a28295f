using Blockwise.Foundation;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;
using Blockwise.View;

namespace Blockwise.Input;

/// <summary>
/// Says "it will not go here" at a glance: while a carried piece (by mouse, finger, keys or pad)
/// lies over the board where it cannot land, each of its elements is dimmed and edged in red by
/// two overlays drawn just above it. Where it can land the piece is drawn as always and the
/// board's preview tells the rest. The overlays are children of the elements, so they follow the
/// piece's scale and position, and they hide as soon as the piece is no longer held.
/// </summary>
public sealed class BlockedCue : BaseBehaviour
{
    public const string DIM_NAME = "Blocked Dim";
    public const string EDGE_NAME = "Blocked Edge";

    public static readonly Color DimColor = new(0.05f, 0.05f, 0.08f, 0.42f);
    public static readonly Color EdgeColor = new(1f, 0.22f, 0.22f, 1f);

    private Block? m_Shown;

    /// <summary>The piece held now, or null: the cue never outlives the hold.</summary>
    public Func<Block?>? heldBlock { get; set; }

    /// <summary>The piece that shows the cue now, or null.</summary>
    public Block? shown => m_Shown;

    /// <summary>Shows the cue on <paramref name="block"/> when <paramref name="blocked"/>, else takes it off.</summary>
    public void Show(Block block, bool blocked)
    {
        if (m_Shown is not null && m_Shown != block) SetOverlays(m_Shown, false);
        m_Shown = blocked ? block : null;
        SetOverlays(block, blocked);
    }

    protected override void LateUpdate()
    {
        if (m_Shown is { } block && heldBlock?.Invoke() != block) Show(block, false);
    }

    private static void SetOverlays(Block block, bool on)
    {
        var elements = block.GetAllElementTransforms();
        var renderers = block.elementRenderers;
        for (var i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            var dim = Overlay(element, DIM_NAME, SpriteNames.SQUARE, DimColor, on);
            var edge = Overlay(element, EDGE_NAME, SpriteNames.CELL_HINT, EdgeColor, on);
            if (!on || i >= renderers.Count) continue;
            var under = renderers[i];
            dim!.sortingOrder = under.sortingOrder + 1;
            edge!.sortingOrder = under.sortingOrder + 2;
            dim.overCanvasOrder = edge.overCanvasOrder = under.overCanvasOrder;
            dim.size = edge.size = under.size;
        }
    }

    // Made on first use and kept with the pooled element; hidden rather than destroyed.
    private static SpriteRenderer? Overlay(Transform element, string name, string sprite, Color color, bool on)
    {
        var found = element.Find(name)?.sceneObject.GetComponent<SpriteRenderer>();
        if (found is null)
        {
            if (!on) return null;
            var obj = new SceneObject(name, element);
            found = obj.AddComponent<SpriteRenderer>();
            found.sprite = sprite;
            found.color = color;
        }
        found.visible = on;
        return found;
    }
}
