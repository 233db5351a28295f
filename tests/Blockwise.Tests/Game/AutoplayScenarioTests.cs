/*
 * Lets the built-in player run whole games in the harness and checks what it leaves behind. After
 * AutoPlayer.Attach the tests give no input of their own: they step the game with RunUntil until a
 * condition holds or the limit is reached. Stored preferences set before the harness starts choose
 * the situation, such as a rating offer that is due or a tutorial not yet shown.
 */
using Blockwise.Config;
using Blockwise.Game;
using Blockwise.Platform.Storage;
using Blockwise.View;
using Blockwise.Game.Autoplay;
using Blockwise.Platform.Scene;

namespace Blockwise.Tests.Game;

public class AutoplayScenarioTests
{
    [Fact]
    public void TheBuiltInPlayerClearsLinesLosesAndReplaysThroughTheTouchPath()
    {
        using var h = new GameHarness(seed: 3);
        var player = AutoPlayer.Attach(h.manager);
        h.RunUntil(() => player.gamesLost >= 1, 20000, "a lost game");
        Assert.True(player.linesCleared > 0);
        Assert.True(h.manager.score.highScore > 0);

        h.RunUntil(() => h.manager.state == GameState.Playing, 1200, "the replayed game");
        Assert.Equal(0, h.manager.score.currentScore);
        Assert.Equal(1, Blockwise.Config.PrefsUtils.GetInt(Blockwise.Config.Consts.PREFS_LOSED_GAME_TIME, 0));
        // The score was just seen at 0, so a score above that can only come from a move in the new
        // game.
        h.RunUntil(() => player.movesMade > 0 && h.manager.score.currentScore > 0, 1200, "a move in the new game");
    }

    [Fact]
    public void TheBuiltInPlayerClosesTheRatingOfferBeforeItReplays()
    {
        var store = new Blockwise.Platform.Storage.MemoryKeyValueStore();
        // One loss short of the threshold, so the next lost game brings up the offer.
        store.SetInt(Blockwise.Config.Consts.PREFS_RATING_LOSED_GAME_TIME, Blockwise.UI.RatingOffer.LOSSES_BEFORE_OFFER - 1);
        store.SetInt(Consts.PREFS_SHOWN_TUTORIAL, 1);
        store.SetString(Consts.PREFS_STORE_PAGE_URL, "https://store.example/blockwise");
        using var h = new GameHarness(store, seed: 3);
        var player = AutoPlayer.Attach(h.manager);
        h.RunUntil(() => h.manager.display.rating!.isOpen, 24000, "the rating offer");
        // Nothing in the test closes the offer, so reaching play with it closed shows that the
        // player did it.
        h.RunUntil(() => h.manager.state == GameState.Playing, 1200, "the replayed game");
        Assert.False(h.manager.display.rating!.isOpen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBuiltInPlayerPlaysThroughTheTutorialAndWithTheBoosterOnSpendsRotations(bool booster)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Consts.PREFS_ENABLE_BOOSTER_ROTATE, booster ? 1 : 0);
        using var h = new GameHarness(store, seed: 5);
        var player = AutoPlayer.Attach(h.manager);
        // The store does not mark the tutorial as shown, so the game begins with it; it takes
        // exactly three moves.
        h.RunUntil(() => PrefsUtils.GetBool(Consts.PREFS_SHOWN_TUTORIAL, false), 3000, "the end of the tutorial");
        Assert.Equal(3, player.movesMade);
        Assert.Contains("first_play_game", Blockwise.Analytics.AnalyticsHelper.queue.Select(e => e.eventName));
        if (!booster) return;

        // With 22 stars it owns three rotations; it opens a use when a turn clears more lines.
        var button = h.manager.spawner.rotateButton!;
        Assert.Equal(3, button.RemainingUsageCount);
        // Sounds heard so far are dropped, so the wait below ends on a use made from here on.
        h.audio.Clear();
        // Read before the wait, to compare with the count after the use.
        var stars = button.collectedStars;
        h.RunUntil(() => h.audio.clips.Contains(SoundClips.USE_BOOSTER_ROTATE), 20000, "a booster use");
        Assert.True(button.collectedStars < stars, "the use spends stars");
        // It never presses during an open use, so the use ends with the placement that spends it.
        h.RunUntil(() => !h.manager.spawner.usingBoosterRotate, 600, "the placement that spends the rotation");
        Assert.True(h.manager.placedBlockCount > 0);
    }
}
