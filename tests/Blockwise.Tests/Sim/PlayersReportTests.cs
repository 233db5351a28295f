/*
 * Turns players' recorded event files into report figures and checks them against counts worked
 * out by hand. Read follows the path the tests share: EventFileFinder lists the players under a
 * root, then AnalyticsDatabase reads their files into PlayerFacts. Later tests go through
 * SimCommandLine, checking exit codes, the written report and the refusal of unusable input. The
 * last one synthesizes players and reads them back through the same path.
 */
using Blockwise.Sim.Analytics;

namespace Blockwise.Tests.Sim;

public class PlayersReportTests
{
    /// <summary>
    /// Roadmap "1" has bands starting at 0, 3 and 10 lost games. An id missing here, such as "7",
    /// gets rows without a band.
    /// </summary>
    private static readonly Dictionary<string, IReadOnlyList<int>> s_BuiltInBands = new() { ["1"] = [0, 3, 10] };

    private static PlayerFacts Read(string root)
    {
        var damaged = new List<string>();
        // The finder and the database report into the same damaged list, so it has to be passed to
        // both.
        var players = EventFileFinder.Find([root], damaged);
        using var database = new AnalyticsDatabase(4);
        return database.Read(players, s_BuiltInBands, damaged);
    }

    [Fact]
    public void TheReportCountsWhatTheFixtureHoldsSkippingDamagedLinesAndIgnoringUnknownEvents()
    {
        using var fixture = new PlayerEventsFixture();
        var facts = Read(fixture.root);

        // The 28 lines are 13 and 5 for "a", 8 for "b[1]" and 2 for "c". Damaged lines are
        // included in that total, and so is the one unknown event.
        Assert.Equal((3, 4, 28L, 3L, 1L), (facts.players, facts.files, facts.lines, facts.damagedLines, facts.unknownEvents));
        // Steps count players, not events: "a" and "b[1]" both began the tutorial and played a
        // first game, only "a" finished it, and "c" has none of these events.
        Assert.Equal(
            [("start_tutorial", 2L), ("tut_step1_start", 2L), ("tut_step1_finish", 1L), ("tut_step2_start", 1L), ("tut_step2_finish", 1L),
             ("tut_step3_start", 1L), ("tut_step3_finish", 1L), ("finish_tutorial", 1L), ("first_play_game", 2L)],
            facts.funnel);
        Assert.Equal((2L, 2L), (facts.firstGamePlayers, facts.firstGameOverPlayers));
        // From first_play_game to first_game_over "b[1]" took 40 seconds and "a" 100. The median
        // is the lower of the two, not their average of 70, so percentiles are values that really
        // occurred.
        Assert.Equal((40.0, 40.0, 100.0), (facts.firstGameSeconds.p10, facts.firstGameSeconds.median, facts.firstGameSeconds.p90));
        // Launches: a's first (2 games) and second (2), b's first (2) and second (none), c's fourth (1).
        Assert.Equal([(0L, 1L), (1L, 1L), (2L, 3L)], facts.gamesPerLaunch);

        // a's games after its first loss: 1 and 2 games lost before (band 0), 3 (band 3); b's roadmap has
        // no document and c's count is unknown, so theirs have no band.
        Assert.Equal(
            [
                new BandRow("", null, 1, 5, 5, 5, 60, 1, 50, 50, 50),
                new BandRow("1", 0, 2, 20, 20, 30, 290, 2, 400, 400, 600),
                new BandRow("1", 3, 1, 10, 10, 10, 650, 1, 200, 200, 200),
                new BandRow("7", null, 1, 15, 15, 15, 170, 0, null, null, null),
            ],
            facts.bands);
        // Keyed by roadmap and band: the two games "a" lost in band 0 placed 20 and 30 pieces, one
        // game each.
        Assert.Equal([(20L, 1L), (30L, 1L)], facts.lengths[("1", 0)]);
        Assert.Equal([(200L, 1L)], facts.scores[("1", 3)]);
        // The seven games are four of "a", two of "b[1]" and one of "c", first game overs
        // included. A missing rate becomes -1, which cannot match.
        Assert.Equal(
            [("banner", 1L, 7L, 1 / 7.0), ("interstitial", 1L, 7L, 1 / 7.0), ("rewarded", 1L, 7L, 1 / 7.0)],
            facts.ads.Select(a => (a.format, a.ads, a.games, a.perGame ?? -1)));
    }

    [Fact]
    public void FilesNamedOneByOneAreReadAsTheirFoldersPlayersAndAPathIsNeverAPattern()
    {
        using var fixture = new PlayerEventsFixture();
        // "b[1]" as a pattern would name "b1"; a player there must not be read in its place.
        File.WriteAllText(Path.Combine(fixture.root, "b1.jsonl"), "");
        Directory.CreateDirectory(Path.Combine(fixture.root, "b1"));
        File.WriteAllText(Path.Combine(fixture.root, "b1", "analytics.jsonl"), """{"time":"2024-03-15T08:00:10.000Z","event":"start_tutorial"}""" + "\n");
        var damaged = new List<string>();
        var players = EventFileFinder.Find([Path.Combine(fixture.root, "b[1]", "analytics.jsonl"), Path.Combine(fixture.root, "a", "analytics.jsonl")], damaged);
        // The ids come from the user-properties.json beside each named file, in the order the
        // paths were given.
        Assert.Equal(["7", "1"], players.Select(p => p.roadmapId));
        using var database = new AnalyticsDatabase(2);
        var facts = database.Read(players, s_BuiltInBands, damaged);
        // Only the named files are read: 8 lines of "b[1]" and 5 of "a", whose rotated file stays
        // out. Each holds one damaged line.
        Assert.Equal((2, 2, 8L + 5L, 2L), (facts.players, facts.files, facts.lines, facts.damagedLines));
        // Just "b[1]" counts here, because the tutorial start of "a" is in the rotated file.
        Assert.Equal(1, facts.funnel[0].players);
    }

    [Fact]
    public void TheCommandWritesAReportBesideTheSimulationAndRefusesInputItCannotUse()
    {
        using var fixture = new PlayerEventsFixture();
        var outDir = Path.Combine(fixture.root, "out");
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(0, Blockwise.Sim.SimCommandLine.Run(["--analytics", fixture.root, "--games", "20", "--threads", "3", "--out", outDir, "--quiet"], output, errors));
        Assert.Equal("", errors.ToString());
        Assert.Contains("3 damaged lines skipped, 1 events of other names ignored", output.ToString());
        var report = File.ReadAllText(Path.Combine(outDir, AnalyticsReport.FILE_NAME));
        Assert.Contains("simulated, band 3", report);
        Assert.Contains("players, band 0", report);

        var empty = Path.Combine(fixture.root, "empty");
        Directory.CreateDirectory(empty);
        var bad = Path.Combine(fixture.root, "bad.json");
        // The roadmap has to be text, so a number in its place makes the document unusable.
        File.WriteAllText(bad, """{"spawn_roadmap": 5}""");
        foreach (var (args, reason) in new (string[], string)[]
        {
            (["--analytics", empty], "No event files"),
            (["--analytics", Path.Combine(fixture.root, "missing")], "is neither a file nor a folder"),
            (["--analytics", fixture.root, "--roadmap-document", "1=" + bad], "refused"),
            (["--analytics", fixture.root, "--roadmap-document", "3=" + Path.Combine(fixture.root, "nothing.json")], "Cannot read a roadmap document"),
            (["--analytics", fixture.root, "--roadmap-document", "nothing"], "is not ID=FILE"),
        })
        {
            var lines = new StringWriter();
            // Each bad input must end with exit code 2 and exactly one error line that holds the
            // reason.
            Assert.Equal(2, Blockwise.Sim.SimCommandLine.Run([.. args, "--out", Path.Combine(fixture.root, "out2"), "--quiet"], new StringWriter(), lines));
            var said = Assert.Single(lines.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(reason, said);
        }
        // All the cases share this output folder, so one check after the loop covers them all.
        Assert.False(Directory.Exists(Path.Combine(fixture.root, "out2")));
    }

    /// <summary>Synthesized players are written by the game's own analytics writer: the report reads every line of them, and a seed gives the same folders.</summary>
    [Fact]
    public void SynthesizedPlayersReadBackWhole()
    {
        using var folder = new Blockwise.Tests.Platform.TempFolder();
        string[] Run(string name)
        {
            var outDir = Path.Combine(folder.path, name);
            Assert.Equal(0, Blockwise.Sim.SimCommandLine.Run(["--synthesize", "30", "--games", "40", "--seed", "3", "--threads", "3", "--out", outDir, "--quiet"], new StringWriter(), new StringWriter()));
            // Pairs each file's relative path with its text, in ordinal order, so comparing two
            // runs covers names and contents and does not depend on where the folder is or how the
            // system lists it.
            return [.. Directory.GetFiles(outDir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).Select(f => Path.GetRelativePath(outDir, f) + "\n" + File.ReadAllText(f))];
        }
        var first = Run("one");
        Assert.Equal(first, Run("two"));

        var facts = Read(Path.Combine(folder.path, "one"));
        // Counted straight from the files, so a line the reader dropped would make the totals
        // differ.
        var lines = Directory.GetFiles(Path.Combine(folder.path, "one"), "*.jsonl", SearchOption.AllDirectories).Sum(f => File.ReadAllLines(f).Length);
        Assert.Equal((30, (long)lines, 0L, 0L), (facts.players, facts.lines, facts.damagedLines, facts.unknownEvents));
        Assert.Equal(30, facts.funnel[0].players);
        Assert.All(facts.bands, b => Assert.Equal("1", b.roadmap));
        Assert.Contains(facts.bands, b => b.band == 0 && b.games > 0 && b.scored == b.games);
        Assert.Equal(["app-open", "banner", "interstitial", "rewarded"], facts.ads.Select(a => a.format));
    }
}
