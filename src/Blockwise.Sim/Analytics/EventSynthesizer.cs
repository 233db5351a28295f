using System.Globalization;
using Blockwise.Platform.Analytics;
using Blockwise.Sim.Play;
using Blockwise.Sim.Setup;

namespace Blockwise.Sim.Analytics;

/// <summary>
/// Writes players' data folders as the game leaves them, from simulated games: each player's events
/// go through the game's own analytics writer (so its line form, its rotation at 4 MiB and its
/// user-properties.json are the game's), in launches of a few games each with the tutorial, the
/// events of a loss and the ads a player meets. A player's lost games are drawn from the simulated
/// games of the band its losses so far choose. The same seed gives the same folders.
/// </summary>
public static class EventSynthesizer
{
    private static readonly DateTime s_Start = new(2024, 3, 1, 8, 0, 0, DateTimeKind.Utc);

    private static readonly string[] s_Tutorial =
        ["tut_step1_start", "tut_step1_finish", "tut_step2_start", "tut_step2_finish", "tut_step3_start", "tut_step3_finish", "finish_tutorial"];

    /// <summary>The folder of player <paramref name="index"/> under <paramref name="root"/>.</summary>
    public static string FolderOf(string root, int index) => Path.Combine(root, "player-" + index.ToString("D6", CultureInfo.InvariantCulture));

    /// <param name="games">Simulated games by band, for the roadmap with id <paramref name="roadmapId"/>.</param>
    /// <returns>The bytes of event lines written.</returns>
    public static long Write(string root, int players, int seed, string roadmapId, IReadOnlyList<SimulatedBand> games, int threads, Action<int>? progress = null)
    {
        long bytes = 0;
        var done = 0;
        Parallel.For(0, players, new ParallelOptions { MaxDegreeOfParallelism = threads }, p =>
        {
            var written = WritePlayer(FolderOf(root, p), new Random(Run.GameSeeds.For(seed, p)), roadmapId, games);
            Interlocked.Add(ref bytes, written);
            var n = Interlocked.Increment(ref done);
            if (n % 100 == 0) progress?.Invoke(n);
        });
        progress?.Invoke(players);
        return bytes;
    }

    private static long WritePlayer(string folder, Random random, string roadmapId, IReadOnlyList<SimulatedBand> bands)
    {
        Directory.CreateDirectory(folder);
        var now = s_Start.AddMinutes(random.Next(0, 60 * 24 * 28));
        var service = new FileAnalyticsService(folder, utcNow: () => now);
        var firstDate = now.Date;
        var firstDay = now.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture);
        var lost = 0;
        var playTime = 0L;
        // Most players come back a few times, some for weeks.
        var launches = 1 + random.Next(random.Next(1, 48));
        for (var launch = 0; launch < launches; launch++)
        {
            var day = (int)(now.Date - firstDate).TotalDays;
            // The first events of a launch wait for analytics and go out together ten seconds in.
            now = now.AddSeconds(10);
            if (launch > 0) service.LogEvent("play_game", [AnalyticsParameter.Of("play_num", launch), AnalyticsParameter.Of("day", day), AnalyticsParameter.Of("date_first_play", firstDay)]);
            service.SetUserProperty(EventFileFinder.ROADMAP_PROPERTY, roadmapId);
            if (launch == 0)
            {
                service.LogEvent("start_tutorial", null);
                foreach (var step in s_Tutorial)
                {
                    if (random.NextDouble() < 0.04) break;
                    now = now.AddSeconds(random.Next(2, 8));
                    service.LogEvent(step, null);
                }
                service.LogEvent("first_play_game", null);
            }
            if (random.NextDouble() < 0.8) service.LogEvent("ad_impression", [AnalyticsParameter.Of("format", "banner")]);
            var games = 1 + random.Next(5);
            for (var g = 0; g < games; g++)
            {
                var band = BandFor(bands, lost);
                var game = band.games[random.Next(band.games.Count)];
                var seconds = game.placements * (2 + random.Next(4));
                now = now.AddSeconds(seconds);
                playTime += seconds;
                lost++;
                if (lost == 1) service.LogEvent("first_game_over", null);
                else
                    service.LogEvent("game_over", [
                        AnalyticsParameter.Of("play_num", launch),
                        AnalyticsParameter.Of("spawn", band.SpawnOf(game.turns)),
                        AnalyticsParameter.Of("play_time", playTime),
                        AnalyticsParameter.Of("id_blocks", "-1," + (1 + random.Next(18)).ToString(CultureInfo.InvariantCulture) + ",-1"),
                        AnalyticsParameter.Of("day", day),
                        AnalyticsParameter.Of("date_first_play", firstDay),
                        AnalyticsParameter.Of("score", game.score),
                        AnalyticsParameter.Of("lines", game.lines)]);
                if (random.NextDouble() < 0.5) service.LogEvent("ad_impression", [AnalyticsParameter.Of("format", "interstitial")]);
                if (random.NextDouble() < 0.1) service.LogEvent("ad_impression", [AnalyticsParameter.Of("format", "rewarded")]);
                if (g < games - 1 && random.NextDouble() < 0.3) service.LogEvent("reload_game", [AnalyticsParameter.Of("play_num", launch), AnalyticsParameter.Of("day", day), AnalyticsParameter.Of("date_first_play", firstDay)]);
                service.Flush();
            }
            service.Flush();
            now = now.AddHours(4 + random.Next(40));
            if (random.NextDouble() < 0.3) service.LogEvent("ad_impression", [AnalyticsParameter.Of("format", "app-open")]);
        }
        service.Dispose();
        long bytes = 0;
        foreach (var name in new[] { FileAnalyticsService.EVENTS_FILE_NAME, FileAnalyticsService.ROTATED_EVENTS_FILE_NAME })
        {
            var file = new FileInfo(Path.Combine(folder, name));
            if (file.Exists) bytes += file.Length;
        }
        return bytes;
    }

    private static SimulatedBand BandFor(IReadOnlyList<SimulatedBand> bands, int lost)
    {
        var chosen = bands[0];
        foreach (var b in bands)
            if (b.band <= lost && b.band >= chosen.band) chosen = b;
        return chosen;
    }

    /// <summary>The bands of a document, each with that many simulated games, ready for <see cref="Write"/>.</summary>
    public static IReadOnlyList<SimulatedBand> Simulate(SpawnDocument document, string roadmapId, int games, int seed, Players.IPlayerModel model, int maxTurns, int threads)
    {
        var setups = SpawnSetup.Decode(document, SpawnSetup.BandsOf(document));
        var results = Run.SimRunner.Run(new Run.SimRequest(setups, games, seed, model, maxTurns, threads));
        return [.. setups.Select((s, i) => SimulatedBand.Of(roadmapId, s, results[i]))];
    }
}
