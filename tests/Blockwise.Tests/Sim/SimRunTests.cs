/*
 * Runs the simulator at two levels: SimRunner gives the games' results in memory, while SimRun and
 * SimCommandLine are judged by exit code, error text and the files they write. The in-memory tests
 * build their runs with Request, so two runs differ only in the arguments a test passes, and their
 * results are flattened into one sequence before they are compared. The tests that write files use
 * a TempFolder of their own and read the outputs back as plain text.
 */
using Blockwise.Sim;
using Blockwise.Sim.Play;
using Blockwise.Sim.Players;
using Blockwise.Sim.Run;
using Blockwise.Sim.Setup;

namespace Blockwise.Tests.Sim;

public class SimRunTests
{
    /// <summary>
    /// Decodes the document for two entries, 0 and 10, so each run covers two setups. The seed
    /// stays 3 unless a test changes it, which is what lets separate requests be compared game for
    /// game.
    /// </summary>
    private static SimRequest Request(SpawnDocument document, int threads, int seed = 3, IPlayerModel? model = null) =>
        new(SpawnSetup.Decode(document, [0, 10]), 24, seed, model ?? new BuiltInPlayerModel(), 1000, threads);

    /// <summary>
    /// Both runs share seed 3 and differ only in thread count. The comparison is ordered, so a
    /// result whose place or content depended on thread timing would fail it.
    /// </summary>
    [Fact]
    public void ARunIsTheSameOnOneThreadAndOnMany()
    {
        var one = SimRunner.Run(Request(SpawnDocument.builtIn, threads: 1));
        var many = SimRunner.Run(Request(SpawnDocument.builtIn, threads: 5));
        Assert.Equal(one.SelectMany(r => r), many.SelectMany(r => r));

        // Without this run, a runner that ignored the seed would also pass the check above.
        var other = SimRunner.Run(Request(SpawnDocument.builtIn, threads: 5, seed: 4));
        Assert.NotEqual(one.SelectMany(r => r), other.SelectMany(r => r));
    }

    [Fact]
    public void BothModelsPlayWholeGamesThatEndInTheGameOverTest()
    {
        foreach (var model in new IPlayerModel[] { new BuiltInPlayerModel(), new GreedyPlayerModel() })
        {
            var games = SimRunner.Run(Request(SpawnDocument.builtIn, threads: 2, model: model)).SelectMany(r => r).ToList();
            Assert.All(games, g => Assert.Equal(EndCause.NoFit, g.end));
            // A new turn needs the three pieces of the turn before it placed, so a game that
            // reached turn 4 has at least 3 * (4 - 1) = 9 placements. The last turn may end with
            // none placed, hence the minus one. The score is at least one point per placement.
            Assert.All(games, g => Assert.True(g.turns >= 1 && g.placements >= 3 * (g.turns - 1) && g.score >= g.placements));
            // Assert.All passes on an empty list, but Assert.Contains does not, so this also
            // proves that games were played, and that at least one of them both cleared a line and
            // was given a fit piece.
            Assert.Contains(games, g => g.lines > 0 && g.fitTurns > 0);
        }
    }

    /// <summary>A roadmap the game cannot decode is replaced by the built-in one with the game's log line, and the report says so.</summary>
    [Fact]
    public void ABadRoadmapPlaysTheBuiltInOneAndTheReportSaysSo()
    {
        // The JSON itself is well formed. It is the rule inside that fails to decode, which is why
        // the log line expected below is a rule error.
        const string bad = """{"id": 9, "roadmaps": [{"gameover_num": 0, "road_map": [{"Start": 1, "End": 9, "Left": "1", "BlockNumber": "9-x"}]}]}""";
        var document = SpawnDocument.builtIn with { name = "bad.json", roadmap = bad };
        var setup = SpawnSetup.Decode(document, [0])[0];
        Assert.True(setup.builtInRoadmapUsed);
        Assert.Contains(setup.logLines, l => l.StartsWith("error: Parse rule error: ", StringComparison.Ordinal));
        Assert.False(SpawnSetup.Decode(SpawnDocument.builtIn, [0])[0].builtInRoadmapUsed);

        // Both requests use the same seed, so the fallback must give exactly the built-in games.
        // The differing document name must not reach the results.
        Assert.Equal(SimRunner.Run(Request(SpawnDocument.builtIn, 2)).SelectMany(r => r), SimRunner.Run(Request(document, 2)).SelectMany(r => r));

        using var folder = new Blockwise.Tests.Platform.TempFolder();
        var roadmapFile = Path.Combine(folder.path, "bad-roadmap.json");
        File.WriteAllText(roadmapFile, bad);
        var output = new StringWriter();
        var errors = new StringWriter();
        // The same roadmap now comes from a file. Falling back counts as success, so the exit code
        // is 0, and the log line must reach the error writer even with quiet set.
        var exit = SimRun.Execute(new SimOptions { games = 5, roadmap = roadmapFile, outDir = folder.path, quiet = true, threads = 2 }, output, errors);
        Assert.Equal(0, exit);
        Assert.Contains("Parse rule error: ", errors.ToString());
        Assert.Contains("the built-in roadmap was used", File.ReadAllText(Path.Combine(folder.path, "report.html")));
    }

    [Fact]
    public void TheOutputsHoldEveryGameEveryBandAndAPageThatNeedsNoNetwork()
    {
        using var folder = new Blockwise.Tests.Platform.TempFolder();
        var compare = Path.Combine(folder.path, "no-fit.json");
        // A document that leaves out most parameters: they are copied as "" and 0, so no fit pieces are given.
        File.WriteAllText(compare, """{"enable_booster_rotate": 1.6, "needed_stars_per_rotate": 4}""");
        var output = new StringWriter();
        var exit = SimRun.Execute(new SimOptions { games = 12, compare = compare, lostGames = [0, 3], outDir = folder.path, quiet = true, threads = 3 }, output, new StringWriter());
        Assert.Equal(0, exit);

        var games = File.ReadAllLines(Path.Combine(folder.path, "games.csv"));
        Assert.Equal(Blockwise.Sim.Report.GamesCsv.HEADER, games[0]);
        // One header line, then 2 documents (the built-in one and the compared one) times 2
        // lostGames values times 12 games: 49 lines.
        Assert.Equal(1 + 2 * 2 * 12, games.Length);
        var summary = File.ReadAllLines(Path.Combine(folder.path, "summary.csv"));
        // The summary has one line for each pair of document and lostGames value, 2 * 2 = 4, below
        // its header.
        Assert.Equal(1 + 4, summary.Length);
        // The column is looked up by its heading, so the test survives a change of column order. A
        // missing heading gives -1, and the indexing below then throws.
        var fitShare = Array.IndexOf(summary[0].Split(','), "fit_share");
        Assert.All(summary.Skip(1).Where(l => l.StartsWith("no-fit.json", StringComparison.Ordinal)), l => Assert.Equal("0", l.Split(',')[fitShare]));
        Assert.Contains(summary.Skip(1), l => l.StartsWith("built-in", StringComparison.Ordinal) && l.Split(',')[fitShare] != "0");

        var page = File.ReadAllText(Path.Combine(folder.path, "report.html"));
        Assert.Equal(3, System.Text.RegularExpressions.Regex.Matches(page, "<svg ").Count);
        Assert.DoesNotMatch("(src|href)=\"(https?:)?//", page);
        Assert.Contains("booster", page);
    }

    [Fact]
    public void TheShippedExampleDocumentPlaysTheBuiltInGames()
    {
        // Climbs from the test binaries' folder to the nearest ancestor that holds the example. If
        // none does, Parent ends as null and the loop throws instead of running on.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir!.FullName, "config", "remote-config.example.json"))) dir = dir.Parent;
        var example = SpawnDocument.FromRemoteDocument("example", File.ReadAllBytes(Path.Combine(dir.FullName, "config", "remote-config.example.json")));
        Assert.Empty(example.notes);
        // Apart from the name, every compared member must equal the built-in one. The notes were
        // checked above and are set to an empty list here, because .NET lists compare by
        // reference, not by content.
        Assert.Equal(SpawnDocument.builtIn with { name = "example" }, example with { notes = [] });
        Assert.Equal(SimRunner.Run(Request(SpawnDocument.builtIn, 2)).SelectMany(r => r), SimRunner.Run(Request(example, 2)).SelectMany(r => r));
    }

    /// <summary>A document the game would refuse (a fraction for an integer parameter) is refused with the game's reason.</summary>
    [Fact]
    public void ARemoteDocumentTheGameRefusesIsRefused()
    {
        using var folder = new Blockwise.Tests.Platform.TempFolder();
        var document = Path.Combine(folder.path, "odd.json");
        File.WriteAllText(document, """{"needed_stars_per_rotate": 2.5}""");
        var errors = new StringWriter();
        // Exit code 2 marks refused input, unlike the 0 of a finished run. That games.csv is
        // absent shows the refusal came before any games were written.
        Assert.Equal(2, SimCommandLine.Run(["--document", document, "--quiet", "--out", folder.path], new StringWriter(), errors));
        Assert.Contains("\"needed_stars_per_rotate\" has a value of the wrong kind", errors.ToString());
        Assert.False(File.Exists(Path.Combine(folder.path, "games.csv")));
    }

    /// <summary>
    /// Four kinds of bad input: a count of zero, an unknown model name, a list with an entry that
    /// is no number, and a file that does not exist. Each must end with exit code 2 and some text
    /// on the error writer, whose wording is left open here.
    /// </summary>
    [Theory]
    [InlineData("--games", "0")]
    [InlineData("--model", "perfect")]
    [InlineData("--lost", "2,x")]
    [InlineData("--document", "/nonexistent/remote.json")]
    public void InputThatCannotBeUsedIsRefusedWithALine(string option, string value)
    {
        var errors = new StringWriter();
        Assert.Equal(2, SimCommandLine.Run([option, value, "--quiet"], new StringWriter(), errors));
        Assert.NotEmpty(errors.ToString().Trim());
    }
}
