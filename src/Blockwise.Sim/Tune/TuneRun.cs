/*
 * Carries a roadmap search from command-line options to two output files. Execute first checks the
 * options, then reads the target and the start document and decodes the start for every lost-games
 * count, so that unusable input ends with code 2 before any game is played. RoadmapSearch then
 * looks for a better roadmap, which ProposalDocument builds into a document and checks. Only after
 * that are the built-in, start and proposal documents played again for the report's curves, and
 * the files written.
 */
using System.Text;
using Blockwise.Platform.Diagnostics;
using Blockwise.Sim.Play;
using Blockwise.Sim.Players;
using Blockwise.Sim.Run;
using Blockwise.Sim.Setup;
using OxyPlot;

namespace Blockwise.Sim.Tune;

/// <summary>A whole search: read the start and the target, search, check the proposal with the game's reading, write it and the report.</summary>
public static class TuneRun
{
    /// <summary>0 when the proposal and the report were written; 2 for input that cannot be used, with one line saying why.</summary>
    public static int Execute(TuneOptions options, TextWriter output, TextWriter errors)
    {
        var common = options.common;
        // Zero seconds is let through because it stands for no time limit; the counts have no such
        // meaning for 0.
        if (common.games < 1 || common.maxTurns < 1 || common.threads < 1 || options.evaluations < 1 || options.seconds < 0)
        {
            errors.WriteLine("--games, --max-turns, --threads and --evaluations must be at least 1, --time-limit at least 0");
            return 2;
        }
        var model = PlayerModels.ByName(common.model, common.carelessness);
        if (model is null)
        {
            errors.WriteLine($"--model: unknown player model \"{common.model}\"; known: {string.Join(", ", PlayerModels.names)}");
            return 2;
        }
        // The two null tests are equal both when neither target is given and when both are, so
        // exactly one of them gets past this check. That is why targetMedians can be used below
        // without a null test when there is no file.
        if ((options.targetFile is null) == (options.targetMedians is null))
        {
            errors.WriteLine("--tune needs a target: --target FILE or --target-median LIST (one of them)");
            return 2;
        }

        TuneTarget target;
        SpawnDocument start;
        byte[]? startBytes = null;
        string? groups = null;
        try
        {
            target = options.targetFile is { } file ? TuneTarget.Parse(File.ReadAllText(file)) : TuneTarget.ParseMedians(options.targetMedians!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            errors.WriteLine($"Cannot read the target {options.targetFile ?? "--target-median"}: {ex.Message}");
            return 2;
        }
        try
        {
            // Without a document startBytes stays null, which selects the built-in start here and
            // is handed on as null to ProposalDocument.Build.
            if (common.document is { } path) startBytes = File.ReadAllBytes(path);
            start = startBytes is null ? SpawnDocument.builtIn : SpawnDocument.FromRemoteDocument(Path.GetFileName(common.document!), startBytes);
            // Separate roadmap and group files replace the document's own texts, so they must be
            // applied after it is loaded. The name grows with each, for example "a.json + b.json",
            // and so shows in messages and the report what was combined.
            if (common.roadmap is not null) start = start with { roadmap = File.ReadAllText(common.roadmap), name = start.name + " + " + Path.GetFileName(common.roadmap) };
            // The group text is also kept in its own variable, because ProposalDocument.Build
            // needs it apart from the document; it stays null when no file was given.
            if (common.groups is not null) start = start with { blockGroups = groups = File.ReadAllText(common.groups), name = start.name + " + " + Path.GetFileName(common.groups) };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            errors.WriteLine("Cannot read the input: " + ex.Message);
            return 2;
        }

        Log.consoleEnabled = false;
        // The order of this list matters: the setups are decoded in it, and the played results are
        // later found by position in it.
        var lostGames = target.bands.Select(b => b.lostGames).ToList();
        var decoded = SpawnSetup.Decode(start, lostGames);
        // If decoding fell back to the built-in roadmap, the search would start from something
        // other than the text that was given, so it stops here. The reasons come from the first
        // count's log; decoded[0] exists because TuneTarget refuses an empty target.
        if (decoded.Any(d => d.builtInRoadmapUsed))
        {
            errors.WriteLine($"{start.name}: the roadmap could not be decoded ({string.Join("; ", decoded[0].logLines.Where(l => l.StartsWith("error: ", StringComparison.Ordinal)))}); give a roadmap the game reads to start from");
            return 2;
        }
        if (decoded.FirstOrDefault(d => d.band is null) is { } none)
        {
            errors.WriteLine($"{start.name}: no roadmap applies to {none.lostGames} lost games, so there is nothing to tune for that count");
            return 2;
        }
        // The text the game decoded: the document's own, or the built-in one when it names none.
        var startText = RoadmapText.Parse(string.IsNullOrEmpty(start.roadmap) ? BuiltInRoadmap() : start.roadmap);

        // The curves at the end are played with the same games per count, seed, player and turn
        // limit as this request.
        var request = new TuneRequest(start, target, common.games, common.seed, model, common.maxTurns, common.threads, options.evaluations,
            options.seconds > 0 ? TimeSpan.FromSeconds(options.seconds) : null);
        output.WriteLine($"Searching from {start.name} for lost games {string.Join(", ", lostGames)}: at most {options.evaluations} candidates of {common.games} games per count, with the {model.name} player on {common.threads} threads");
        var bar = common.quiet ? null : new ProgressBar(options.evaluations, Console.Error, !Console.IsErrorRedirected, "candidates");
        var result = RoadmapSearch.Run(request, startText, done => bar?.Report(done));
        bar?.Finish();

        // A roadmap of its own id, so that the players' report can tell those who got it from those who did not.
        result.best.id = options.proposalId ?? startText.id + 1;
        // Taken after the id was set, so that the document, the check and the replayed proposal
        // all hold the new id.
        var proposalText = result.best.ToString();
        var proposal = ProposalDocument.Build(startBytes, proposalText, groups);
        // Check returns null when it accepts the document and the reason otherwise. It runs before
        // anything is written, so a refused proposal leaves no output files.
        if (ProposalDocument.Check(proposal, lostGames) is { } refusal)
        {
            errors.WriteLine("The proposal is not written: " + refusal);
            return 2;
        }

        var documents = new List<(string label, LineStyle style, SpawnDocument document)> { ("built-in", LineStyle.Dot, SpawnDocument.builtIn) };
        // A start that equals the built-in document in roadmap, groups and name would only repeat
        // the first curve, so it is left out. A file with the same texts but another name still
        // gets its own curve.
        if (start.roadmap != SpawnDocument.builtIn.roadmap || start.blockGroups != SpawnDocument.builtIn.blockGroups || start.name != SpawnDocument.builtIn.name)
            documents.Add(("start", LineStyle.Dash, start));
        documents.Add(("proposal", LineStyle.Solid, start with { roadmap = proposalText, name = "proposal" }));
        var setups = documents.SelectMany(d => SpawnSetup.Decode(d.document, lostGames)).ToList();
        var played = SimRunner.Run(new SimRequest(setups, common.games, common.seed, model, common.maxTurns, common.threads));
        // The results lie document by document, with one entry per lost count. For counts 0 and 3
        // and three documents, the proposal (i = 2) at 3 lost games (k = 1) is entry 2 * 2 + 1 =
        // 5. ToDictionary relies on the counts being distinct, which TuneTarget checks.
        var curves = documents.Select((d, i) => new TuneReport.Curve(d.label, d.style,
            lostGames.Select((l, k) => (l, played[i * lostGames.Count + k])).ToDictionary(p => p.l, p => p.Item2))).ToList();
        try
        {
            Directory.CreateDirectory(common.outDir);
            File.WriteAllBytes(Path.Combine(common.outDir, ProposalDocument.FILE_NAME), proposal);
            var modelName = model is BuiltInPlayerModel b ? $"builtin (carelessness {b.carelessness:0.##})" : model.name;
            // The report is written second, so a failure here returns 2 with the proposal file
            // already in place. The encoding leaves out the byte order mark; the page names its
            // charset itself.
            File.WriteAllText(Path.Combine(common.outDir, TuneReport.FILE_NAME), TuneReport.Render(request, result, curves, modelName), new UTF8Encoding(false));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine("Cannot write the outputs: " + ex.Message);
            return 2;
        }
        // The lower bound of 1e-9 keeps the rate from dividing by zero when the measured time is
        // 0.
        output.WriteLine($"{result.evaluations} candidates in {result.elapsed.TotalSeconds:0.0} s ({result.evaluations / Math.Max(result.elapsed.TotalSeconds, 1e-9):0.0} candidates/s); distance from the target {result.startError:0.0000} at the start, {result.bestError:0.0000} for the proposal; wrote {ProposalDocument.FILE_NAME} and {TuneReport.FILE_NAME} to {common.outDir}");
        return 0;
    }

    private static string BuiltInRoadmap() => Spawn.BuiltInTexts.Load(Spawn.BlockSpawningData.BUILT_IN_ROADMAP);
}
