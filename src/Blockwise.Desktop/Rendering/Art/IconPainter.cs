using System.Numerics;

namespace Blockwise.Desktop.Rendering.Art;

/// <summary>The button icons, white on clear so that the UI tints them; strokes are round-ended.</summary>
public static class IconPainter
{
    public const int Side = 128;
    private const float Stroke = 0.2f;

    public static Painting Pause() => Icon(p =>
    {
        p.Draw(q => Sdf.RoundedBox(q, new Vector2(-0.3f, 0f), new Vector2(0.14f, 0.6f), 0.1f), Rgba.White);
        p.Draw(q => Sdf.RoundedBox(q, new Vector2(0.3f, 0f), new Vector2(0.14f, 0.6f), 0.1f), Rgba.White);
    });

    /// <summary>A circular arrow turning counter-clockwise, its head at the top right.</summary>
    public static Painting Replay() => Icon(p => CircularArrow(p, clockwise: false));

    /// <summary>
    /// Turning a piece: a small L of three blocks with a clockwise arrow over its corner, so that it
    /// cannot be taken for the header's new-game arrow.
    /// </summary>
    public static Painting Rotate() => Icon(p =>
    {
        const float half = 0.16f, pitch = 0.36f;
        var origin = new Vector2(-0.3f, -0.34f);
        Vector2[] blocks = [origin, origin + new Vector2(pitch, 0f), origin + new Vector2(0f, pitch)];
        p.Draw(q =>
        {
            var d = float.MaxValue;
            foreach (var b in blocks) d = MathF.Min(d, Sdf.RoundedBox(q, b, new Vector2(half), 0.05f));
            return d;
        }, Rgba.White);
        // A quarter turn and a little more over the top right, the head at its lower end.
        var centre = origin + new Vector2(pitch * 0.5f, pitch * 0.5f);
        const float r = 0.66f, from = -0.25f, to = 1.85f;
        p.Draw(q => Sdf.Arc(q, centre, r, Stroke * 0.85f, from, to), Rgba.White);
        var at = centre + new Vector2(MathF.Cos(from), MathF.Sin(from)) * r;
        var tangent = new Vector2(MathF.Sin(from), -MathF.Cos(from));
        var outward = Vector2.Normalize(at - centre);
        var tip = at + tangent * 0.28f;
        var a = at + outward * 0.25f - tangent * 0.05f;
        var b2 = at - outward * 0.25f - tangent * 0.05f;
        p.Draw(q => Sdf.Polygon(q, [tip, a, b2]) - 0.02f, Rgba.White);
    });

    public static Painting Close() => Icon(p =>
    {
        p.Draw(q => MathF.Min(
            Sdf.Segment(q, new Vector2(-0.5f, -0.5f), new Vector2(0.5f, 0.5f), Stroke * 0.5f),
            Sdf.Segment(q, new Vector2(-0.5f, 0.5f), new Vector2(0.5f, -0.5f), Stroke * 0.5f)), Rgba.White);
    });

    /// <summary>A ring crossed by a bar: stop using the booster.</summary>
    public static Painting Cancel() => Icon(p =>
    {
        p.Draw(q => MathF.Abs(Sdf.Circle(q, Vector2.Zero, 0.68f)) - Stroke * 0.5f, Rgba.White);
        p.Draw(q => Sdf.Segment(q, new Vector2(-0.46f, -0.46f), new Vector2(0.46f, 0.46f), Stroke * 0.5f), Rgba.White);
    });

    public static Painting SoundOn() => Icon(p =>
    {
        Speaker(p);
        p.Draw(q => Sdf.Arc(q, new Vector2(0.02f, 0f), 0.36f, Stroke * 0.8f, -0.85f, 0.85f), Rgba.White);
        p.Draw(q => Sdf.Arc(q, new Vector2(0.02f, 0f), 0.68f, Stroke * 0.8f, -0.85f, 0.85f), Rgba.White);
    });

    public static Painting SoundOff() => Icon(p =>
    {
        Speaker(p);
        p.Draw(q => MathF.Min(
            Sdf.Segment(q, new Vector2(0.3f, -0.28f), new Vector2(0.82f, 0.28f), Stroke * 0.4f),
            Sdf.Segment(q, new Vector2(0.3f, 0.28f), new Vector2(0.82f, -0.28f), Stroke * 0.4f)), Rgba.White);
    });

    /// <summary>A play triangle, its corners softened.</summary>
    public static Painting Play() => Icon(p => p.Draw(q => Sdf.Polygon(q, [new(-0.36f, -0.62f), new(0.66f, 0f), new(-0.36f, 0.62f)]) - 0.08f, Rgba.White));

    /// <summary>A video: a rounded screen with a play triangle cut out of it.</summary>
    public static Painting WatchVideo() => Icon(p =>
    {
        p.Draw(q => MathF.Max(
            Sdf.RoundedBox(q, Vector2.Zero, new Vector2(0.86f, 0.6f), 0.18f),
            -(Sdf.Polygon(q, [new(-0.2f, -0.3f), new(0.34f, 0f), new(-0.2f, 0.3f)]) - 0.04f)), Rgba.White);
    });

    /// <summary>A heart.</summary>
    public static Painting Like() => Icon(p =>
    {
        p.Draw(q => MathF.Min(
            MathF.Min(Sdf.Circle(q, new Vector2(-0.34f, 0.22f), 0.38f), Sdf.Circle(q, new Vector2(0.34f, 0.22f), 0.38f)),
            Sdf.Polygon(q, [new(-0.7f, 0.08f), new(0f, -0.74f), new(0.7f, 0.08f), new(0f, 0.3f)])), Rgba.White);
    });

    private static Painting Icon(Action<Painting> paint)
    {
        var p = new Painting(Side, Side, Rgba.White);
        paint(p);
        return p;
    }

    private static void Speaker(Painting p)
    {
        p.Draw(q => Sdf.Polygon(q, [new(-0.78f, -0.24f), new(-0.44f, -0.24f), new(0.02f, -0.62f), new(0.02f, 0.62f), new(-0.44f, 0.24f), new(-0.78f, 0.24f)]) - 0.04f, Rgba.White);
    }

    /// <summary>An open ring whose head sits at the top and points along the turn (right for clockwise).</summary>
    private static void CircularArrow(Painting p, bool clockwise)
    {
        const float r = 0.55f, span = 5.0f;
        // The ring runs counter-clockwise from start to end; the head is at the end the turn runs toward.
        var start = clockwise ? 1.7f : MathF.PI - 1.7f - span;
        var end = start + span;
        p.Draw(q => Sdf.Arc(q, Vector2.Zero, r, Stroke, start, end), Rgba.White);
        var headAngle = clockwise ? start : end;
        var at = new Vector2(MathF.Cos(headAngle), MathF.Sin(headAngle)) * r;
        var tangent = clockwise
            ? new Vector2(MathF.Sin(headAngle), -MathF.Cos(headAngle))
            : new Vector2(-MathF.Sin(headAngle), MathF.Cos(headAngle));
        var outward = Vector2.Normalize(at);
        var tip = at + tangent * 0.3f;
        var a = at + outward * 0.27f - tangent * 0.06f;
        var b = at - outward * 0.27f - tangent * 0.06f;
        p.Draw(q => Sdf.Polygon(q, [tip, a, b]) - 0.02f, Rgba.White);
    }
}
