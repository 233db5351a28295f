using System.Numerics;
using Raylib_cs;

namespace Blockwise.Desktop.Rendering;

/// <summary>
/// One drawing call of a frame, as data: two frames whose commands are equal draw the same picture.
/// Texture commands use <see cref="texture"/>, <see cref="source"/>, <see cref="dest"/>,
/// <see cref="origin"/> and <see cref="rotation"/> (a nine patch also <see cref="border"/>); a text
/// line is <see cref="text"/> at <see cref="origin"/> with its <see cref="size"/> and <see cref="spacing"/>;
/// a rounded outline is <see cref="dest"/> with its roundness in <see cref="size"/>, its line width
/// in <see cref="spacing"/> and its corner segments in <see cref="border"/>.
/// </summary>
public readonly record struct DrawCommand(
    DrawKind kind,
    Texture2D texture,
    Rectangle source,
    Rectangle dest,
    Vector2 origin,
    float rotation,
    Color tint,
    int border = 0,
    string? text = null,
    float size = 0f,
    float spacing = 0f)
{
    public static DrawCommand Quad(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint) =>
        new(DrawKind.Texture, texture, source, dest, origin, rotation, tint);

    public static DrawCommand Patch(Texture2D texture, Rectangle source, int border, Rectangle dest, Color tint) =>
        new(DrawKind.NinePatch, texture, source, dest, Vector2.Zero, 0f, tint, border);

    public static DrawCommand Fill(Rectangle dest, Color tint) =>
        new(DrawKind.Rectangle, default, default, dest, Vector2.Zero, 0f, tint);

    public static DrawCommand Line(string text, Vector2 position, float size, float spacing, Color tint) =>
        new(DrawKind.Text, default, default, default, position, 0f, tint, 0, text, size, spacing);

    public static DrawCommand Outline(Rectangle dest, float roundness, int segments, float lineWidth, Color tint) =>
        new(DrawKind.RoundedOutline, default, default, dest, Vector2.Zero, 0f, tint, segments, null, roundness, lineWidth);

    // Written out: the generated equality would box the raylib structs, which have no equality of their own.
    public bool Equals(DrawCommand other) =>
        kind == other.kind
        && texture.Id == other.texture.Id
        && Same(source, other.source)
        && Same(dest, other.dest)
        && origin == other.origin
        && rotation == other.rotation
        && tint.R == other.tint.R && tint.G == other.tint.G && tint.B == other.tint.B && tint.A == other.tint.A
        && border == other.border
        && string.Equals(text, other.text, StringComparison.Ordinal)
        && size == other.size
        && spacing == other.spacing;

    public override int GetHashCode() => HashCode.Combine(kind, texture.Id, dest.X, dest.Y, tint.R, tint.G, tint.B, text);

    private static bool Same(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;
}
