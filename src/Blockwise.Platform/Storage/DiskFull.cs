using Blockwise.Platform.Diagnostics;

namespace Blockwise.Platform.Storage;

/// <summary>
/// Where the data-folder writers report a full disk. The player is told once per run (per world), on the
/// console, that the folder is full and the game plays on; each writer keeps what it could not
/// write (or counts what it dropped) and writes again as soon as a write succeeds.
/// </summary>
public static class DiskFull
{
    public const string NOTICE = "is full: the game plays on, and what could not be saved is written as soon as there is space again";

    private const int ENOSPC = 28;
    private const int EDQUOT = 122;
    private const int ERROR_HANDLE_DISK_FULL = unchecked((int)0x80070027);
    private const int ERROR_DISK_FULL = unchecked((int)0x80070070);

    private sealed class State
    {
        public int told;
    }

    private static State state => World.current.ForLaunch<State>();

    /// <summary>Whether the failure is the disk (or the user's quota) being full.</summary>
    public static bool IsNoSpace(Exception ex) =>
        ex is IOException { HResult: ENOSPC or EDQUOT or ERROR_HANDLE_DISK_FULL or ERROR_DISK_FULL };

    /// <summary>
    /// Reports a failed write of <paramref name="path"/>: true when it was a full disk, which the
    /// first time in this run becomes the one warning line about it.
    /// </summary>
    public static bool Report(string path, Exception ex)
    {
        if (!IsNoSpace(ex)) return false;
        if (Interlocked.Exchange(ref state.told, 1) == 0)
            // Found by a writer in the middle of the game's frame as well as on a writer thread: the player is told either way.
            Log.ForPlayer(LogLevel.Warning, $"The data folder '{Path.GetDirectoryName(Path.GetFullPath(path))}' {NOTICE}");
        return true;
    }

    /// <summary>Whether the warning has been given in this run.</summary>
    public static bool told => Volatile.Read(ref state.told) == 1;
}
