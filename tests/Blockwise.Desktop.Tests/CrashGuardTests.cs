/*
 * Runs CrashGuard in this process with an action that throws, and checks that the exception
 * becomes an exit code and a report in the given folder.
 */
namespace Blockwise.Desktop.Tests;

public sealed class CrashGuardTests
{
    [Fact]
    public void AnExceptionThatEscapesTheRunLeavesACrashReportAndANonZeroExitCode()
    {
        var data = Directory.CreateTempSubdirectory("blockwise-crash-").FullName;
        try
        {
            Blockwise.Platform.Diagnostics.Log.consoleEnabled = false;
            var code = CrashGuard.Run(data, () => throw new InvalidOperationException("drawing failed"));

            Assert.Equal(CrashGuard.CRASH_EXIT_CODE, code);
            // Assert.Single fails on no report as well as on several.
            var report = Assert.Single(Directory.GetFiles(data, "crash-*.txt"));
            Assert.Contains("System.InvalidOperationException: drawing failed", File.ReadAllText(report));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
