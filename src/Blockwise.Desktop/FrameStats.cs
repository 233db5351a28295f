using System.Diagnostics;
using System.Globalization;
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Desktop;

/// <summary>
/// Frame figures of one run for the log: the frame rate over the whole run, and the longest
/// frame's work (update and drawing, not the wait for the frame's turn), overall and while a game
/// is being entered. The first frame, which opens everything (and the start's uploads and
/// collections after it), is left out of both.
/// </summary>
public sealed class FrameStats
{
    private readonly Stopwatch m_Run = Stopwatch.StartNew();
    private readonly Stopwatch m_Work = new();
    private int m_Frames;
    private double m_Longest;
    private int m_LongestAt;
    private double m_LongestEntering;
    private int m_EnteringFrames;
    private int m_AfterEntering;

    // Frames after the entry itself that still count as entering: the tray comes in, the board shows.
    private const int c_SettlingFrames = 10;

    public void BeginWork()
    {
        // The run's time starts with the second frame: the rate counts the frames after the first.
        if (m_Frames == 1) m_Run.Restart();
        m_Work.Restart();
    }

    /// <param name="entering">A game is being entered (or replayed) in this frame.</param>
    public void EndWork(bool entering)
    {
        var ms = m_Work.Elapsed.TotalMilliseconds;
        if (entering) m_AfterEntering = c_SettlingFrames;
        else if (m_AfterEntering > 0 && m_Frames > 0) entering = m_AfterEntering-- > 0;
        if (++m_Frames == 1) return;
        if (ms > m_Longest)
        {
            m_Longest = ms;
            m_LongestAt = m_Frames;
        }
        if (!entering) return;
        m_EnteringFrames++;
        m_LongestEntering = Math.Max(m_LongestEntering, ms);
    }

    /// <summary>The summary line, also written to the log, with how many of the frames were <paramref name="presented"/> and how many left unshown.</summary>
    public string Report(int presented, int skipped)
    {
        var seconds = m_Run.Elapsed.TotalSeconds;
        var line = string.Format(CultureInfo.InvariantCulture,
            "Frames: {0} in {1:0.00} s, {2:0.0} per second; longest frame {3:0.0} ms (frame {4}); longest while entering a game {5:0.0} ms over {6} frames; presented {7}, skipped {8}",
            m_Frames, seconds, seconds > 0 ? (m_Frames - 1) / seconds : 0, m_Longest, m_LongestAt, m_LongestEntering, m_EnteringFrames, presented, skipped);
        Log.d(line);
        return line;
    }
}
