using Blockwise.Platform.Diagnostics;

namespace Blockwise.Desktop;

/// <summary>
/// The last line of defence around a run: an exception that escapes it is logged, written as a
/// crash report into the data folder, and ends the program with <see cref="CRASH_EXIT_CODE"/>.
/// </summary>
public static class CrashGuard
{
    /// <summary>Exit code of a run ended by an unhandled exception (the "internal software error" of sysexits).</summary>
    public const int CRASH_EXIT_CODE = 70;

    public static int Run(string dataDirectory, Func<int> run)
    {
        try
        {
            return run();
        }
        catch (Exception ex)
        {
            Log.e("Unhandled exception: " + ex);
            CrashReport.Write(dataDirectory, ex);
            return CRASH_EXIT_CODE;
        }
    }
}
