namespace Blockwise.Desktop;

/// <summary>Exit codes of a run that did not end normally (no display is <see cref="HostCommandLine.NoDisplayExitCode"/>).</summary>
public static class HostExitCodes
{
    /// <summary>A replay file cannot be played, or stopped at a move that does not match.</summary>
    public const int BadReplay = 2;

    /// <summary>Another copy of the game holds the data folder; nothing was touched.</summary>
    public const int AlreadyRunning = 4;

    /// <summary>The frame loop stopped on an error; the game in progress was saved.</summary>
    public const int Crashed = 5;

    /// <summary>The connection to the display was lost; the game in progress was saved.</summary>
    public const int DisplayLost = 6;
}
