using System.Runtime.InteropServices;

namespace Blockwise.Desktop.Native;

/// <summary>
/// The game reads keys, never typed text, so under X11 it needs no compose table: without this,
/// the window's input method parses the locale's whole table (half a megabyte, tens of
/// milliseconds) while the window opens. A table the player names in XCOMPOSEFILE is kept.
/// </summary>
public static partial class ComposeTable
{
    /// <summary>Call first thing, before other threads could read the process's environment.</summary>
    public static void SkipUnlessNamed()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("XCOMPOSEFILE") is not null) return;
        _ = SetEnvironment("XCOMPOSEFILE", "/dev/null", 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
