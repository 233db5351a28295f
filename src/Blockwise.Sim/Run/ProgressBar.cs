/*
 * Shows how far a run has come, writing only when the whole percentage changes, so Report may be
 * called often; Finish comes last, to end the redrawn line.
 */
using System.Diagnostics;

namespace Blockwise.Sim.Run;

/// <summary>A one-line progress bar on standard error, redrawn in place; plain lines when it is not a terminal.</summary>
public sealed class ProgressBar(int total, TextWriter output, bool interactive, string unit = "games")
{
    private const int WIDTH = 30;
    private readonly Stopwatch m_Clock = Stopwatch.StartNew();
    /// <summary>
    /// Starts below any percentage so that a first report of 0 is shown.
    /// </summary>
    private int m_LastPercent = -1;

    public static ProgressBar ForConsole(int total) => new(total, Console.Error, !Console.IsErrorRedirected);

    public void Report(int done)
    {
        var percent = total == 0 ? 100 : (int)(done * 100L / total);
        if (percent == m_LastPercent) return;
        m_LastPercent = percent;
        // Non-interactive output gets only multiples of ten; a jump from 9 to 11 prints nothing
        // for 10.
        if (!interactive && percent % 10 != 0) return;
        var filled = percent * WIDTH / 100;
        var seconds = m_Clock.Elapsed.TotalSeconds;
        var rate = seconds > 0 ? done / seconds : 0;
        var line = $"[{new string('#', filled)}{new string('.', WIDTH - filled)}] {percent,3}%  {done}/{total} {unit}  {rate:0} {unit}/s";
        if (interactive) output.Write("\r" + line);
        else output.WriteLine(line);
    }

    public void Finish()
    {
        if (interactive) output.WriteLine();
    }
}
