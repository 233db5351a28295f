/*
 * Interpolates between two values of one type by the loop time the base class passes in, and hands
 * each result to the setter.
 */
namespace Blockwise.Platform.Tweening;

/// <summary>Animates one value from a start (given, or read when the tween starts) to an end.</summary>
internal sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T>? m_Getter;
    private readonly Action<T> m_Setter;
    private readonly Func<T, T, float, T> m_Lerp;
    private readonly T m_To;
    private readonly float m_Duration;
    private T m_From;

    public ValueTween(Func<T>? getter, T from, T to, float duration, Action<T> setter, Func<T, T, float, T> lerp)
    {
        // Negated so that NaN is rejected too.
        if (!(duration >= 0)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "a duration is 0 or more seconds");
        m_Getter = getter;
        m_From = from;
        m_To = to;
        m_Duration = duration;
        m_Setter = setter;
        m_Lerp = lerp;
    }

    public override float duration => m_Duration;

    private protected override void Capture()
    {
        // Without a getter, the start given to the constructor stands.
        if (m_Getter is not null) m_From = m_Getter();
    }

    private protected override void Render(float loopTime)
    {
        // 2 s into an 8 s loop gives 0.25; a zero duration goes straight to the end, avoiding 0 /
        // 0.
        var progress = m_Duration > 0 ? loopTime / m_Duration : 1f;
        // The end value bypasses curve and lerp, so it is set exactly.
        m_Setter(progress >= 1f ? m_To : m_Lerp(m_From, m_To, Eased(progress)));
    }

    private protected override void RenderStart() => m_Setter(m_From);
}
