namespace Blockwise.Core;

/// <summary>Geometry helpers for sets of board cells.</summary>
public static class BlockUtils
{
    /// <summary>
    /// The box around the world positions of the cells' centres: its centre, then its width and
    /// height. Four zeros for no cells; depth is ignored.
    /// </summary>
    public static (float x, float y, float width, float height) CalculateRect(IReadOnlyList<GridCell> grids)
    {
        if (grids.Count == 0) return (0f, 0f, 0f, 0f);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var cell in grids)
        {
            var p = cell.transform.position;
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        return ((minX + maxX) * 0.5f, (minY + maxY) * 0.5f, maxX - minX, maxY - minY);
    }

    /// <summary>
    /// An offset turned from angle <paramref name="from"/> to <paramref name="to"/>: the rotation
    /// rule with d = to − from (plus 360 when negative); other differences leave it unturned.
    /// </summary>
    public static GridCoordinate Rotate(GridCoordinate c, BlockAngle from, BlockAngle to)
    {
        var d = (int)to - (int)from;
        if (d < 0) d += 360;
        return Rotate(c, (BlockAngle)d);
    }

    /// <summary>An offset at the 0 angle turned to <paramref name="angle"/> (a clockwise turn per 90).</summary>
    public static GridCoordinate Rotate(GridCoordinate c, BlockAngle angle) => angle switch
    {
        BlockAngle.ANGLE_90 => new GridCoordinate(c.y, -c.x),
        BlockAngle.ANGLE_180 => new GridCoordinate(-c.x, -c.y),
        BlockAngle.ANGLE_270 => new GridCoordinate(-c.y, c.x),
        _ => c,
    };

    /// <summary>The angle a quarter turn clockwise from <paramref name="angle"/>.</summary>
    public static BlockAngle NextQuarterTurn(BlockAngle angle) => (BlockAngle)(((int)angle + 90) % 360);
}
