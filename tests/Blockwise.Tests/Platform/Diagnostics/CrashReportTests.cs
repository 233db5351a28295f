/*
 * Writes a crash report for a caught exception and checks its path and text. The time is passed
 * in, so the file name is known beforehand, milliseconds included.
 */
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Tests.Platform.Diagnostics;

public sealed class CrashReportTests
{
    [Fact]
    public void AReportCarriesTheTimeTheCrashKeysAndTheStackInAFileNamedByItsTimestamp()
    {
        using var folder = new TempFolder();
        Log.consoleEnabled = false;
        Log.SetCrashKey("opened_time", "4");
        Exception thrown;
        try
        {
            // The exception must really be thrown, since one that is only constructed has no stack
            // trace for the last assertion to find.
            throw new InvalidOperationException("the board broke");
        }
        catch (InvalidOperationException ex)
        {
            thrown = ex;
        }

        // The data folder does not exist yet, so Write has to create it.
        var path = CrashReport.Write(Path.Combine(folder.path, "data"), thrown, new DateTime(2024, 3, 15, 12, 30, 5, 250, DateTimeKind.Utc));

        Assert.Equal(Path.Combine(folder.path, "data", "crash-20240315T123005.250Z.txt"), path);
        var text = File.ReadAllText(path!);
        Assert.Contains("time: 2024-03-15T12:30:05.250Z", text);
        Assert.Contains("opened_time: 4", text);
        Assert.Contains("System.InvalidOperationException: the board broke", text);
        Assert.Contains(nameof(AReportCarriesTheTimeTheCrashKeysAndTheStackInAFileNamedByItsTimestamp), text);
    }
}
