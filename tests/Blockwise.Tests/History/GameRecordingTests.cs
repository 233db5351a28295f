/*
 * Checks what finished, interrupted and abandoned games leave behind, in the archive and in the
 * saved tally. The archive tests install theirs through the static GameArchive.Use before the game
 * runs and remove it in a finally block, so that later tests do not write into a deleted folder.
 * The tutorial is marked as shown in each store, which lets the games start directly in classic
 * mode.
 */
using Blockwise.Config;
using Blockwise.Game;
using Blockwise.Game.Autoplay;
using Blockwise.History;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Storage;
using Blockwise.Tests.Game;
using Blockwise.Tests.Platform;

namespace Blockwise.Tests.History;

public sealed class GameRecordingTests
{
    [Fact]
    public void A_lost_game_leaves_its_record_and_its_replay_in_the_archive()
    {
        using var folder = new TempFolder();
        var archive = new GameArchive(folder.path, () => new DateTime(2027, 1, 3, 9, 30, 0, DateTimeKind.Utc));
        GameArchive.Use(archive);
        try
        {
            var store = new MemoryKeyValueStore();
            store.SetInt(Consts.PREFS_SHOWN_TUTORIAL, 1);
            using var h = new GameHarness(store, seed: 3);
            AutoPlayer.Attach(h.manager).carelessness = 250f;
            // Allows up to 108000 frames, half an hour of play at 60 a second, for the auto player
            // to lose.
            h.RunUntil(() => archive.statistics.records.Count == 1, 60 * 60 * 30, "a game to be recorded");

            var record = archive.statistics.records[0];
            Assert.True(GameReplay.TryLoad(archive.ReplayPathOf(record)!, out var replay, out var error), error);
            Assert.Equal(("lost", GameMode.Classic, true), (record.end, record.mode, record.newBest));
            Assert.Equal(replay!.finalScore, record.score);
            Assert.Equal(replay.moves.Count, record.placements);
            // Turns are one more than the listed deals, so a game without any listed deal still
            // counts as one turn.
            Assert.Equal(replay.deals.Count + 1, record.turns);
            Assert.Equal(replay.moves[^1].score, record.score);
            // Without lines the range is 0 to 0; with 5 lines the largest clear must lie between 1
            // and 5.
            Assert.InRange(record.largestClear, record.lines > 0 ? 1 : 0, Math.Max(record.lines, 0));
            Assert.InRange(record.clears, record.lines > 0 ? 1 : 0, record.lines);
            Assert.True(record.duration > 10f);
            Assert.Equal(1, store.TryGetInt(Consts.PREFS_LOSED_GAME_TIME, out var lost) ? lost : 0);
        }
        finally
        {
            GameArchive.Use(null);
        }
    }

    [Fact]
    public void A_game_continued_after_a_restart_keeps_its_counts_and_a_damaged_count_starts_them_again()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Consts.PREFS_SHOWN_TUTORIAL, 1);
        string saved;
        using (var h = new GameHarness(store, seed: 3))
        {
            AutoPlayer.Attach(h.manager);
            // Waits for the running placement to end as well, so that the save does not fall in
            // the middle of a turn.
            h.RunUntil(() => h.manager.tally is { placements: >= 6 } && !h.manager.placingBlock, 60 * 60 * 5, "six placements");
            h.manager.SaveGame();
            saved = store.TryGetString(Blockwise.Core.SaveSlot.Classic.tally, out var text) ? text : "";
        }
        var before = GameTally.Parse(saved)!;
        Assert.True(before.placements >= 6 && before.duration > 0f);

        // Another seed on the same store, so matching counts can only come from the save.
        using (var h = new GameHarness(store, seed: 4))
        {
            h.StartPlaying();
            var after = h.manager.tally!;
            Assert.Equal((before.placements, before.lines, before.turns, before.clears), (after.placements, after.lines, after.turns, after.clears));
            Assert.True(after.duration >= before.duration);
        }

        // The first number is readable and the second is not. The count must restart at 0 instead
        // of keeping the 7.
        store.SetString(Blockwise.Core.SaveSlot.Classic.tally, "7,x");
        using (var h = new GameHarness(store, seed: 4))
        {
            h.StartPlaying();
            Assert.Equal(0, h.manager.tally!.placements);
        }
    }

    [Fact]
    public void A_game_left_for_a_new_one_is_recorded_as_such_and_one_left_untouched_is_not()
    {
        using var folder = new TempFolder();
        var archive = new GameArchive(folder.path);
        GameArchive.Use(archive);
        try
        {
            var store = new MemoryKeyValueStore();
            store.SetInt(Consts.PREFS_SHOWN_TUTORIAL, 1);
            using var h = new GameHarness(store, seed: 3);
            h.StartPlaying();
            // One placement is what makes this game worth recording when it is left.
            h.DragTo(0, new Blockwise.Core.GridCoordinate(4, 4));
            h.Release();
            h.RunUntil(() => !h.manager.placingBlock, 300, "the placement");
            Assert.Equal(1, h.manager.placedBlockCount);

            h.engine.routines.Start(() => h.manager.Replay(false, Blockwise.Core.PreloadGameType.VIDEO_1));
            // The old game is still Playing when the routine is started; this frame lets it leave
            // that state, or the wait below could end at once.
            h.Step();
            h.RunUntil(() => h.manager.state == GameState.Playing, 600, "the practice board");
            h.engine.routines.Start(() => h.manager.Replay(false, Blockwise.Core.PreloadGameType.CLASSIC));
            h.Step();
            h.RunUntil(() => h.manager.state == GameState.Playing, 600, "the new game");

            // Just one record, although two games were left: the practice board had no placement.
            // The end names what the classic game was left for.
            var record = Assert.Single(archive.statistics.records);
            Assert.Equal(("practice", GameMode.Classic, 1), (record.end, record.mode, record.placements));
        }
        finally
        {
            GameArchive.Use(null);
        }
    }
}
