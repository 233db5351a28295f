using Blockwise.Platform.Diagnostics;

namespace Blockwise.Desktop;

/// <summary>
/// The last line of defence around a run: an exception that escapes it is logged, written as a
/// crash report into the data folder, and ends the program with <see cref="HostExitCodes.Crashed"/>.
/// </summary>
public static class CrashGuard
{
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
            return HostExitCodes.Crashed;
        }
    }
}
