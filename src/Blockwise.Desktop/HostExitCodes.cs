namespace Blockwise.Desktop;

/// <summary>
/// Exit codes of a run that did not end normally, besides <see cref="HostCommandLine.NoDisplayExitCode"/>
/// and <see cref="CrashGuard.CRASH_EXIT_CODE"/>.
/// </summary>
public static class HostExitCodes
{
    /// <summary>Another copy of the game holds the data folder; nothing was touched.</summary>
    public const int AlreadyRunning = 4;

    /// <summary>The connection to the display was lost; the game in progress was saved.</summary>
    public const int DisplayLost = 6;
}
