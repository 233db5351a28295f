/*
 * Makes player folders that the analytics run can read back. The chosen document is decoded for
 * its roadmap id, EventSynthesizer simulates a pool of games for each of its bands, and then
 * writes the players, who all draw their lost games from that shared pool. The id has to come
 * first, since it labels the bands and is written as each player's roadmap property.
 */
using System.Diagnostics;
using System.Globalization;
using Blockwise.Platform.Diagnostics;
using Blockwise.Sim.Players;
using Blockwise.Sim.Run;
using Blockwise.Sim.Setup;

namespace Blockwise.Sim.Analytics;

/// <summary>Writes <c>N</c> players' event folders from simulated games of --document (or the built-in roadmap), for --analytics to read.</summary>
public static class SynthesizeRun
{
    public static int Execute(SimOptions common, int players, TextWriter output, TextWriter errors)
    {
        if (players < 1 || common.games < 1 || common.maxTurns < 1 || common.threads < 1)
        {
            errors.WriteLine("--synthesize, --games, --max-turns and --threads must be at least 1");
            return 2;
        }
        var model = PlayerModels.ByName(common.model, common.carelessness);
        if (model is null)
        {
            errors.WriteLine($"--model: unknown player model \"{common.model}\"; known: {string.Join(", ", PlayerModels.names)}");
            return 2;
        }
        SpawnDocument document;
        try
        {
            // Only the file name, without its folder, becomes the document's name shown in the
            // summary.
            document = common.document is { } path ? SpawnDocument.FromRemoteDocument(Path.GetFileName(path), File.ReadAllBytes(path)) : SpawnDocument.builtIn;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            errors.WriteLine("Cannot read the input: " + ex.Message);
            return 2;
        }
        Log.consoleEnabled = false;
        var decoded = SpawnSetup.Decode(document, [0])[0];
        var roadmapId = decoded.spawningData.spawnRuleId.ToString(CultureInfo.InvariantCulture);
        var clock = Stopwatch.StartNew();
        // common.games is the size of each band's pool, not the number of games a player loses;
        // that number is drawn at random per player.
        var bands = EventSynthesizer.Simulate(document, roadmapId, common.games, common.seed, model, common.maxTurns, common.threads);
        var bar = common.quiet ? null : new ProgressBar(players, Console.Error, !Console.IsErrorRedirected, "players");
        long bytes;
        try
        {
            Directory.CreateDirectory(common.outDir);
            // Progress arrives from the worker threads at every hundredth finished player and once
            // more at the end: 250 players report 100, 200 and 250. With --quiet the bar is null
            // and the callback does nothing.
            bytes = EventSynthesizer.Write(common.outDir, players, common.seed, roadmapId, bands, common.threads, n => bar?.Report(n));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine("Cannot write the players' folders: " + ex.Message);
            return 2;
        }
        bar?.Finish();
        // Folder 0 exists because players is at least 1. The time includes simulating as well as
        // writing.
        output.WriteLine($"{players} players of roadmap {roadmapId} ({document.name}), {bytes / 1e6:0.0} MB of event lines, in {clock.Elapsed.TotalSeconds:0.0} s; wrote {EventSynthesizer.FolderOf(common.outDir, 0)} and the others");
        return 0;
    }
}
