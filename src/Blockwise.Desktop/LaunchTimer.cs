using System.Diagnostics;
using Blockwise.Game;
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Desktop;

/// <summary>Logs once how long after the process started the game first reached <see cref="GameState.Playing"/>.</summary>
public sealed class LaunchTimer(GameManager manager)
{
    private bool m_Done;

    /// <summary>Once per frame after the tick.</summary>
    public void Check()
    {
        if (m_Done || manager.isDestroyed || manager.state != GameState.Playing) return;
        m_Done = true;
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Log.d($"Playing after {(long)sinceStart.TotalMilliseconds} ms since launch ({manager.engine.clock.realtimeSinceStartup:0.000} s of game time, frame {manager.engine.clock.frameCount})");
    }
}
