namespace Blockwise.Core;

/// <summary>
/// A board cell (x = column from the left, y = row from the bottom) or a shape's cell offset,
/// which may be negative.
/// </summary>
public readonly struct GridCoordinate : IEquatable<GridCoordinate>
{
    public readonly int x;
    public readonly int y;

    public GridCoordinate(int _x, int _y)
    {
        x = _x;
        y = _y;
    }

    public bool Compare(GridCoordinate other) => x == other.x && y == other.y;

    public bool Equals(GridCoordinate other) => Compare(other);
    public override bool Equals(object? obj) => obj is GridCoordinate other && Compare(other);
    public override int GetHashCode() => HashCode.Combine(x, y);
    public override string ToString() => $"({x}, {y})";

    public static bool operator ==(GridCoordinate a, GridCoordinate b) => a.Compare(b);
    public static bool operator !=(GridCoordinate a, GridCoordinate b) => !a.Compare(b);
}
