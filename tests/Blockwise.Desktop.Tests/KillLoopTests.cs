/*
 * Stresses saving by killing the running game again and again. The test starts the worker threads,
 * which share a countdown of kills, a clock, the counters in Figures and a queue of failures. Work
 * repeats one cycle: start the game, wait a random time, kill it, and let Check compare the
 * settings file with the state before the run and with the turns logged during it. The state read
 * after one kill is the baseline for the next, so a worker stops at its first failure.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Blockwise.Desktop.Tests;

/// <summary>
/// The real program killed (SIGKILL) at random moments while the built-in player plays, and started
/// again on the same data folder, by several workers side by side, each with its own display and
/// folder. After every kill the settings file must be whole, the best score no lower than before,
/// the saved board and tray legal, and the saved game no further back than the turn in progress;
/// each restart must continue the saved game.
/// </summary>
public sealed class KillLoopTests(ITestOutputHelper output)
{
    /// <summary>
    /// The total for all workers together, not for each.
    /// </summary>
    private const int Kills = 200;
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(170);
    private static readonly Regex s_TurnSaved = new(@"Turn (\d+) saved with score (\d+)");

    [Fact]
    public void KillsAtRandomMomentsOfPlayLoseNothingButTheTurnInProgress()
    {
        // Half the processors, held between 2 and 6: 8 processors give 4 workers, and a single one
        // still gives 2.
        var workers = Math.Clamp(Environment.ProcessorCount / 2, 2, 6);
        var figures = new Figures();
        var failures = new ConcurrentQueue<string>();
        var left = Kills;
        var clock = Stopwatch.StartNew();
        var threads = Enumerable.Range(0, workers).Select(w => new Thread(() =>
        {
            try
            {
                // Each call claims one kill, atomically, so the workers together never start more
                // than 200 rounds. Past the deadline no new round starts, but one under way is
                // finished.
                Work(w, () => Interlocked.Decrement(ref left) >= 0 && clock.Elapsed < Deadline, figures, failures);
            }
            catch (Exception ex)
            {
                // An exception that left a thread would end the whole test process, so it is
                // queued as a failure instead.
                failures.Enqueue($"worker {w}: {ex}");
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        output.WriteLine($"{figures.kills} kills by {workers} workers in {clock.Elapsed.TotalSeconds:F0} s; {figures.turns} turns saved in all, best score reached {figures.best}");
        output.WriteLine($"file at the kill: the last turn {figures.behind0}, one turn behind (its write under way) {figures.behind1}, no saved game after a loss {figures.afterLoss}, no turn completed in that run {figures.noTurn}; a write cut short {figures.cutWrites}");
        output.WriteLine($"restarts: continued the saved game {figures.continued}, lost a restored game with no room at once {figures.lostOnEntry}, started a fresh game (a worker's first run, or after a loss) {figures.fresh}");
        // Failures are reported before the count, because a worker that stopped early also leaves
        // the count short.
        Assert.True(failures.IsEmpty, string.Join("\n\n", failures.Take(5)));
        Assert.True(figures.kills >= Kills, $"only {figures.kills} kills within {Deadline.TotalSeconds} s");
    }

    private static void Work(int worker, Func<bool> another, Figures figures, ConcurrentQueue<string> failures)
    {
        using var x = new XServer();
        using var folder = new DataFolderFixture();
        // The fixed seed per worker repeats its delays and game seeds from run to run, though the
        // exact moment of a kill still depends on the machine.
        var random = new Random(1000 + worker);
        var previous = SavedState.Read(folder.settings, out _)!;
        while (another())
        {
            // Most kills come while the game is played, some during start-up.
            var duringStartUp = random.Next(100) < 15;
            // About 15 in 100 kills come 100 to 999 ms after the process start; the others come up
            // to 2999 ms after loading has finished.
            var delay = TimeSpan.FromMilliseconds(duringStartUp ? random.Next(100, 1000) : random.Next(0, 3000));
            string[] lines;
            // A small picture draws fast on a software renderer, so more turns fit between two kills.
            using (var game = new GameProcess(x.display, folder.home, "--autoplay", "--fixed-step", "--size", "180x320",
                       "--seed", random.Next().ToString(CultureInfo.InvariantCulture), "--data-dir", folder.data))
            {
                var from = game.startedAt;
                if (!duringStartUp)
                {
                    if (!game.WaitForLine(l => l.Contains("Loaded completely!!!", StringComparison.Ordinal), TimeSpan.FromSeconds(60)))
                    {
                        failures.Enqueue($"worker {worker}: the game did not finish loading\n{game.stderr}");
                        return;
                    }
                    from = DateTime.UtcNow;
                }
                while (DateTime.UtcNow - from < delay && !game.hasExited) Thread.Sleep(5);
                if (game.hasExited)
                {
                    failures.Enqueue($"worker {worker}: the game ended by itself\n{game.stderr}");
                    return;
                }
                game.Kill();
                // Taken after Kill, which waits for the exit, so the last lines printed are
                // included.
                lines = game.lines;
            }
            Interlocked.Increment(ref figures.kills);
            // A temporary file left beside the settings shows a write that was interrupted. It is
            // counted and not treated as a failure, as the settings file itself must still be
            // whole.
            if (File.Exists(folder.settings + ".tmp")) Interlocked.Increment(ref figures.cutWrites);
            var fault = Check(folder, previous, lines, figures, out var state);
            if (fault is not null)
            {
                failures.Enqueue($"worker {worker}, kill after {delay.TotalMilliseconds} ms: {fault}\n{string.Join("\n", lines.Where(l => !l.Contains("ALSA", StringComparison.Ordinal)).TakeLast(30))}");
                return;
            }
            // Check returned no fault, so the state is not null; it becomes what the next start
            // must continue from.
            previous = state!;
        }
    }

    /// <summary>Null when the folder after a kill is as it must be, else what is wrong.</summary>
    private static string? Check(DataFolderFixture folder, SavedState previous, string[] lines, Figures figures, out SavedState? state)
    {
        state = null;
        // A file name with either word means that damaged data was found and moved away, which a
        // kill must never cause.
        var stray = Directory.GetFiles(folder.data).Select(Path.GetFileName).Where(n => n!.Contains("corrupt", StringComparison.Ordinal) || n.Contains("set-aside", StringComparison.Ordinal)).ToList();
        if (stray.Count > 0) return "damaged entries or files were set aside: " + string.Join(", ", stray);
        state = SavedState.Read(folder.settings, out var fault);
        if (state is null) return "the settings file is damaged: " + fault;
        if (state.highScore < previous.highScore) return $"the best score went down from {previous.highScore} to {state.highScore}";
        InterlockedMax(ref figures.best, state.highScore);

        var turns = lines.Select(l => s_TurnSaved.Match(l)).Where(m => m.Success)
            .Select(m => (placed: int.Parse(m.Groups[1].Value), score: int.Parse(m.Groups[2].Value))).ToList();
        Interlocked.Add(ref figures.turns, turns.Count);
        // A restored board may have no room for its tray; that game is lost at once, so a first
        // turn numbered 1 is then right.
        var restoredLost = lines.Any(l => l.Contains("restored game has no room", StringComparison.Ordinal));

        // The restart continued the saved game: its first turn follows the saved one.
        if (turns.Count > 0)
        {
            var first = turns[0].placed;
            // With 12 pieces saved before the start, the first turn logged must be 13. Turn 1 is
            // accepted only after a restored game was lost or when no board was saved.
            if (previous.board.Length > 0 && first == previous.placedBlockCount + 1) Interlocked.Increment(ref figures.continued);
            else if (first == 1 && restoredLost) Interlocked.Increment(ref figures.lostOnEntry);
            else if (first == 1 && previous.board.Length == 0) Interlocked.Increment(ref figures.fresh);
            else return $"the restart did not continue the saved game of {previous.placedBlockCount} pieces: its first turn was {first}";
        }

        // The pair is matched against the log. After turns 13, 14 and 15 the file may hold 15 or
        // 14, but 13 is a failure. If only turn 13 was logged, the state before the run counts as
        // one turn behind. An empty board with score 0 is a lost game.
        var now = (state.placedBlockCount, state.lastScore);
        if (turns.Count == 0)
        {
            // No turn was logged, so a saved board must still have the old piece count and score,
            // unless the restored game was lost.
            if (state.board.Length > 0 && now != (previous.placedBlockCount, previous.lastScore) && !restoredLost)
                return $"with no turn completed the saved game changed from {previous.placedBlockCount} pieces to {state.placedBlockCount}";
            Interlocked.Increment(ref figures.noTurn);
        }
        else if (state.board.Length > 0 && now == turns[^1]) Interlocked.Increment(ref figures.behind0);
        else if (state.board.Length > 0 && now == (turns.Count > 1 ? turns[^2] : (previous.placedBlockCount, previous.lastScore))) Interlocked.Increment(ref figures.behind1);
        else if (state.board.Length == 0 && state.lastScore == 0) Interlocked.Increment(ref figures.afterLoss);
        else return $"the saved game ({state.placedBlockCount} pieces, score {state.lastScore}) is more than one turn behind the last saved turn {turns[^1]}";
        return null;
    }

    private static void InterlockedMax(ref int target, int value)
    {
        // Retries when another worker changed the value between the read and the exchange, and
        // stops once the stored value is at least as high.
        for (var seen = Volatile.Read(ref target); value > seen; seen = Volatile.Read(ref target))
            if (Interlocked.CompareExchange(ref target, value, seen) == seen) return;
    }

    private sealed class Figures
    {
        /// <summary>
        /// Plain fields, because Interlocked needs a reference to them; the totals are read after
        /// the threads have been joined.
        /// </summary>
        public int kills, turns, best, behind0, behind1, afterLoss, noTurn, cutWrites, continued, lostOnEntry, fresh;
    }
}
