using System.Diagnostics;
using Blockwise.Sim.Play;
using Blockwise.Sim.Run;
using Blockwise.Sim.Setup;

namespace Blockwise.Sim.Tune;

/// <summary>
/// Simulated annealing over a roadmap's numbers and group lists. Each step changes one roadmap of
/// the text in a few ways at once (a batch of candidates, decoded and played side by side), takes
/// the best of the batch, and keeps it when it is closer to the target or, less and less often as
/// the search cools, when it is a little further. Every candidate plays the same numbered games
/// with the same player, so candidates differ by their roadmap and not by luck; the random choices
/// come from the request's seed alone, so a seed gives the same proposal on any number of threads.
/// Only the changed roadmap is played again: a roadmap serves its own lost-games counts only.
/// </summary>
public static class RoadmapSearch
{
    private const int BATCH = 8;

    /// <param name="progress">Called on the calling thread with the candidates played so far.</param>
    public static TuneResult Run(TuneRequest request, RoadmapText start, Action<int>? progress = null)
    {
        var clock = Stopwatch.StartNew();
        var random = new Random(request.seed);
        var groupIds = SpawnSetup.Decode(request.start, [0])[0].spawningData.blockGroups.Select(g => g.id).Distinct().Order().ToList();
        var targetsByBand = new Dictionary<int, List<TargetBand>>();
        foreach (var t in request.target.bands)
        {
            var j = BandFor(start, t.lostGames);
            if (j < 0) throw new ArgumentException($"no roadmap applies to {t.lostGames} lost games");
            if (!targetsByBand.TryGetValue(j, out var list)) targetsByBand[j] = list = [];
            list.Add(t);
        }
        var tuned = targetsByBand.Keys.Order().ToList();

        var current = start.Clone();
        var errors = Evaluate(request, tuned.Select(j => (current, j)).ToList(), targetsByBand);
        var bandError = tuned.Select((j, k) => (j, errors[k])).ToDictionary(p => p.j, p => p.Item2);
        var startError = bandError.Values.Sum();
        var currentError = startError;
        var best = current.Clone();
        var bestError = currentError;
        var scale = Math.Max(startError, 1e-4);
        int evaluated = 0, accepted = 0;

        while (evaluated < request.evaluations && !(request.timeLimit is { } limit && clock.Elapsed >= limit))
        {
            var batch = new List<(RoadmapText text, int band)>();
            for (var c = 0; c < Math.Min(BATCH, request.evaluations - evaluated); c++)
            {
                var j = PickBand(tuned, bandError, random);
                var band = current.bands[j];
                var changes = random.NextDouble() < 0.3 ? 2 : 1;
                for (var k = 0; k < changes; k++) band = RoadmapMoves.Change(band, random, groupIds);
                var candidate = current.Clone();
                candidate.bands[j] = band;
                batch.Add((candidate, j));
            }
            var results = Evaluate(request, batch, targetsByBand);
            evaluated += batch.Count;
            progress?.Invoke(evaluated);

            var pick = 0;
            for (var c = 1; c < batch.Count; c++)
                if (Total(bandError, batch[c].band, results[c]) < Total(bandError, batch[pick].band, results[pick])) pick = c;
            var next = Total(bandError, batch[pick].band, results[pick]);
            var done = Math.Max(evaluated / (double)request.evaluations, request.timeLimit is { } l ? clock.Elapsed / l : 0);
            var temperature = scale * 0.05 * Math.Pow(0.01, done);
            if (next <= currentError || random.NextDouble() < Math.Exp((currentError - next) / temperature))
            {
                current = batch[pick].text;
                bandError[batch[pick].band] = results[pick];
                currentError = next;
                accepted++;
                if (currentError < bestError)
                {
                    best = current.Clone();
                    bestError = currentError;
                }
            }
        }
        return new TuneResult(start, best, startError, bestError, evaluated, accepted, clock.Elapsed);
    }

    /// <summary>The index, in text order, of the roadmap the game chooses for that many lost games; -1 when none applies.</summary>
    public static int BandFor(RoadmapText text, int lostGames)
    {
        var found = -1;
        for (var i = 0; i < text.bands.Count; i++)
        {
            // The largest band not above the count; among equal bands the later one in the text.
            if (text.bands[i].fromLostGames <= lostGames && (found < 0 || text.bands[i].fromLostGames >= text.bands[found].fromLostGames)) found = i;
        }
        return found;
    }

    /// <summary>Share of the games still going at a turn: those that lasted at least that many turns.</summary>
    public static double Survival(IReadOnlyList<GameResult> games, int turn) =>
        games.Count == 0 ? 0 : games.Count(g => g.turns >= turn) / (double)games.Count;

    private static double Total(Dictionary<int, double> bandError, int band, double error) => bandError.Values.Sum() - bandError[band] + error;

    private static int PickBand(List<int> tuned, Dictionary<int, double> bandError, Random random)
    {
        // Bands further from their target are changed more often; none is left out.
        var weights = tuned.Select(j => bandError[j] + 1e-3).ToList();
        var r = random.NextDouble() * weights.Sum();
        for (var k = 0; k < tuned.Count; k++)
        {
            r -= weights[k];
            if (r <= 0) return tuned[k];
        }
        return tuned[^1];
    }

    /// <summary>Each candidate's error on its changed roadmap's targets; decoded on worker threads, played in one request.</summary>
    private static double[] Evaluate(TuneRequest request, List<(RoadmapText text, int band)> candidates, Dictionary<int, List<TargetBand>> targets)
    {
        var decoded = new IReadOnlyList<BandSetup>[candidates.Count];
        Parallel.For(0, candidates.Count, new ParallelOptions { MaxDegreeOfParallelism = request.threads }, c =>
        {
            var (text, band) = candidates[c];
            var document = request.start with { roadmap = text.ToString(), name = "candidate" };
            var setups = SpawnSetup.Decode(document, [.. targets[band].Select(t => t.lostGames)]);
            if (setups.Any(s => s.builtInRoadmapUsed || s.band != text.bands[band].fromLostGames))
                throw new InvalidOperationException("a candidate roadmap did not decode as written: " + string.Join("; ", setups.SelectMany(s => s.logLines)));
            decoded[c] = setups;
        });
        var all = decoded.SelectMany(d => d).ToList();
        var results = SimRunner.Run(new SimRequest(all, request.games, request.seed, request.model, request.maxTurns, request.threads));
        var errors = new double[candidates.Count];
        var k = 0;
        for (var c = 0; c < candidates.Count; c++)
        {
            foreach (var t in targets[candidates[c].band])
            {
                var games = results[k++];
                errors[c] += t.Error(turn => Survival(games, turn));
            }
        }
        return errors;
    }
}
