/*
 * Plays a game to its loss and checks that the interstitial between the loss and the game-over
 * screen cannot block either that screen or the replay. LoseWith restores a saved board one move
 * from the end, lets the test script the network, makes the last move and returns once the state
 * is Lose. The tests then give the remaining ad answers and finish by starting a new game.
 */
using Blockwise.Core;
using Blockwise.Game;
using Blockwise.Platform.UI;
using Blockwise.Tests.Game;

namespace Blockwise.Tests.Ads;

public class LostGameAdTests
{
    // Both diagonals empty: only the single-cell piece fits, and after it nothing does.
    private static IEnumerable<(int, int)> AllButDiagonals()
    {
        for (var x = 0; x < 10; x++)
            for (var y = 0; y < 10; y++)
                if (x != y && x != 9 - y) yield return (x, y);
    }

    /// <summary>A game one placement from its loss, played with the scripted network; the test decides how the interstitial answers.</summary>
    private static AdScenario LoseWith(Action<AdScenario> atLoss)
    {
        var s = new AdScenario(GameHarness.SavedGame(AllButDiagonals(), (1, 0, 2), (4, 0, 3), null)).Started();
        s.harness.StartPlaying();
        // Runs before the losing move, so what it scripts is already in effect when the loss
        // comes.
        atLoss(s);
        // The corner lies on a diagonal and is therefore one of the empty cells.
        s.harness.DragTo(0, new GridCoordinate(0, 0));
        s.harness.Release();
        s.harness.RunUntil(() => s.manager.state == GameState.Lose, 300, "the loss");
        // Returns in the first moment of the loss, before the game-over screen; the caller
        // disposes the scenario.
        return s;
    }

    private static void AssertReplayStartsAFreshGame(AdScenario s)
    {
        Assert.True(UIEventDispatcher.current.Click(s.manager.display.replayButton!));
        s.harness.RunUntil(() => s.manager.state == GameState.Playing, 600, "the new game");
    }

    [Fact]
    public void ALoadedInterstitialShowsAfterTheGreyOutWithoutTheWaitingPopup()
    {
        using var s = LoseWith(s => s.network.interstitial.Loaded());
        var ad = s.network.interstitial;
        s.harness.RunUntil(() => ad.shows == 1, 600, "the interstitial");
        Assert.False(s.manager.display.waiting!.isShown);
        // The game-over screen is held back until the ad reports its opening.
        Assert.False(s.manager.display.classicGameOver!.isShown);
        ad.Open();
        s.harness.RunUntil(() => s.manager.display.classicGameOver!.isShown, 60, "the game-over screen");
        // The ad requested at start-up was enough, so the loss did not ask for another.
        Assert.Single(s.network.interstitials);
        AssertReplayStartsAFreshGame(s);
    }

    [Theory]
    [InlineData("never answers")]
    [InlineData("fails every load")]
    [InlineData("answers twice")]
    [InlineData("never reports opening")]
    public void AnUnhelpfulNetworkNeverStallsTheLossOrTheReplay(string behaviour)
    {
        using var s = LoseWith(s =>
        {
            // Failing the start-up ad leaves nothing loaded when the game is lost. In the other
            // two cases that ad is still unanswered and loads only after the loss.
            if (behaviour == "fails every load") s.network.interstitial.FailToLoad();
            if (behaviour == "never answers") s.network.interstitial.FailToLoad();
        });
        var requested = s.network.interstitial;
        if (behaviour == "fails every load") requested.FailToLoad();
        if (behaviour is "answers twice" or "never reports opening")
        {
            requested.Loaded();
            // A repeated answer must not show the ad twice or upset the wait for it; the double
            // opening below tests the same for the next step.
            if (behaviour == "answers twice") requested.Loaded();
        }
        var lostAt = s.sceneTime;
        // Ends on either event, because without a loaded ad there is no show to wait for.
        s.harness.RunUntil(() => requested.shows > 0 || s.manager.display.classicGameOver!.isShown, 600, "the interstitial or the game-over screen");
        if (behaviour == "answers twice")
        {
            requested.Open();
            requested.Open();
        }
        s.harness.RunUntil(() => s.manager.display.classicGameOver!.isShown, 600, "the game-over screen");

        // The grey-out takes about 4 s; the waits after it are bounded by 3 s of loading and the opening limit.
        Assert.True(s.sceneTime - lostAt < 5f + GameManager.INTERSTITIAL_OPEN_WAIT_LIMIT, $"the game-over screen came {s.sceneTime - lostAt} s after the loss");
        AssertReplayStartsAFreshGame(s);
    }
}
