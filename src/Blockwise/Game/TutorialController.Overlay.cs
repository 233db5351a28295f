using System.Numerics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;
using Blockwise.View;

namespace Blockwise.Game;

// The overlay's pieces: four dim panels around the frame's hole, and the frame's four edges; and
// the hand. They are drawn above the board and the tray but below the tutorial's pieces (order 65),
// the hand on top of everything in the world.
public partial class TutorialController
{
    /// <summary>World units the frame's edges reach outside the hole.</summary>
    public const float FRAME_EDGE = 0.1f;

    public const int OVERLAY_ORDER = 50;
    public const int HAND_ORDER = 80;

    public static readonly Color DimColor = new(0.02f, 0.03f, 0.08f, 0.72f);
    public static readonly Color FrameColor = Color.FromHex("#F5C451");
    public static readonly Color HandColor = Color.FromHex("#FFE3C8");
    public static readonly Color HandOutlineColor = Color.FromHex("#3A2A22");

    /// <summary>The dim panels left of, right of, above and below the hole.</summary>
    public SpriteRenderer[] m_DimImages;

    /// <summary>The frame's left, right, top and bottom edges.</summary>
    public SpriteRenderer[] m_FrameEdgeImages;

    /// <summary>Builds the tutorial with its overlay (switched off) and its hand; <paramref name="camera"/> turns the frame's pixels into world units.</summary>
    public static TutorialController Create(Camera camera)
    {
        var root = new SceneObject("Tutorial");
        var overlay = new SceneObject("Tutorial Overlay", root.transform);
        SpriteRenderer[] dims = [.. new[] { "Left", "Right", "Top", "Bottom" }.Select(side => Sprite(overlay.transform, "Dim " + side, SpriteNames.SQUARE, DimColor, OVERLAY_ORDER))];
        var frame = new SceneObject("Highlight Frame", overlay.transform).transform;
        SpriteRenderer[] edges = [.. new[] { "Left", "Right", "Top", "Bottom" }.Select(side => Sprite(frame, "Edge " + side, SpriteNames.TUTORIAL_FRAME, FrameColor, OVERLAY_ORDER + 1))];
        var hand = BuildHand(overlay.transform);
        overlay.SetActive(false);
        return root.AddComponent(new TutorialController(camera, overlay, dims, frame, edges, hand));
    }

    private TutorialController(Camera camera, SceneObject overlay, SpriteRenderer[] dims, Transform frame, SpriteRenderer[] edges, Transform hand)
    {
        m_Camera = camera;
        m_Overlay = overlay;
        m_DimImages = dims;
        m_HighlightFrame = frame;
        m_FrameEdgeImages = edges;
        m_Hand = hand;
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

    /// <summary>The hole in world units: the frame's pixels through the camera when it was shown, so that it stays on its cells when the window is resized.</summary>
    public Vector2 frameWorldSize { get; private set; }

    private void SetFrameSize(Vector2 pixels)
    {
        var ppu = m_Camera.pixelsPerUnit;
        frameWorldSize = new Vector2(pixels.X / ppu.X, pixels.Y / ppu.Y);
    }

    private void LayOut()
    {
        var centre = m_HighlightFrame.position;
        var half = frameWorldSize * 0.5f;
        float left = centre.X - half.X, right = centre.X + half.X, bottom = centre.Y - half.Y, top = centre.Y + half.Y;

        // The view, with a margin so the dim reaches every edge of the window.
        var view = m_Camera.transform.position;
        var viewHalfY = m_Camera.orthographicSize + 1f;
        var viewHalfX = viewHalfY * m_Camera.aspect + 1f;
        float vl = view.X - viewHalfX, vr = view.X + viewHalfX, vb = view.Y - viewHalfY, vt = view.Y + viewHalfY;

        Place(m_DimImages[0], vl, left, vb, vt);
        Place(m_DimImages[1], right, vr, vb, vt);
        Place(m_DimImages[2], left, right, top, vt);
        Place(m_DimImages[3], left, right, vb, bottom);
        const float e = FRAME_EDGE;
        Place(m_FrameEdgeImages[0], left - e, left, bottom - e, top + e);
        Place(m_FrameEdgeImages[1], right, right + e, bottom - e, top + e);
        Place(m_FrameEdgeImages[2], left, right, top, top + e);
        Place(m_FrameEdgeImages[3], left, right, bottom - e, bottom);
    }

    // A sprite stretched over a world box; an empty box hides it.
    private static void Place(SpriteRenderer image, float xMin, float xMax, float yMin, float yMax)
    {
        var w = MathF.Max(0f, xMax - xMin);
        var h = MathF.Max(0f, yMax - yMin);
        image.transform.position = new Vector3((xMin + xMax) * 0.5f, (yMin + yMax) * 0.5f, 0f);
        image.transform.localScale = Vector3.One;
        image.size = new Vector2(w, h);
    }
}
