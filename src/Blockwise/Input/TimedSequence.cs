using Blockwise.Platform;
using Blockwise.Platform.Timing;

namespace Blockwise.Input;

/// <summary>
/// Time-stamped samples in the order of adding, oldest first. Stamps are seconds and are expected
/// to grow with the order of adding; searches walk back from the newest and stop at the first
/// sample that is not later than the asked time.
/// </summary>
public sealed class TimedSequence<T>
{
    private readonly IClock? m_Clock;

    /// <param name="clock">Stamps <see cref="Add(T)"/> with its unscaled time; the engine's clock when null.</param>
    public TimedSequence(IClock? clock = null) => m_Clock = clock;

    public List<T> points { get; } = [];
    public List<float> timestamps { get; } = [];
    public int count => points.Count;

    /// <summary>Appends the element stamped with the unscaled time since the app started.</summary>
    public void Add(T element) => Add(element, (m_Clock ?? Engine.current.clock).realtimeSinceStartup);

    public void Add(T element, float time)
    {
        points.Add(element);
        timestamps.Add(time);
    }

    public void Clear()
    {
        points.Clear();
        timestamps.Clear();
    }

    /// <summary>A new list of the elements stamped strictly after <paramref name="time"/>, oldest first.</summary>
    public List<T> FindElementsLaterThan(float time) => FindElementsLaterThan(time, out _);

    /// <param name="lastTime">The stamp of the oldest element returned, or <paramref name="time"/> when none is.</param>
    public List<T> FindElementsLaterThan(float time, out float lastTime)
    {
        var first = FirstIndexLaterThan(time);
        lastTime = first < points.Count ? timestamps[first] : time;
        return points.GetRange(first, points.Count - first);
    }

    /// <summary>The same walk and stop; only elements the predicate accepts are returned, the others do not stop the walk.</summary>
    public List<T> FindElementsLaterThan(float time, Predicate<T> predicate)
    {
        var first = FirstIndexLaterThan(time);
        var found = new List<T>(points.Count - first);
        for (var i = first; i < points.Count; i++)
            if (predicate(points[i])) found.Add(points[i]);
        return found;
    }

    /// <summary>
    /// Drops the samples that no search for <paramref name="time"/> or a later time can return: the
    /// newest sample stamped at or before it and everything older. Keeps a long stream bounded.
    /// </summary>
    public void DropNotLaterThan(float time)
    {
        var first = FirstIndexLaterThan(time);
        if (first == 0) return;
        points.RemoveRange(0, first);
        timestamps.RemoveRange(0, first);
    }

    // Index of the oldest element of the run, counted back from the newest, stamped after time.
    private int FirstIndexLaterThan(float time)
    {
        var i = points.Count;
        while (i > 0 && timestamps[i - 1] > time) i--;
        return i;
    }
}
