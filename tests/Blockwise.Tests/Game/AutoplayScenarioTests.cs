using Blockwise.Game;
using Blockwise.Game.Autoplay;
using Blockwise.Platform.Scene;

namespace Blockwise.Tests.Game;

public class AutoplayScenarioTests
{
    [Fact]
    public void TheBuiltInPlayerClearsLinesLosesAndReplaysThroughTheTouchPath()
    {
        using var h = new GameHarness(seed: 3);
        var player = new SceneObject("Auto Player").AddComponent<AutoPlayer>();
        h.RunUntil(() => player.gamesLost >= 1, 20000, "a lost game");
        Assert.True(player.linesCleared > 0);
        Assert.True(h.manager.score.highScore > 0);

        h.RunUntil(() => h.manager.state == GameState.Playing, 1200, "the replayed game");
        Assert.Equal(0, h.manager.score.currentScore);
        Assert.Equal(1, Blockwise.Config.PrefsUtils.GetInt(Blockwise.Config.Consts.PREFS_LOSED_GAME_TIME, 0));
        h.RunUntil(() => player.movesMade > 0 && h.manager.score.currentScore > 0, 1200, "a move in the new game");
    }

    [Fact]
    public void TheBuiltInPlayerClosesTheRatingOfferBeforeItReplays()
    {
        var store = new Blockwise.Platform.Storage.MemoryKeyValueStore();
        store.SetInt(Blockwise.Config.Consts.PREFS_RATING_LOSED_GAME_TIME, Blockwise.UI.RatingOffer.LOSSES_BEFORE_OFFER - 1);
        using var h = new GameHarness(store, seed: 3);
        var player = new SceneObject("Auto Player").AddComponent<AutoPlayer>();
        h.RunUntil(() => h.manager.display.rating!.isOpen, 24000, "the rating offer");
        h.RunUntil(() => h.manager.state == GameState.Playing, 1200, "the replayed game");
        Assert.False(h.manager.display.rating!.isOpen);
    }
}
