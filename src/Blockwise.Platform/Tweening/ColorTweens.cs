using Blockwise.Platform.Graphics;

namespace Blockwise.Platform.Tweening;

/// <summary>Tweens of colour and opacity; each has the coloured or fadable thing as its target.</summary>
public static class ColorTweens
{
    public static Tween TweenColor(this IColored colored, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(colored);
        return Tweens.Start(new ValueTween<Color>(() => colored.color, default, to, duration, c => colored.color = c, Lerp.Color) { target = colored });
    }

    /// <summary>Changes only the colour's alpha; red, green and blue stay free for others to change.</summary>
    public static Tween TweenFade(this IColored colored, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(colored);
        return Tweens.Start(new ValueTween<float>(
            () => colored.color.a, default, alpha, duration, a => colored.color = colored.color.WithAlpha(a), Lerp.Float) { target = colored });
    }

    public static Tween TweenFade(this IFadable fadable, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(fadable);
        return Tweens.Start(new ValueTween<float>(() => fadable.alpha, default, alpha, duration, a => fadable.alpha = a, Lerp.Float) { target = fadable });
    }
}
