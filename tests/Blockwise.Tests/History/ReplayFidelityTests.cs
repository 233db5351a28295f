/*
 * Plays a whole autoplay game in a test harness, replays its recording in a second harness with a
 * different seed, and compares score, board and tray after each settled move. PlayOneGame and
 * Replay each build their own store and harness and collect snapshots through the same event, so
 * index i in both lists is move i + 1. Because the seeds differ, equal snapshots show that the
 * recording, not the harness's seed, decides the game.
 */
using Blockwise.Config;
using Blockwise.Game;
using Blockwise.Game.Autoplay;
using Blockwise.History;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Storage;
using Blockwise.Tests.Game;

namespace Blockwise.Tests.History;

public sealed class ReplayFidelityTests
{
    /// <summary>
    /// 108,000 frames, half an hour at 60 frames a second; RunUntil gets it as the limit for a game
    /// or replay that does not end.
    /// </summary>
    private const int MAX_GAME_FRAMES = 60 * 60 * 30;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_seeded_autoplay_game_replays_to_the_same_board_tray_and_score_after_every_move(bool booster)
    {
        var (replay, recorded) = PlayOneGame(booster, seed: 11);
        Assert.True(replay.moves.Count > 5);
        if (booster) Assert.Contains(replay.moves, m => m.booster == "stars");

        var (player, replayed) = Replay(replay, seed: 4242);

        // The shared prefix is compared before the mismatch text and the counts, so a divergence
        // is reported as the first differing move with both snapshots.
        for (var i = 0; i < Math.Min(recorded.Count, replayed.Count); i++) Assert.True(recorded[i] == replayed[i], $"move {i + 1}:\n{recorded[i]}\n{replayed[i]}");
        Assert.True(player.mismatch is null, player.mismatch);
        Assert.True(player.finished);
        Assert.Equal(recorded.Count, replayed.Count);
        for (var i = 0; i < recorded.Count; i++) Assert.True(recorded[i] == replayed[i], $"move {i + 1}:\n{recorded[i]}\n{replayed[i]}");
    }

    [Fact]
    public void A_move_that_no_longer_fits_stops_the_replay_with_one_line()
    {
        var (replay, _) = PlayOneGame(booster: false, seed: 5);
        // The second piece is sent onto the cell the first one took.
        replay.moves[1] = replay.moves[1] with { x = replay.moves[0].x, y = replay.moves[0].y };

        var (player, snapshots) = Replay(replay, seed: 1);

        Assert.True(player.finished);
        Assert.Equal("The replay does not match: move 2 does not fit at " + $"({replay.moves[0].x}, {replay.moves[0].y})", player.mismatch);
        Assert.Single(snapshots);
    }

    internal static (GameReplay replay, List<string> snapshots) PlayOneGame(bool booster, int seed)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Consts.PREFS_SHOWN_TUTORIAL, 1);
        store.SetInt(Consts.PREFS_ENABLE_BOOSTER_ROTATE, booster ? 1 : 0);
        if (booster) store.SetInt(RotateButton.PREFS_COLLECTED_STARS, 30);
        using var h = new GameHarness(store, seed);
        var auto = AutoPlayer.Attach(h.manager);
        auto.carelessness = 250f;
        var snapshots = new List<string>();
        h.manager.onPlacementSettled += () => snapshots.Add(Snapshot(h.manager));
        GameReplay? replay = null;
        // Keeps the first recorded game even if the event is raised again.
        h.manager.onGameRecorded += (_, r) => replay ??= r;
        h.RunUntil(() => replay is not null, MAX_GAME_FRAMES, "the autoplay game to end");
        return (replay!, snapshots);
    }

    internal static (ReplayPlayer player, List<string> snapshots) Replay(GameReplay replay, int seed)
    {
        var store = new MemoryKeyValueStore();
        // The store is prepared from the replay before the harness is built on it.
        ReplaySetup.Prepare(store, replay);
        using var h = new GameHarness(store, seed);
        var player = ReplayPlayer.Attach(h.manager, replay);
        var snapshots = new List<string>();
        h.manager.onPlacementSettled += () => snapshots.Add(Snapshot(h.manager));
        h.RunUntil(() => player.finished, MAX_GAME_FRAMES, "the replay to end");
        return (player, snapshots);
    }

    /// <summary>
    /// A plain string compares by value and is readable in a failure message.
    /// </summary>
    private static string Snapshot(GameManager gm) =>
        $"score {gm.score.currentScore}\nboard {gm.board.GetBoardDataInString()}\ntray {string.Join(" ", gm.spawner.CurrentPieces())}";
}
