/*
 * Searches for a roadmap whose simulated games last as long as a target asks, and checks the
 * proposal, its file form and the command line around it. Request bundles a start document and a
 * target for RoadmapSearch.Run, whose best roadmap is turned back into text and then replayed or
 * built into a proposal document. The first two tests call the search directly; the rest go
 * through SimCommandLine and check exit codes, messages and files. Runs repeat exactly for a given
 * seed, which the comparisons rely on.
 */
using Blockwise.Sim.Players;
using Blockwise.Sim.Run;
using Blockwise.Sim.Setup;
using Blockwise.Sim.Tune;

namespace Blockwise.Tests.Sim;

public class RoadmapSearchTests
{
    /// <summary>
    /// The turns at which the share of games still going is compared; they serve both as the
    /// target's points and as the replay's checkpoints.
    /// </summary>
    private static readonly int[] s_Turns = [10, 20, 30, 45];

    /// <summary>The built-in roadmap with the first band's ranges drawing only small pieces and never a fit piece: games last far longer.</summary>
    private static SpawnDocument EasyStart()
    {
        var text = RoadmapText.Parse(Blockwise.Spawn.BuiltInTexts.Load(Blockwise.Spawn.BlockSpawningData.BUILT_IN_ROADMAP));
        // Loop points are skipped, so only ranges that draw pieces change; later bands keep their
        // built-in text.
        foreach (var range in text.bands[0].ranges.Where(r => !r.isLoopPoint))
        {
            range.slots = [[1], [1], [1]];
            range.fitInterval = 0;
        }
        return SpawnDocument.builtIn with { name = "easy", roadmap = text.ToString() };
    }

    /// <summary>
    /// The default seed 4 is also the one the first test uses to replay its proposal.
    /// </summary>
    private static TuneRequest Request(SpawnDocument start, TuneTarget target, int games, int evaluations, int threads, int seed = 4) =>
        new(start, target, games, seed, new BuiltInPlayerModel(), 60, threads, evaluations);

    /// <summary>
    /// A target read off the built-in roadmap's own games (other seeds than the search's): starting
    /// from a roadmap whose games last far longer, the search lands within a few points of share at
    /// every target turn, about as close as the built-in roadmap itself on the search's games.
    /// </summary>
    [Fact]
    public void FromElsewhereTheSearchLandsCloseToATargetTakenFromAKnownRoadmap()
    {
        var known = SimRunner.Run(new SimRequest(SpawnSetup.Decode(SpawnDocument.builtIn, [0]), 200, 11, new BuiltInPlayerModel(), 60, 4))[0];
        // Just the band for 0 lost games gets a target, so the search has no reason to touch the
        // others.
        var target = new TuneTarget([new TargetBand(0, [.. s_Turns.Select(t => (t, RoadmapSearch.Survival(known, t)))], null)]);
        var start = EasyStart();

        var result = RoadmapSearch.Run(Request(start, target, games: 100, evaluations: 96, threads: 8), RoadmapText.Parse(start.roadmap));

        // Shows that the start really is far off; otherwise the small final distance would prove
        // nothing.
        Assert.True(result.startError > 0.5, $"start distance {result.startError}");
        Assert.True(result.bestError < 0.02, $"proposal distance {result.bestError}");
        var proposal = start with { roadmap = result.best.ToString(), name = "proposal" };
        // Plays the proposal again from its text, with the game count and seed of the search, so
        // the result does not rest on the distance the search reports about itself.
        var played = SimRunner.Run(new SimRequest(SpawnSetup.Decode(proposal, [0]), 100, 4, new BuiltInPlayerModel(), 60, 8))[0];
        foreach (var (turn, share) in target.bands[0].points)
            Assert.InRange(RoadmapSearch.Survival(played, turn), share - 0.08, share + 0.08);
        // Only the first band was searched; the others are as they were.
        Assert.Equal(RoadmapText.Parse(start.roadmap).bands.Skip(1).Select(b => b.Clone().ToString()), result.best.bands.Skip(1).Select(b => b.Clone().ToString()));
    }

    [Fact]
    public void TheSameSeedGivesTheSameProposalOnAnyNumberOfThreadsAndTheGameAcceptsIt()
    {
        // Each entry is lost games = median turns: players with 0 losses should last 30 turns,
        // those with 3 should last 15 and those with 10 should last 25.
        var target = TuneTarget.ParseMedians("0=30,3=15,10=25");
        var start = RoadmapText.Parse(Blockwise.Spawn.BuiltInTexts.Load(Blockwise.Spawn.BlockSpawningData.BUILT_IN_ROADMAP));
        var one = RoadmapSearch.Run(Request(SpawnDocument.builtIn, target, games: 24, evaluations: 24, threads: 1), start);
        var many = RoadmapSearch.Run(Request(SpawnDocument.builtIn, target, games: 24, evaluations: 24, threads: 6), start);
        // Differs from the run before only in its seed. Together with the comparison against the
        // start, it rules out a search that ignores the seed or hands back its input.
        var other = RoadmapSearch.Run(Request(SpawnDocument.builtIn, target, games: 24, evaluations: 24, threads: 6, seed: 5), start);
        Assert.Equal(one.best.ToString(), many.best.ToString());
        Assert.Equal(one.bestError, many.bestError);
        Assert.NotEqual(one.best.ToString(), other.best.ToString());
        Assert.NotEqual(start.ToString(), one.best.ToString());

        // Builds the proposal once without a base document and once on top of the example; both
        // must carry the same roadmap text.
        foreach (var startDocument in new[] { null, File.ReadAllBytes(ExampleDocument()) })
        {
            var document = ProposalDocument.Build(startDocument, one.best.ToString(), null);
            // Null means that no objection was found for any of the listed loss counts.
            Assert.Null(ProposalDocument.Check(document, [0, 3, 10]));
            var read = SpawnDocument.FromRemoteDocument("proposal.json", document);
            Assert.Equal(one.best.ToString(), read.roadmap);
            Assert.Empty(read.notes);
        }
    }

    private static string ExampleDocument()
    {
        // Climbs from the test binaries' folder towards the root until the example turns up, so
        // the tests have to run from somewhere below the folder that holds config.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir!.FullName, "config", "remote-config.example.json"))) dir = dir.Parent;
        return Path.Combine(dir.FullName, "config", "remote-config.example.json");
    }

    [Fact]
    public void FromTheCommandLineASearchWritesAProposalTheGameAcceptsAndAReport()
    {
        using var folder = new Blockwise.Tests.Platform.TempFolder();
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = Blockwise.Sim.SimCommandLine.Run(
            ["--tune", "--target-median", "0=20,10=12", "--games", "12", "--evaluations", "8", "--max-turns", "80", "--threads", "3", "--out", folder.path, "--quiet"], output, errors);
        Assert.Equal(0, exit);
        Assert.Equal("", errors.ToString());
        var proposal = File.ReadAllBytes(Path.Combine(folder.path, ProposalDocument.FILE_NAME));
        // Checks the two loss counts that were given targets.
        Assert.Null(ProposalDocument.Check(proposal, [0, 10]));
        // The built-in roadmap is "id" 1; the proposal is a roadmap of its own.
        Assert.Equal(2, RoadmapText.Parse(SpawnDocument.FromRemoteDocument("p", proposal).roadmap).id);
        var report = File.ReadAllText(Path.Combine(folder.path, TuneReport.FILE_NAME));
        Assert.Contains("<svg", report);
        Assert.Contains("target, 10 lost", report);
        // The SVG namespace is an identifier, not something to load, so it is removed first; any
        // "http" left would mean the report refers to something outside itself.
        Assert.DoesNotContain("http", report.Replace("http://www.w3.org", ""));
    }

    /// <summary>
    /// Each row holds the target file's text, the start roadmap's text and a fragment of the
    /// expected message. "missing" stands for no target file, and an empty roadmap leaves the
    /// built-in start. In the row with "gameover_num" 5 the only band begins at 5 losses, so a
    /// target for 1 loss finds no roadmap.
    /// </summary>
    public static TheoryData<string, string, string> BadInputs => new()
    {
        { "missing", "", "Cannot read the target" },
        { "{\"bands\": []}", "", "no band is given" },
        { "{\"bands\": [{\"lost\": 0, \"median_turns\": 0}]}", "", "at least 1" },
        { "{\"bands\": [{\"lost\": 0, \"survival\": [[10, 1.5]]}]}", "", "a share from 0 to 1" },
        { "[1, 2]", "", "\"bands\" array" },
        { "{\"bands\": [{\"lost\": 0, \"median_turns\": 9}, {\"lost\": 0, \"median_turns\": 8}]}", "", "given twice" },
        { "{\"bands\": [{\"lost\": 1, \"median_turns\": 9}]}", "{\"id\": 2, \"roadmaps\": [{\"gameover_num\": \"5\", \"road_map\": [{\"Start\": 1, \"End\": 9, \"Left\": \"1\", \"Mid\": \"1\", \"Right\": \"1\"}]}]}", "no roadmap applies to 1 lost games" },
        { "{\"bands\": [{\"lost\": 1, \"median_turns\": 9}]}", "{\"id\": 2, \"roadmaps\": [{\"road_map\": []}]}", "the roadmap could not be decoded" },
    };

    /// <summary>A target or a start that cannot be used: one line, exit 2, and nothing written.</summary>
    [Theory]
    [MemberData(nameof(BadInputs))]
    public void ATargetOrStartThatCannotBeUsedIsOneLineAndExit2(string targetText, string roadmap, string reason)
    {
        using var folder = new Blockwise.Tests.Platform.TempFolder();
        var targetFile = Path.Combine(folder.path, "target.json");
        // The path is passed either way; leaving the file unwritten is what produces the read
        // error.
        if (targetText != "missing") File.WriteAllText(targetFile, targetText);
        var args = new List<string> { "--tune", "--target", targetFile, "--games", "4", "--evaluations", "2", "--out", Path.Combine(folder.path, "out"), "--quiet" };
        if (roadmap != "")
        {
            File.WriteAllText(Path.Combine(folder.path, "roadmap.json"), roadmap);
            args.AddRange(["--roadmap", Path.Combine(folder.path, "roadmap.json")]);
        }
        var errors = new StringWriter();
        Assert.Equal(2, Blockwise.Sim.SimCommandLine.Run([.. args], new StringWriter(), errors));
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(reason, lines[0]);
        // The input is refused before the output folder is created.
        Assert.False(Directory.Exists(Path.Combine(folder.path, "out")));
    }

    [Theory]
    [InlineData("0=x")]
    [InlineData("")]
    public void AMedianListThatCannotBeReadIsOneLineAndExit2(string list)
    {
        var errors = new StringWriter();
        // An empty list drops the option altogether, which tests --tune without any target; "0=x"
        // tests a median that is not a number.
        var args = list == "" ? new[] { "--tune", "--quiet" } : ["--tune", "--target-median", list, "--quiet"];
        Assert.Equal(2, Blockwise.Sim.SimCommandLine.Run(args, new StringWriter(), errors));
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
