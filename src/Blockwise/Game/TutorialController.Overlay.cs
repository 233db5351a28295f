using System.Numerics;
using Blockwise.Platform.Graphics;

namespace Blockwise.Game;

// The overlay's pieces: four dim panels around the frame's hole, and the frame's four edges.
public partial class TutorialController
{
    /// <summary>World units the frame's edges reach outside the hole.</summary>
    public const float FRAME_EDGE = 0.1f;

    /// <summary>The dim panels left of, right of, above and below the hole.</summary>
    public SpriteRenderer[] m_DimImages = [];

    /// <summary>The frame's left, right, top and bottom edges.</summary>
    public SpriteRenderer[] m_FrameEdgeImages = [];

    /// <summary>The hole in world units: the frame's pixels through the camera when it was shown, so that it stays on its cells when the window is resized.</summary>
    public Vector2 frameWorldSize { get; private set; }

    private void SetFrameSize(Vector2 pixels)
    {
        var ppu = m_Camera?.pixelsPerUnit ?? Vector2.One;
        frameWorldSize = new Vector2(pixels.X / ppu.X, pixels.Y / ppu.Y);
    }

    private void LayOut()
    {
        if (m_HighlightFrame is null) return;
        var centre = m_HighlightFrame.position;
        var half = frameWorldSize * 0.5f;
        float left = centre.X - half.X, right = centre.X + half.X, bottom = centre.Y - half.Y, top = centre.Y + half.Y;

        // The view, with a margin so the dim reaches every edge of the window.
        var view = m_Camera is { } c ? c.transform.position : Vector3.Zero;
        var viewHalfY = (m_Camera?.orthographicSize ?? 10f) + 1f;
        var viewHalfX = viewHalfY * (m_Camera?.aspect ?? 1f) + 1f;
        float vl = view.X - viewHalfX, vr = view.X + viewHalfX, vb = view.Y - viewHalfY, vt = view.Y + viewHalfY;

        if (m_DimImages.Length == 4)
        {
            Place(m_DimImages[0], vl, left, vb, vt);
            Place(m_DimImages[1], right, vr, vb, vt);
            Place(m_DimImages[2], left, right, top, vt);
            Place(m_DimImages[3], left, right, vb, bottom);
        }
        if (m_FrameEdgeImages.Length == 4)
        {
            const float e = FRAME_EDGE;
            Place(m_FrameEdgeImages[0], left - e, left, bottom - e, top + e);
            Place(m_FrameEdgeImages[1], right, right + e, bottom - e, top + e);
            Place(m_FrameEdgeImages[2], left, right, top, top + e);
            Place(m_FrameEdgeImages[3], left, right, bottom - e, bottom);
        }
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
