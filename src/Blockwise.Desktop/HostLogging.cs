using Blockwise.Platform.Diagnostics;

namespace Blockwise.Desktop;

/// <summary>
/// Where a run's log lines go: every line to the log file in the data folder, and to the
/// console the warnings and errors, or with <c>--verbose</c> every line.
/// </summary>
public static class HostLogging
{
    public static IDisposable Start(string dataDirectory, bool verbose)
    {
        Log.consoleLevel = verbose ? LogLevel.Debug : LogLevel.Warning;
        return new LogFile(dataDirectory);
    }
}
