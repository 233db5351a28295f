namespace Blockwise.Platform.Timing;

/// <summary>
/// A clock advanced by whoever owns it: the engine once per frame, or a test directly.
/// Totals are kept in double precision so that long sessions do not drift.
/// </summary>
public sealed class ManualClock : IClock
{
    private double m_Time;
    private double m_RealTime;

    public float time { get => (float)m_Time; set => m_Time = value; }
    public float deltaTime { get; set; }
    public float realtimeSinceStartup { get => (float)m_RealTime; set => m_RealTime = value; }
    public float unscaledDeltaTime { get; set; }
    public float timeScale { get; set; } = 1f;
    public long frameCount { get; set; }

    /// <summary>Advances both clocks by one frame of <paramref name="realSeconds"/>; scene time is scaled.</summary>
    public void Advance(float realSeconds)
    {
        unscaledDeltaTime = realSeconds;
        deltaTime = realSeconds * timeScale;
        m_RealTime += realSeconds;
        m_Time += deltaTime;
        frameCount++;
    }

    /// <summary>Scene time starts again at 0, as when a scene loads.</summary>
    public void ResetSceneTime() => m_Time = 0;
}
