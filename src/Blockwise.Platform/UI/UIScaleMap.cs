using System.Numerics;
using Blockwise.Platform.Mathematics;

namespace Blockwise.Platform.UI;

/// <summary>Maps layout points to canvas points: the object scales of an element and its parents, each about its pivot.</summary>
internal readonly record struct UIScaleMap(float sx, float sy, float tx, float ty)
{
    public static readonly UIScaleMap Identity = new(1f, 1f, 0f, 0f);

    /// <summary>This map after a scale by <paramref name="scale"/> about <paramref name="pivot"/> (applied first).</summary>
    public UIScaleMap ThenScaleAbout(Vector2 pivot, Vector3 scale)
    {
        if (scale.X == 1f && scale.Y == 1f) return this;
        return new UIScaleMap(
            sx * scale.X,
            sy * scale.Y,
            sx * pivot.X * (1f - scale.X) + tx,
            sy * pivot.Y * (1f - scale.Y) + ty);
    }

    public Rect Apply(Rect r)
    {
        var x0 = r.x * sx + tx;
        var x1 = (r.x + r.width) * sx + tx;
        var y0 = r.y * sy + ty;
        var y1 = (r.y + r.height) * sy + ty;
        return new Rect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
    }

    public Rect ApplyThenScale(Rect r, float k)
    {
        var a = Apply(r);
        return new Rect(a.x * k, a.y * k, a.width * k, a.height * k);
    }
}
