namespace Blockwise.Platform.Tweening;

/// <summary>Fluent set-up of a tween or sequence; each returns the tween it was called on.</summary>
public static class TweenExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        tween.curve = null;
        return tween;
    }

    /// <summary>Eases by a curve from progress in [0, 1] to eased progress (0 at 0, 1 at 1).</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.curve = curve;
        return tween;
    }

    /// <summary>Labels the tween, to stop it by that label.</summary>
    public static T SetId<T>(this T tween, string? label) where T : Tween
    {
        tween.id = label;
        return tween;
    }

    /// <summary>Sets the object the tween is stopped by (tweens on transforms and colours set it themselves).</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.target = target;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        EnsureFree(tween);
        if (!(seconds >= 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a delay is 0 or more seconds");
        tween.delay = seconds;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times, each from the start value; -1 (or any negative) plays without end.</summary>
    public static T SetLoops<T>(this T tween, int loops) where T : Tween
    {
        EnsureFree(tween);
        tween.loops = loops < 0 ? -1 : Math.Max(loops, 1);
        return tween;
    }

    /// <summary>Called once when the tween completes (never for an endless loop unless it is killed with completion).</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    /// <summary>Advances on unscaled real time (a sequence's steps follow the sequence).</summary>
    public static T SetRealTime<T>(this T tween, bool realTime = true) where T : Tween
    {
        tween.isRealTime = realTime;
        return tween;
    }

    // Delay and loops decide where later steps of a sequence go: they are fixed once it is added.
    private static void EnsureFree(Tween tween)
    {
        if (tween.parent is not null) throw new InvalidOperationException("set delay and loops before adding the tween to a sequence");
    }
}
