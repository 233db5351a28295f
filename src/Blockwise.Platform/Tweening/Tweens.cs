using System.Numerics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;

namespace Blockwise.Platform.Tweening;

/// <summary>Starts and stops tweens on the current engine's <see cref="TweenSystem"/>.</summary>
public static class Tweens
{
    /// <summary>The ease of every tween that sets none.</summary>
    public const Ease defaultEase = Ease.OutQuad;

    public static Sequence Sequence() => Start(new Sequence());

    /// <summary>Animates a value from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="setter"/>.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> setter) =>
        Start(new ValueTween<float>(null, from, to, duration, Checked(setter), Lerp.Float));

    /// <summary>Animates a value read from <paramref name="getter"/> when the tween starts to <paramref name="to"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration) =>
        Start(new ValueTween<float>(Checked(getter), default, to, duration, Checked(setter), Lerp.Float));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        Start(new ValueTween<Vector2>(Checked(getter), default, to, duration, Checked(setter), Lerp.Vector2));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Start(new ValueTween<Vector3>(Checked(getter), default, to, duration, Checked(setter), Lerp.Vector3));

    public static Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Start(new ValueTween<Color>(Checked(getter), default, to, duration, Checked(setter), Lerp.Color));

    /// <inheritdoc cref="TweenSystem.Kill(string, bool)"/>
    public static int Kill(string label, bool complete = false) => system.Kill(label, complete);

    /// <inheritdoc cref="TweenSystem.Kill(object, bool)"/>
    public static int Kill(object target, bool complete = false) => system.Kill(target, complete);

    /// <inheritdoc cref="TweenSystem.Kill(object, string, bool)"/>
    public static int Kill(object target, string label, bool complete = false) => system.Kill(target, label, complete);

    /// <inheritdoc cref="TweenSystem.KillObject"/>
    public static int KillObject(SceneObject obj, bool complete = false) => system.KillObject(obj, complete);

    public static bool IsTweening(object target) => system.IsTweening(target);

    public static bool IsTweening(string label) => system.IsTweening(label);

    internal static TweenSystem system => Engine.current.tweens;

    internal static T Start<T>(T tween) where T : Tween
    {
        system.Add(tween);
        return tween;
    }

    private static T Checked<T>(T value) where T : class => value ?? throw new ArgumentNullException(nameof(value));
}
