using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Blockwise.Desktop.Native;

/// <summary>
/// The game reads keys, never typed text, so under X11 it needs no compose table: without this,
/// the window's input method parses the locale's whole table (half a megabyte, tens of
/// milliseconds) while the window opens. A table the player names in XCOMPOSEFILE is kept, and
/// the programs the game starts (the browser for a link) get the player's setting, not this one.
/// </summary>
public static partial class ComposeTable
{
    private const string Variable = "XCOMPOSEFILE";

    private static bool s_Skipped;

    /// <summary>Call first thing, before other threads could read the process's environment.</summary>
    public static void SkipUnlessNamed()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) is not null) return;
        s_Skipped = SetEnvironment(Variable, "/dev/null", 0) == 0;
    }

    /// <summary>Leaves the setting made for the window out of a program about to be started.</summary>
    public static void KeepOutOf(ProcessStartInfo info)
    {
        if (s_Skipped) info.Environment.Remove(Variable);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
