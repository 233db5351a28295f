using System.Numerics;
using Blockwise.Platform.Scene;

namespace Blockwise.Platform.Tweening;

/// <summary>Tweens of a transform; each has the transform as its target.</summary>
public static class TransformTweens
{
    /// <summary>Moves to the world point <paramref name="to"/>.</summary>
    public static Tween TweenMove(this Transform transform, Vector3 to, float duration) =>
        Vector(transform, () => transform.position, v => transform.position = v, to, duration);

    /// <summary>Moves the world y to <paramref name="y"/>; x and z stay free for others to change.</summary>
    public static Tween TweenMoveY(this Transform transform, float y, float duration) =>
        Scalar(transform, () => transform.position.Y, v => transform.position = transform.position with { Y = v }, y, duration);

    /// <summary>Moves to <paramref name="to"/> in the parent's space.</summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        Vector(transform, () => transform.localPosition, v => transform.localPosition = v, to, duration);

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        Vector(transform, () => transform.localScale, v => transform.localScale = v, to, duration);

    /// <summary>Scales the local scale to (<paramref name="to"/>, <paramref name="to"/>, <paramref name="to"/>).</summary>
    public static Tween TweenScale(this Transform transform, float to, float duration) =>
        transform.TweenScale(new Vector3(to), duration);

    /// <summary>Turns the local rotation to <paramref name="degrees"/> about the depth axis, the plain way.</summary>
    public static Tween TweenLocalRotate(this Transform transform, float degrees, float duration) =>
        Scalar(transform, () => transform.localRotation, v => transform.localRotation = v, degrees, duration);

    private static Tween Vector(Transform t, Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Tweens.Start(new ValueTween<Vector3>(get, default, to, duration, set, Lerp.Vector3) { target = t });
    }

    private static Tween Scalar(Transform t, Func<float> get, Action<float> set, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Tweens.Start(new ValueTween<float>(get, default, to, duration, set, Lerp.Float) { target = t });
    }
}
