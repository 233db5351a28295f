/*
 * An immutable rectangle that stores only corner and size, computing far edges and centre on each
 * read.
 */
namespace Blockwise.Platform.Mathematics;

/// <summary>An axis-aligned rectangle: origin at its minimum corner, y up.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public float centerX => x + width * 0.5f;
    public float centerY => y + height * 0.5f;

    /// <summary>
    /// Half-open: the max edges are outside, so a point on a shared edge falls in one neighbour
    /// only.
    /// </summary>
    public bool Contains(float px, float py) => px >= xMin && px < xMax && py >= yMin && py < yMax;

    public static Rect FromCenter(float cx, float cy, float width, float height) =>
        new(cx - width * 0.5f, cy - height * 0.5f, width, height);
}
