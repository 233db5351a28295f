/*
 * Fills a GameArchive in a temporary folder with more games than it keeps replays for, and checks
 * which replays survive.
 */
using Blockwise.History;
using Blockwise.Tests.Platform;

namespace Blockwise.Tests.History;

public sealed class GameArchiveTests
{
    [Fact]
    public void Older_replays_go_beyond_the_bound_but_the_best_games_stays()
    {
        using var folder = new TempFolder();
        // The archive reads this variable through the lambda, so moving it on moves the archive's
        // clock.
        var now = new DateTime(2027, 1, 3, 12, 0, 0, DateTimeKind.Utc);
        var archive = new GameArchive(folder.path, () => now);
        for (var i = 0; i < GameArchive.KEPT_REPLAYS + 5; i++)
        {
            now = now.AddMinutes(1);
            // The second game is the best and among the oldest, so age alone would remove its
            // replay.
            var score = i == 1 ? 5000 : 100 + i;
            archive.Add(new GameRecord(now, GameMode.Classic, score, 0, 0, 0, 1, 1, 0, 1f, false, "lost"),
                new GameReplay { when = now, finalScore = score });
        }

        Assert.Equal(GameArchive.KEPT_REPLAYS, Directory.GetFiles(archive.replayFolder).Length);
        Assert.Equal(5000, archive.best!.score);
        var bestPath = archive.ReplayPathOf(archive.best);
        Assert.NotNull(bestPath);
        Assert.True(GameReplay.TryLoad(bestPath, out var best, out _));
        Assert.Equal(5000, best!.finalScore);
        Assert.NotNull(archive.ReplayPathOf(archive.last));
        // The oldest record stays in the statistics although its replay is gone.
        Assert.Null(archive.ReplayPathOf(archive.statistics.records[0]));
    }
}
