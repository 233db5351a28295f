using System.Numerics;
using Blockwise.Game;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;
using Blockwise.View;

namespace Blockwise.Scene;

/// <summary>
/// Builds the tutorial's overlay the way a scene file would: dim panels around a highlight frame,
/// drawn above the board and the tray but below the tutorial's pieces (order 65), and the hand on
/// top of everything in the world.
/// </summary>
public static class TutorialOverlayBuilder
{
    public const int OVERLAY_ORDER = 50;
    public const int HAND_ORDER = 80;

    public static readonly Color DimColor = new(0.02f, 0.03f, 0.08f, 0.72f);
    public static readonly Color FrameColor = Color.FromHex("#F5C451");
    public static readonly Color HandColor = Color.FromHex("#FFE3C8");
    public static readonly Color HandOutlineColor = Color.FromHex("#3A2A22");

    public static TutorialController Build(Camera camera)
    {
        var tutorial = new SceneObject("Tutorial").AddComponent<TutorialController>();
        tutorial.m_Camera = camera;
        var overlay = new SceneObject("Tutorial Overlay", tutorial.transform);
        tutorial.m_Overlay = overlay;
        tutorial.m_DimImages = [.. new[] { "Left", "Right", "Top", "Bottom" }.Select(side => Sprite(overlay.transform, "Dim " + side, SpriteNames.SQUARE, DimColor, OVERLAY_ORDER))];
        tutorial.m_HighlightFrame = new SceneObject("Highlight Frame", overlay.transform).transform;
        tutorial.m_FrameEdgeImages = [.. new[] { "Left", "Right", "Top", "Bottom" }.Select(side => Sprite(tutorial.m_HighlightFrame, "Edge " + side, SpriteNames.TUTORIAL_FRAME, FrameColor, OVERLAY_ORDER + 1))];
        tutorial.m_Hand = BuildHand(overlay.transform);
        overlay.SetActive(false);
        return tutorial;
    }

    // A pointing hand whose fingertip is the object's origin: a raised finger over a palm, outlined.
    private static Transform BuildHand(Transform parent)
    {
        var hand = new SceneObject("Hand", parent);
        (Vector2 centre, Vector2 size)[] parts = [(new(0.42f, -1.12f), new(0.95f, 0.9f)), (new(0.06f, -0.45f), new(0.36f, 1.0f))];
        foreach (var (centre, size) in parts)
            Part(hand.transform, "Outline", centre, size + new Vector2(0.12f), HandOutlineColor, HAND_ORDER);
        foreach (var (centre, size) in parts)
            Part(hand.transform, "Fill", centre, size, HandColor, HAND_ORDER + 1);
        hand.SetActive(false);
        return hand.transform;
    }

    private static void Part(Transform hand, string name, Vector2 centre, Vector2 size, Color color, int order)
    {
        var sprite = Sprite(hand, name, SpriteNames.TUTORIAL_HAND, color, order);
        sprite.transform.localPosition = new Vector3(centre, 0f);
        sprite.size = size;
    }

    private static SpriteRenderer Sprite(Transform parent, string name, string image, Color color, int order)
    {
        var sprite = new SceneObject(name, parent).AddComponent<SpriteRenderer>();
        sprite.sprite = image;
        sprite.color = color;
        sprite.sortingOrder = order;
        return sprite;
    }
}
