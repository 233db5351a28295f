/*
 * Runs the built game on its own X server and a seeded data folder, disturbs it, and checks the
 * exit code and what is left on disk. Start gives every run the same display, home and data
 * folder, which is what lets a second copy or a restart meet the first one's files. Tests that
 * strike from outside first wait for a log line showing that play has begun or a turn was saved.
 * SavedState.Read then tells whether settings.json still holds a readable game.
 */
using System.Text.RegularExpressions;

namespace Blockwise.Desktop.Tests;

/// <summary>The real program under faults: a second copy, a kill after a placement, an error while drawing, a lost display.</summary>
public sealed class DataSafetyTests : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);
    /// <summary>
    /// Group 1 is the turn and group 2 the score: "Turn 7 saved with score 120" gives 7 and 120.
    /// </summary>
    private static readonly Regex s_TurnSaved = new(@"Turn (\d+) saved with score (\d+)");

    private readonly DataFolderFixture m_Folder = new();
    private readonly XServer m_X = new();

    public void Dispose()
    {
        m_X.Dispose();
        m_Folder.Dispose();
    }

    private GameProcess Start(params string[] arguments) =>
        new(m_X.display, m_Folder.home, [.. arguments, "--data-dir", m_Folder.data, "--fixed-step"]);

    [Fact]
    public void ASecondCopyOnTheSameDataFolderSaysSoAndTouchesNothing()
    {
        using var first = Start();
        // The first copy is in play, and its start-up lines (the last is the launch figure) are all written.
        Assert.True(first.WaitForLine(l => l.Contains("Playing after", StringComparison.Ordinal), Bound), first.stderr);
        // The snapshot compares bytes and write times, so a late start-up write by the first copy
        // would look like damage done by the second.
        Thread.Sleep(500);
        // The first copy's own log goes on growing: it is checked apart.
        var log = Path.Combine(m_Folder.data, "blockwise.log");
        var before = m_Folder.Snapshot();
        before.Remove("blockwise.log");
        var logBefore = File.ReadAllText(log);

        using var second = Start();
        Assert.Equal(HostExitCodes.AlreadyRunning, second.WaitForExit(Bound));
        var line = Assert.Single(second.lines, l => l.Length > 0);
        Assert.Contains("already running", line);
        Assert.Contains(m_Folder.data, line);
        var after = m_Folder.Snapshot();
        after.Remove("blockwise.log");
        // The entries include the time of last write, so even rewriting a file with the same bytes
        // fails here. A file held locked is compared by its length.
        Assert.Equal(before, after);
        var logAfter = File.ReadAllText(log);
        // The old text must still be the beginning of the log, which rules out that the second
        // copy truncated or replaced it.
        Assert.StartsWith(logBefore, logAfter);
        Assert.DoesNotContain("already running", logAfter);

        first.Signal(15);
        Assert.Equal(0, first.WaitForExit(Bound));
    }

    [Fact]
    public void AKillRightAfterAPlacementLosesNothingOfItAndARestartContinuesFromIt()
    {
        SavedState? saved = null;
        using (var game = Start("--autoplay", "--seed", "5"))
        {
            // The log line alone does not prove that the file holds the turn, so the loop below
            // polls the file itself before the kill.
            Assert.True(game.WaitForLine(l => s_TurnSaved.IsMatch(l), Bound), game.stderr);
            // Killed as soon as the file holds the placement: nothing of the game's own runs after this.
            var deadline = DateTime.UtcNow + Bound;
            while (DateTime.UtcNow < deadline && (saved = SavedState.Read(m_Folder.settings, out _)) is not { placedBlockCount: >= 1 }) Thread.Sleep(1);
            game.Kill();
        }
        Assert.NotNull(saved);
        // Read again once the process is dead, because the game may have saved another turn
        // between the last poll and the kill. The restart is compared with this state, not with
        // the polled one.
        var afterKill = SavedState.Read(m_Folder.settings, out var fault);
        Assert.True(afterKill is not null, fault);
        Assert.True(afterKill.placedBlockCount >= 1 && afterKill.lastScore > 0);

        // Without --autoplay no block is placed in these 120 frames, so board, tray and score must
        // come back unchanged.
        using var restart = Start("--frames", "120");
        Assert.Equal(0, restart.WaitForExit(Bound));
        var continued = SavedState.Read(m_Folder.settings, out fault);
        Assert.True(continued is not null, fault);
        Assert.Equal((afterKill.board, afterKill.tray, afterKill.lastScore), (continued.board, continued.tray, continued.lastScore));
        Assert.DoesNotContain("could not be read", restart.stderr);
    }

    [Fact]
    public void AnErrorWhileDrawingIsLoggedWithItsStackAndTheGameIsSavedBeforeANonZeroExit()
    {
        using var game = Start("--autoplay", "--seed", "5", "--throw-at-frame", "400");
        Assert.Equal(HostExitCodes.Crashed, game.WaitForExit(Bound));
        Assert.Contains("The game stopped on an error", game.stderr);
        Assert.Contains("at Blockwise.Desktop.GameHost.Run", game.stderr);
        var state = SavedState.Read(m_Folder.settings, out var fault);
        Assert.True(state is not null, fault);
        // Makes sure a turn was played before frame 400; otherwise the lookup of the last turn
        // line below would have nothing to index.
        Assert.True(state.placedBlockCount >= 1, game.stderr);
        var lastTurn = s_TurnSaved.Matches(game.stderr)[^1];
        // The file must hold the score of the last turn logged, not that of some earlier save.
        Assert.Equal(int.Parse(lastTurn.Groups[2].Value), state.lastScore);
    }

    [Fact]
    public void AHangUpQuitsAsClosingTheWindowDoes()
    {
        using var game = Start("--autoplay", "--seed", "5");
        Assert.True(game.WaitForLine(l => s_TurnSaved.IsMatch(l), Bound), game.stderr);
        // Signal 1 is SIGHUP, and the expected exit code is 0, as for SIGTERM in the second-copy
        // test.
        game.Signal(1);
        Assert.Equal(0, game.WaitForExit(Bound));
        Assert.NotNull(SavedState.Read(m_Folder.settings, out _));
    }

    [Fact]
    public void ALostDisplaySavesTheGameBeforeTheProgramExits()
    {
        using var game = Start("--autoplay", "--seed", "5");
        Assert.True(game.WaitForLine(l => s_TurnSaved.IsMatch(l), Bound), game.stderr);
        // Ends the X server under the running game, so the connection breaks while a game is in
        // progress.
        m_X.Kill();
        Assert.Equal(HostExitCodes.DisplayLost, game.WaitForExit(Bound));
        Assert.Contains("connection to the display was lost", game.stderr);
        var state = SavedState.Read(m_Folder.settings, out var fault);
        Assert.True(state is not null, fault);
        Assert.True(state.placedBlockCount >= 1);
    }

    [Fact]
    public void AWindowDestroyedUnderTheProgramIsHandledAsALostDisplay()
    {
        var xdotool = DesktopProgram.FindOnPath("xdotool")
            ?? throw new InvalidOperationException("xdotool is not installed: this test needs it (the CI script installs the xdotool package)");
        using var game = Start("--autoplay", "--seed", "5");
        Assert.True(game.WaitForLine(l => s_TurnSaved.IsMatch(l), Bound), game.stderr);
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = m_X.display };
        // xdotool prints one window id per line and the first is taken. When nothing matches, the
        // split still yields one empty string, which the next assertion catches.
        var window = DesktopProgram.Run(xdotool, ["search", "--name", "Blockwise"], environment).stdout.Split('\n')[0].Trim();
        Assert.NotEqual("", window);
        // Only the window goes; the X server keeps running, yet the exit code must be the same as
        // for a lost display.
        DesktopProgram.Run(xdotool, ["windowclose", window], environment);

        Assert.Equal(HostExitCodes.DisplayLost, game.WaitForExit(Bound));
        Assert.Single(game.lines, l => l.Contains("The game window was destroyed", StringComparison.Ordinal));
        // This is how Xlib's default error handler begins its message before it ends the process,
        // so its absence shows that the exit did not come from there.
        Assert.DoesNotContain("X Error of failed request", game.stderr);
        var state = SavedState.Read(m_Folder.settings, out var fault);
        Assert.True(state is not null, fault);
        Assert.True(state.placedBlockCount >= 1);
    }
}
