using System.Numerics;
using Blockwise.Core;
using Blockwise.Platform.Mathematics;
using Blockwise.Platform.Scene;

namespace Blockwise.Input;

/// <summary>Geometry of a piece's element layout in its local units (one unit per cell).</summary>
public static class BlockLayout
{
    /// <summary>
    /// An element's local position laid out for angle <paramref name="from"/>, turned for angle
    /// <paramref name="to"/>: each 90 degrees of difference is a clockwise quarter turn. Depth becomes 0.
    /// </summary>
    public static Vector3 Turn(Vector3 p, BlockAngle from, BlockAngle to)
    {
        var d = (int)to - (int)from;
        if (d < 0) d += 360;
        return d switch
        {
            90 => new Vector3(p.Y, -p.X, 0f),
            180 => new Vector3(-p.X, -p.Y, 0f),
            270 => new Vector3(-p.Y, p.X, 0f),
            _ => new Vector3(p.X, p.Y, 0f),
        };
    }

    /// <summary>The offset of an element from the first one; positions are whole or half units, so the differences are whole.</summary>
    public static GridCoordinate Relative(Vector3 element, Vector3 first) =>
        new((int)(element.X - first.X), (int)(element.Y - first.Y));

    /// <summary>The box of the elements' local centres (a one-row piece is 0 high), or <paramref name="previous"/> when there are none.</summary>
    public static Rect BoundingBox(IReadOnlyList<Transform> elements, Rect previous)
    {
        if (elements.Count == 0) return previous;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < elements.Count; i++)
        {
            var p = elements[i].localPosition;
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        return Rect.FromCenter((minX + maxX) / 2f, (minY + maxY) / 2f, maxX - minX, maxY - minY);
    }
}
