/*
 * Turns players' event folders into one report page that sets their games beside simulated ones.
 * Options are checked first, then each roadmap document is decoded and keyed by its id, with the
 * built-in one filling in for its own id if none was named. EventFileFinder lists the players,
 * AnalyticsDatabase reads their events into PlayerFacts, and the bands found there decide which
 * roadmaps SimRunner plays. AnalyticsReport renders both sides. Bands must be known before the
 * database reads, and facts before simulating. Input or output that cannot be used ends the run
 * with one line on the error writer and code 2.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Blockwise.Platform.Diagnostics;
using Blockwise.Sim.Players;
using Blockwise.Sim.Run;
using Blockwise.Sim.Setup;

namespace Blockwise.Sim.Analytics;

/// <summary>A whole players' report: find the files, read them into the database, simulate each named roadmap, write the page.</summary>
public static class AnalyticsRun
{
    /// <summary>0 when the report was written; 2 for input that cannot be used, with one line saying why.</summary>
    public static int Execute(AnalyticsOptions options, TextWriter output, TextWriter errors)
    {
        var common = options.common;
        if (common.games < 1 || common.maxTurns < 1 || common.threads < 1)
        {
            errors.WriteLine("--games, --max-turns and --threads must be at least 1");
            return 2;
        }
        var model = PlayerModels.ByName(common.model, common.carelessness);
        if (model is null)
        {
            errors.WriteLine($"--model: unknown player model \"{common.model}\"; known: {string.Join(", ", PlayerModels.names)}");
            return 2;
        }
        if (options.paths.Count == 0)
        {
            errors.WriteLine("--analytics needs at least one folder or event file");
            return 2;
        }

        // This is a static switch and is not restored here, so console logging stays off for the
        // rest of the process.
        Log.consoleEnabled = false;
        var documents = new Dictionary<string, SpawnDocument>(StringComparer.Ordinal);
        var notes = new List<string>();
        try
        {
            foreach (var item in options.roadmapDocuments)
            {
                var eq = item.IndexOf('=');
                // The first '=' splits the item, so "12=a=b.json" gives id "12" and file
                // "a=b.json". An index of -1 (no '=') or 0 (no id) is refused, as is "12=", where
                // the '=' is the last character.
                if (eq <= 0 || eq == item.Length - 1) throw new FormatException($"--roadmap-document \"{item}\" is not ID=FILE");
                var id = item[..eq].Trim();
                var document = SpawnDocument.FromRemoteDocument(Path.GetFileName(item[(eq + 1)..]), File.ReadAllBytes(item[(eq + 1)..]));
                var decoded = SpawnSetup.Decode(document, [0])[0];
                if (decoded.builtInRoadmapUsed) throw new FormatException($"{document.name}: its roadmap cannot be decoded, so the game plays the built-in one");
                var actual = decoded.spawningData.spawnRuleId.ToString(CultureInfo.InvariantCulture);
                // Ids are compared as text in invariant form, so "07" does not match an id of 7.
                // The same text is the key that later has to equal the roadmap of a band row.
                if (actual != id) throw new FormatException($"{document.name} is named for roadmap {id}, but its roadmap's \"id\" is {actual}");
                if (!documents.TryAdd(id, document)) throw new FormatException($"roadmap {id} is named twice");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            errors.WriteLine("Cannot read a roadmap document: " + ex.Message);
            return 2;
        }
        var builtInId = SpawnSetup.Decode(SpawnDocument.builtIn, [0])[0].spawningData.spawnRuleId.ToString(CultureInfo.InvariantCulture);
        // TryAdd leaves a document the operator named for this id in place; the note is added only
        // when the built-in one really stands in.
        if (documents.TryAdd(builtInId, SpawnDocument.builtIn))
            notes.Add($"Roadmap {builtInId} is the game's built-in one; it is simulated with the settings' defaults (name a document for it with --roadmap-document {builtInId}=FILE).");

        var damagedProperties = new List<string>();
        IReadOnlyList<PlayerFiles> players;
        try
        {
            players = EventFileFinder.Find(options.paths, damagedProperties);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine("Cannot read the players' files: " + ex.Message);
            return 2;
        }
        if (players.Count == 0)
        {
            errors.WriteLine($"No event files ({Platform.Analytics.FileAnalyticsService.EVENTS_FILE_NAME}, {Platform.Analytics.FileAnalyticsService.ROTATED_EVENTS_FILE_NAME}) in {string.Join(", ", options.paths)}");
            return 2;
        }

        // The same band lists serve twice: the database gets them along with the players' files,
        // and the simulation decodes one setup per entry.
        var bands = documents.ToDictionary(d => d.Key, d => SpawnSetup.BandsOf(d.Value), StringComparer.Ordinal);
        var clock = Stopwatch.StartNew();
        // This counter covers the whole process and only grows, so the reading's share is the
        // difference taken after the database is disposed.
        var allocated = GC.GetTotalAllocatedBytes(true);
        PlayerFacts facts;
        try
        {
            using var database = new AnalyticsDatabase(common.threads);
            facts = database.Read(players, bands, damagedProperties);
        }
        catch (Exception ex) when (ex is DuckDB.NET.Data.DuckDBException or InvalidOperationException)
        {
            errors.WriteLine("Cannot read the players' files: " + ex.Message);
            return 2;
        }
        // Taken before simulating, so the MB/s in the summary covers the database work alone.
        var readTime = clock.Elapsed;
        allocated = GC.GetTotalAllocatedBytes(true) - allocated;

        // Each roadmap the players played is simulated on its own bands, the same numbered games in every band.
        var played = facts.bands.Select(b => b.roadmap).Where(documents.ContainsKey).Distinct().Order(StringComparer.Ordinal).ToList();
        // One flat list holds the setups of all played roadmaps, and its positions tie each setup
        // to its result below. The "with" copy renames the document for the simulation only; the
        // report still gets the name stored in documents.
        var setups = played.SelectMany(r => SpawnSetup.Decode(documents[r] with { name = "roadmap " + r }, bands[r]).Select(s => (roadmap: r, setup: s))).ToList();
        // When no played roadmap has a document there is nothing to simulate, and the report is
        // still written from the players' facts.
        var results = setups.Count == 0 ? [] : SimRunner.Run(new SimRequest([.. setups.Select(s => s.setup)], common.games, common.seed, model, common.maxTurns, common.threads));
        var simulated = setups.Select((s, i) => SimulatedBand.Of(s.roadmap, s.setup, results[i])).ToList();
        var modelName = model is BuiltInPlayerModel b ? $"builtin (carelessness {b.carelessness:0.##})" : model.name;
        var simulationNote = $"{common.games} simulated games per band of the roadmap's document, seed {common.seed}, {modelName} player";

        try
        {
            Directory.CreateDirectory(common.outDir);
            File.WriteAllText(Path.Combine(common.outDir, AnalyticsReport.FILE_NAME),
                AnalyticsReport.Render(facts, simulated, documents.ToDictionary(d => d.Key, d => d.Value.name), simulationNote, notes), new UTF8Encoding(false));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine("Cannot write the outputs: " + ex.Message);
            return 2;
        }
        var bytes = players.SelectMany(p => p.eventFiles).Sum(f => new FileInfo(f).Length);
        // The floor of 1e-9 seconds keeps the rate from dividing by zero; MB here means 1,000,000
        // bytes.
        output.WriteLine($"{facts.players} players, {facts.files} files, {facts.lines} lines ({bytes / 1e6:0.0} MB) read in {readTime.TotalSeconds:0.00} s ({bytes / 1e6 / Math.Max(readTime.TotalSeconds, 1e-9):0} MB/s, {allocated / 1e6:0.0} MB of managed memory allocated); {facts.damagedLines} damaged lines skipped, {facts.unknownEvents} events of other names ignored; wrote {AnalyticsReport.FILE_NAME} to {common.outDir}");
        return 0;
    }
}
