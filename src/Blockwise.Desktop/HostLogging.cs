using Blockwise.Platform.Diagnostics;

namespace Blockwise.Desktop;

/// <summary>
/// Where a run's log lines go: every line to the log file in the data folder, at its level. The
/// console is for what a player must act on: the warnings and errors of the host and the
/// platform's own threads (no display, no sound device, a font, the data folder, a crash), not the
/// game's own lines (<see cref="Log.gameLinesOnConsole"/>). With <c>--verbose</c>, every line.
/// </summary>
public static class HostLogging
{
    public static IDisposable Start(string dataDirectory, bool verbose)
    {
        Log.consoleLevel = verbose ? LogLevel.Debug : LogLevel.Warning;
        Log.gameLinesOnConsole = verbose;
        return new LogFile(dataDirectory);
    }
}
