namespace Blockwise.Platform.Timing;

/// <summary>The two clocks the game reads, both in seconds and read once per frame.</summary>
public interface IClock
{
    /// <summary>Scene time: scaled, 0 when the game scene loads.</summary>
    float time { get; }

    /// <summary>Scaled length of the current frame.</summary>
    float deltaTime { get; }

    /// <summary>Real time since the app started, unscaled.</summary>
    float realtimeSinceStartup { get; }

    /// <summary>Unscaled length of the current frame.</summary>
    float unscaledDeltaTime { get; }

    float timeScale { get; }

    /// <summary>Number of frames ticked so far; the first frame is 1.</summary>
    long frameCount { get; }
}
