/*
 * Turns an argument array into one run of the program and its exit code. The options are declared
 * first and added to a root command, whose action does nothing until the parsed command is invoked
 * at the end. That action checks the lost-games list, packs the common values into one SimOptions
 * and hands it to the first mode that applies: synthesize, analytics, tune, and otherwise a plain
 * simulation. The chosen mode gets the caller's two writers, and the number it returns is passed
 * back to the caller.
 */
using System.CommandLine;
using System.Globalization;

namespace Blockwise.Sim;

/// <summary>The command line: options, their defaults and their checks.</summary>
public static class SimCommandLine
{
    /// <summary>
    /// The result is the chosen mode's own code, or 2 when the --lost text is refused. Arguments
    /// the library cannot parse never reach the action: the library reports them on the errors
    /// writer and supplies the code.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var games = new Option<int>("--games") { Description = "games to play per document and lost-games count", DefaultValueFactory = _ => 1000 };
        var seed = new Option<int>("--seed") { Description = "seed of the run: the same seed gives the same games whatever the number of threads", DefaultValueFactory = _ => 1 };
        var outDir = new Option<string>("--out") { Description = "folder for games.csv, summary.csv and report.html", DefaultValueFactory = _ => "sim-out" };
        var document = new Option<string?>("--document") { Description = "a remote configuration document (JSON object of remote parameters) to simulate; default: the built-in roadmap and groups with the settings' defaults" };
        var roadmap = new Option<string?>("--roadmap") { Description = "a spawn roadmap text file, in place of the document's" };
        var groups = new Option<string?>("--groups") { Description = "a block-group text file, in place of the document's" };
        var compare = new Option<string?>("--compare") { Description = "a second remote document, played on the same games and shown beside the first" };
        // Has no default value, so an absent option reads as null and stays distinct from a given
        // list.
        var lost = new Option<string?>("--lost") { Description = "lost-games counts to simulate, comma-separated (default: the band of each roadmap of the document)" };
        var model = new Option<string>("--model") { Description = "player model: builtin (the game's built-in player) or greedy (most lines, then fewest holes)", DefaultValueFactory = _ => "builtin" };
        // The default is read from the player's own constant, so a change there carries over to
        // the simulation.
        var carelessness = new Option<float>("--carelessness") { Description = "the built-in player's carelessness, in points of its own scale (100 per line)", DefaultValueFactory = _ => Game.Autoplay.AutoPlayer.DEFAULT_CARELESSNESS };
        var maxTurns = new Option<int>("--max-turns") { Description = "a game still going after this many tray refills ends there", DefaultValueFactory = _ => 1000 };
        var threads = new Option<int>("--threads") { Description = "threads to play on", DefaultValueFactory = _ => Environment.ProcessorCount };
        var quiet = new Option<bool>("--quiet") { Description = "no progress bar" };
        var tune = new Option<bool>("--tune") { Description = "search the roadmap of --document (or the built-in one) for one closest to a target; writes proposal.json and tune-report.html" };
        var target = new Option<string?>("--target") { Description = "with --tune: a target file, {\"bands\": [{\"lost\": 0, \"median_turns\": 28}, {\"lost\": 3, \"survival\": [[10, 0.8], [30, 0.4]]}]}" };
        var targetMedian = new Option<string?>("--target-median") { Description = "with --tune: median turns by lost games, e.g. 0=28,3=20,10=15" };
        var evaluations = new Option<int>("--evaluations") { Description = "with --tune: candidates to play at most", DefaultValueFactory = _ => 300 };
        // Several paths may follow one --analytics, as in "--analytics a b", and the option may
        // also be repeated; both ways fill the same array.
        var analytics = new Option<string[]>("--analytics") { Description = "read players' event files (folders or files: analytics.jsonl, analytics.1.jsonl, user-properties.json) and report what they did beside the simulation; writes analytics-report.html", AllowMultipleArgumentsPerToken = true };
        // Takes one ID=FILE per use, so the option has to be repeated for each id. The pair is
        // passed on unsplit.
        var roadmapDocument = new Option<string[]>("--roadmap-document") { Description = "with --analytics: ID=FILE, the remote document whose roadmap has that id (\"pr_spawn_roadmap\"); may be given for several ids" };
        // Nullable so that absence can be told from a number: the value also selects the mode
        // below.
        var synthesize = new Option<int?>("--synthesize") { Description = "write N players' data folders (analytics.jsonl, user-properties.json) from simulated games of --document, --games per band, into --out" };
        var proposalId = new Option<int?>("--proposal-id") { Description = "with --tune: the \"id\" of the proposed roadmap (default: the start's plus one), which players report as pr_spawn_roadmap" };
        // Without a default factory an absent option reads as 0, the value the help text gives for
        // no limit.
        var timeLimit = new Option<double>("--time-limit") { Description = "with --tune: seconds after which the search stops (0: no limit; a search ended by time depends on the machine's speed)" };

        var root = new RootCommand("Blockwise difficulty workbench: plays whole games offline with the game's own board, tray, roadmaps and rules, and reports how they go by lost-games band.");
        // The parser knows just the options in this array. One that is declared above but left out
        // here is rejected as unknown on the command line.
        foreach (var o in new Option[] { games, seed, outDir, document, roadmap, groups, compare, lost, model, carelessness, maxTurns, threads, quiet, tune, target, targetMedian, evaluations, timeLimit, analytics, roadmapDocument, synthesize, proposalId })
            root.Options.Add(o);
        // Runs inside Invoke, once parsing has succeeded. The option objects captured here are the
        // keys by which the parse result finds the values.
        root.SetAction(parse =>
        {
            var lostText = parse.GetValue(lost);
            IReadOnlyList<int>? lostList = null;
            // A blank text counts as no list, so lostList stays null just as when the option is
            // absent.
            if (!string.IsNullOrWhiteSpace(lostText))
            {
                // Spaces and empty pieces are dropped: "0, 3,,10" gives "0", "3" and "10".
                var items = lostText.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
                var parsed = new List<int>();
                foreach (var item in items)
                {
                    // The invariant culture makes the reading independent of the machine's
                    // language. This number style accepts a leading sign, so "-1" parses and needs
                    // the separate check against zero.
                    if (!int.TryParse(item, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0)
                    {
                        // The first bad item ends the run before any mode has started, so no
                        // partial list is ever played.
                        errors.WriteLine($"--lost: \"{item}\" is not a count of lost games");
                        return 2;
                    }
                    // Repeats are dropped and the order of first mention is kept, so "3,0,3"
                    // becomes 3, 0 and no count is listed twice.
                    if (!parsed.Contains(n)) parsed.Add(n);
                }
                lostList = parsed;
            }
            // Filled before the mode is chosen because all four modes take it, analytics and tune
            // as the common part of their own options.
            var options = new SimOptions
            {
                games = parse.GetValue(games),
                seed = parse.GetValue(seed),
                outDir = parse.GetValue(outDir)!,
                document = parse.GetValue(document),
                roadmap = parse.GetValue(roadmap),
                groups = parse.GetValue(groups),
                compare = parse.GetValue(compare),
                lostGames = lostList,
                model = parse.GetValue(model)!,
                carelessness = parse.GetValue(carelessness),
                maxTurns = parse.GetValue(maxTurns),
                threads = parse.GetValue(threads),
                quiet = parse.GetValue(quiet),
            };
            // The pattern matches any number, 0 included, so giving the option is enough to choose
            // this mode. It is tested first and therefore wins over --analytics and --tune.
            if (parse.GetValue(synthesize) is { } players) return Analytics.SynthesizeRun.Execute(options, players, output, errors);
            // Asks whether the option was given, not what it holds. It has no default, so there is
            // no result when it is absent.
            if (parse.GetResult(analytics) is not null)
            {
                return Analytics.AnalyticsRun.Execute(new Analytics.AnalyticsOptions
                {
                    common = options,
                    paths = parse.GetValue(analytics) ?? [],
                    roadmapDocuments = parse.GetValue(roadmapDocument) ?? [],
                }, output, errors);
            }
            // Reached only without --synthesize and --analytics; the options described as "with
            // --tune" are read nowhere else.
            if (parse.GetValue(tune))
            {
                return Tune.TuneRun.Execute(new Tune.TuneOptions
                {
                    common = options,
                    targetFile = parse.GetValue(target),
                    targetMedians = parse.GetValue(targetMedian),
                    evaluations = parse.GetValue(evaluations),
                    seconds = parse.GetValue(timeLimit),
                    proposalId = parse.GetValue(proposalId),
                }, output, errors);
            }
            return SimRun.Execute(options, output, errors);
        });
        // The configuration sends the library's own text, such as help and parse errors, to the
        // same writers the modes use, so a caller can capture everything in one place.
        return root.Parse(args).Invoke(new InvocationConfiguration { Output = output, Error = errors });
    }
}
