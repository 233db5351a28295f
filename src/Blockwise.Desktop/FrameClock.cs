using System.Diagnostics;

namespace Blockwise.Desktop;

/// <summary>The frame loop's real-time clock: the seconds each frame advances the game by, and the wait until the next frame is due.</summary>
public sealed class FrameClock(float maxFrameSeconds)
{
    private readonly Stopwatch m_Watch = Stopwatch.StartNew();
    private TimeSpan m_Last;
    private TimeSpan m_Due;

    /// <summary>Real seconds since the clock started.</summary>
    public double seconds => m_Watch.Elapsed.TotalSeconds;

    /// <summary>Seconds since the last call (the first: since the clock started), at most the limit, so that a stall does not leap the game ahead.</summary>
    public float Next()
    {
        var now = m_Watch.Elapsed;
        var seconds = (float)(now - m_Last).TotalSeconds;
        m_Last = now;
        return Math.Min(seconds, maxFrameSeconds);
    }

    /// <summary>
    /// The time left until the next frame is due at <paramref name="framesPerSecond"/>. Frames fall
    /// due at a steady beat, so a wait that ends late does not delay every frame after it.
    /// </summary>
    public TimeSpan UntilNextFrame(int framesPerSecond)
    {
        if (framesPerSecond <= 0) return TimeSpan.Zero;
        var now = m_Watch.Elapsed;
        var period = TimeSpan.FromSeconds(1.0 / framesPerSecond);
        m_Due = m_Due + period < now ? now : m_Due + period;
        return m_Due - now;
    }
}
