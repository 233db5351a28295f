/*
 * Carries one simulation run from options to files. Execute checks the numbers and the player
 * model, gathers one or two spawn documents, decodes each into band setups and hands the whole
 * list to SimRunner. The results are joined back to the setups by index, and the same band
 * summaries feed the two CSV files, the HTML report and the console lines. Bad options, unreadable
 * input and unwritable output end with a line on the error writer and exit code 2; exceptions of
 * other kinds pass to the caller.
 */
using System.Diagnostics;
using System.Text;
using Blockwise.Platform.Diagnostics;
using Blockwise.Sim.Players;
using Blockwise.Sim.Report;
using Blockwise.Sim.Run;
using Blockwise.Sim.Setup;

namespace Blockwise.Sim;

/// <summary>A whole run: read the inputs, decode them as the game does, play, write the three outputs.</summary>
public static class SimRun
{
    /// <summary>0 when the outputs were written; 2 for input that cannot be used, with a line saying why.</summary>
    public static int Execute(SimOptions options, TextWriter output, TextWriter errors)
    {
        if (options.games < 1 || options.maxTurns < 1 || options.threads < 1)
        {
            errors.WriteLine("--games, --max-turns and --threads must be at least 1");
            return 2;
        }
        var model = PlayerModels.ByName(options.model, options.carelessness);
        if (model is null)
        {
            errors.WriteLine($"--model: unknown player model \"{options.model}\"; known: {string.Join(", ", PlayerModels.names)}");
            return 2;
        }

        var documents = new List<SpawnDocument>();
        try
        {
            // The roadmap and groups files overlay only this first document, with their file names
            // appended to its name; the compared document is taken as it stands.
            var first = options.document is null ? SpawnDocument.builtIn : ReadDocument(options.document);
            if (options.roadmap is not null) first = first with { roadmap = File.ReadAllText(options.roadmap), name = first.name + " + " + Path.GetFileName(options.roadmap) };
            if (options.groups is not null) first = first with { blockGroups = File.ReadAllText(options.groups), name = first.name + " + " + Path.GetFileName(options.groups) };
            documents.Add(first);
            if (options.compare is not null) documents.Add(ReadDocument(options.compare));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            errors.WriteLine("Cannot read the input: " + ex.Message);
            return 2;
        }
        // Names are bare file names, so a/levels.json and b/levels.json would both show as
        // "levels.json"; the second then becomes "levels.json (compared)" and the two stay apart
        // in the output.
        if (documents.Count == 2 && documents[1].name == documents[0].name) documents[1] = documents[1] with { name = documents[1].name + " (compared)" };

        Log.consoleEnabled = false;
        // Without explicit lost games, the first document's bands serve both documents, so a
        // comparison sets the same bands side by side.
        var lostGames = options.lostGames ?? SpawnSetup.BandsOf(documents[0]);
        var setups = new List<BandSetup>();
        foreach (var document in documents)
        {
            // Setups are appended document by document, and this order is what later ties each
            // result to its setup.
            var decoded = SpawnSetup.Decode(document, lostGames);
            setups.AddRange(decoded);
            // The game's own error lines for this document, once each.
            foreach (var line in decoded.SelectMany(d => d.logLines).Where(l => l.StartsWith("error: ", StringComparison.Ordinal)).Distinct())
                errors.WriteLine($"{document.name}: {line}");
            if (decoded.Any(d => d.builtInRoadmapUsed)) errors.WriteLine($"{document.name}: the roadmap could not be decoded; the built-in roadmap is used, as in the game");
        }

        // Three setups at 1000 games each make 3000, the full length of the progress bar and the
        // numerator of the rate below.
        var total = setups.Count * options.games;
        output.WriteLine($"Playing {options.games} games for each of {setups.Count} setups ({string.Join(", ", documents.Select(d => d.name))}; lost games {string.Join(", ", lostGames)}) with the {model.name} player on {options.threads} threads");
        var bar = options.quiet ? null : ProgressBar.ForConsole(total);
        var clock = Stopwatch.StartNew();
        var results = SimRunner.Run(new SimRequest(setups, options.games, options.seed, model, options.maxTurns, options.threads), done => bar?.Report(done));
        clock.Stop();
        bar?.Finish();

        // Relies on results[i] belonging to setups[i]; reordering either list would label games
        // with the wrong band.
        var bands = setups.Select((s, i) => new BandSummary(s, results[i])).ToList();
        try
        {
            Directory.CreateDirectory(options.outDir);
            // Each writer is disposed at the end of its statement, which flushes the file before
            // the next one is started. UTF8Encoding(false) leaves out the byte order mark.
            using (var games = new StreamWriter(Path.Combine(options.outDir, GamesCsv.FILE_NAME), false, new UTF8Encoding(false))) GamesCsv.Write(games, bands);
            using (var summary = new StreamWriter(Path.Combine(options.outDir, SummaryCsv.FILE_NAME), false, new UTF8Encoding(false))) SummaryCsv.Write(summary, bands);
            var facts = new RunFacts(documents, options.games, options.seed, model is BuiltInPlayerModel b ? $"builtin (carelessness {b.carelessness:0.##})" : model.name, options.maxTurns, clock.Elapsed);
            File.WriteAllText(Path.Combine(options.outDir, HtmlReport.FILE_NAME), HtmlReport.Render(facts, bands), new UTF8Encoding(false));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine("Cannot write the outputs: " + ex.Message);
            return 2;
        }

        // The floor keeps a run too short for the clock from dividing by zero; 3000 games in 2 s
        // give 1500 games/s.
        var rate = total / Math.Max(clock.Elapsed.TotalSeconds, 1e-9);
        output.WriteLine($"{total} games in {clock.Elapsed.TotalSeconds:0.00} s ({rate:0} games/s); wrote {GamesCsv.FILE_NAME}, {SummaryCsv.FILE_NAME} and {HtmlReport.FILE_NAME} to {options.outDir}");
        foreach (var b in bands)
            output.WriteLine($"  {b.label}: turns median {b.turns.median}, score median {b.scores.median}, clears per turn {b.clearsPerTurn:0.00}, fit share {b.fitShare:0.0%}");
        return 0;
    }

    private static SpawnDocument ReadDocument(string path) => SpawnDocument.FromRemoteDocument(Path.GetFileName(path), File.ReadAllBytes(path));
}
