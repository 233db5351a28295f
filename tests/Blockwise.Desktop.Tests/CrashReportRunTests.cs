/*
 * Checks crash reporting at two levels. The first test runs the built game on an X server of its
 * own and makes it throw at frame 30; the second calls CrashGuard.Run inside the test process with
 * an action that throws. Both use the data folder of a fresh DataFolderFixture and expect
 * HostExitCodes.Crashed and exactly one crash-*.txt in it.
 */
namespace Blockwise.Desktop.Tests;

/// <summary>Crash reports of the real program and of the guard around a run.</summary>
public sealed class CrashReportRunTests : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);

    private readonly DataFolderFixture m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    [Fact]
    public void AnErrorInTheFrameLoopLeavesACrashReportWithTheKeysAndTheStack()
    {
        using var x = new XServer();
        // Declared after the X server, so it is disposed first and the game is gone before its
        // display is.
        using var game = new GameProcess(x.display, m_Folder.home, "--throw-at-frame", "30", "--data-dir", m_Folder.data, "--fixed-step");

        Assert.Equal(HostExitCodes.Crashed, game.WaitForExit(Bound));
        var report = File.ReadAllText(Assert.Single(Directory.GetFiles(m_Folder.data, "crash-*.txt")));
        Assert.Contains("opened_time: 1", report);
        Assert.Contains("InvalidOperationException: Thrown while drawing frame 30", report);
        Assert.Contains("at Blockwise.Desktop.GameHost.Run", report);
        Assert.Contains("\"opened_time\": \"1\"", File.ReadAllText(Path.Combine(m_Folder.data, "crash-keys.json")));
    }

    [Fact]
    public void AnExceptionThatEscapesTheRunLeavesACrashReportAndTheCrashExitCode()
    {
        // The guard runs in the test process here, so this switch acts on the test's own console.
        Blockwise.Platform.Diagnostics.Log.consoleEnabled = false;
        var code = CrashGuard.Run(m_Folder.data, () => throw new InvalidOperationException("drawing failed"));

        Assert.Equal(HostExitCodes.Crashed, code);
        var report = Assert.Single(Directory.GetFiles(m_Folder.data, "crash-*.txt"));
        Assert.Contains("System.InvalidOperationException: drawing failed", File.ReadAllText(report));
    }
}
