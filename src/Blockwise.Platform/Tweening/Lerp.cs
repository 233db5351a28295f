/*
 * Supplies blend functions as shared static delegates, which tweens such as those in ColorTweens
 * receive ready-made.
 */
using System.Numerics;

namespace Blockwise.Platform.Tweening;

/// <summary>Unclamped interpolations, so that overshooting eases overshoot.</summary>
internal static class Lerp
{
    /// <summary>
    /// From 2 to 4, t = 1.1 gives 4.2; at t = 1 rounding can miss b slightly.
    /// </summary>
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;

    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, t) => a + (b - a) * t;

    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, t) => a + (b - a) * t;

    public static readonly Func<Graphics.Color, Graphics.Color, float, Graphics.Color> Color = Graphics.Color.Lerp;
}
