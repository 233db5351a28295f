using Blockwise.Sim.Play;

namespace Blockwise.Sim.Run;

/// <summary>
/// Plays a request's games on several threads, each with a table of its own. Every game's result
/// lands at its own place in the answer, and a game depends only on its setup and its seed, so a
/// run gives the same answer whatever the number of threads.
/// </summary>
public static class SimRunner
{
    /// <summary>The results in setup order, each setup's games in game order.</summary>
    /// <param name="progress">Called now and then on the calling thread with the games done so far.</param>
    public static GameResult[][] Run(SimRequest request, Action<int>? progress = null)
    {
        var setups = request.setups;
        var results = new GameResult[setups.Count][];
        for (var s = 0; s < setups.Count; s++) results[s] = new GameResult[request.games];
        var total = setups.Count * request.games;
        var next = -1;
        var done = 0;
        Exception? failure = null;

        void Work()
        {
            try
            {
                var table = new SimTable();
                while (true)
                {
                    var i = Interlocked.Increment(ref next);
                    if (i >= total || Volatile.Read(ref failure) is not null) return;
                    // Game-major order: all setups of game i run close together, on warm data.
                    int game = i / setups.Count, setup = i % setups.Count;
                    results[setup][game] = table.Play(setups[setup], GameSeeds.For(request.seed, game), request.model, request.maxTurns);
                    Interlocked.Increment(ref done);
                }
            }
            catch (Exception ex)
            {
                Interlocked.CompareExchange(ref failure, ex, null);
            }
        }

        var threads = new Thread[Math.Max(1, request.threads)];
        for (var t = 0; t < threads.Length; t++)
        {
            threads[t] = new Thread(Work) { IsBackground = true, Name = "sim-" + t };
            threads[t].Start();
        }
        foreach (var thread in threads)
        {
            while (!thread.Join(100)) progress?.Invoke(Volatile.Read(ref done));
        }
        progress?.Invoke(Volatile.Read(ref done));
        if (failure is not null) throw new InvalidOperationException("a simulated game failed: " + failure.Message, failure);
        return results;
    }
}
