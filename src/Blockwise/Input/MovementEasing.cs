using System.Numerics;

namespace Blockwise.Input;

/// <summary>The movers' easing functions of time t over duration d.</summary>
public static class MovementEasing
{
    private const float c_Overshoot = 1.70158f;

    /// <summary>Linear and unclamped; the start point when the duration is not positive.</summary>
    public static Vector3 Linear(float t, Vector3 start, Vector3 target, float d) =>
        d <= 0f ? start : start + (target - start) * (t / d);

    /// <summary>Overshoots by about a tenth of the distance at 58 % of the duration, then settles.</summary>
    public static Vector3 OutBack(float t, Vector3 start, Vector3 target, float d) =>
        d <= 0f ? start : start + (target - start) * EaseOutBack(t / d);

    /// <summary>The out-back curve at progress x: 0 at 0, about 1.10 at 0.58, 1 at 1.</summary>
    public static float EaseOutBack(float x)
    {
        var u = x - 1f;
        return 1f + (c_Overshoot + 1f) * u * u * u + c_Overshoot * u * u;
    }

    public static Vector3 Evaluate(MovementEase ease, float t, Vector3 start, Vector3 target, float d) =>
        ease == MovementEase.OutBack ? OutBack(t, start, target, d) : Linear(t, start, target, d);
}
