/*
 * Follows the rating popup through one full showing: it drops in from above, its parts pop up in
 * turn, the like button pulses, and closing sends it back up. Each stage is checked at a set scene
 * time, so changed animation timings must be matched here.
 */
using Blockwise.Config;
using Blockwise.Platform.UI;
using Blockwise.Tests.View;
using Blockwise.UI;

namespace Blockwise.Tests.UI;

public class RatingPopupTests
{
    [Fact]
    public void ItDropsInPopsItsPartsInTurnThenPulsesTheLikeButtonAndClosesUpwards()
    {
        var f = new DisplayFixture();
        var touch = new List<bool>();
        f.display.touchSwitch = touch.Add;
        // Starts above zero so that the reset made by showing the popup can be seen.
        PrefsUtils.SetInt(Consts.PREFS_RATING_LOSED_GAME_TIME, 4);
        var rating = f.display.rating!;
        f.display.ShowRating();
        Assert.Equal((GUIRating.OFF_SCREEN_Y, 0f), (rating.container!.anchoredPosition.Y, rating.cup!.transform.localScale.X));
        f.RunTo(0.45f);
        // The cup is on its way and may overshoot its full size, while the stars have not begun.
        Assert.InRange(rating.cup.transform.localScale.X, 0.05f, 1.2f);
        Assert.Equal(0f, rating.stars!.transform.localScale.X);
        f.RunTo(1.25f);
        Assert.Equal(0f, rating.container.anchoredPosition.Y, 1);
        Assert.Equal((1f, 1f), (rating.cup.transform.localScale.X, rating.stars.transform.localScale.X));
        Assert.Equal(0, PrefsUtils.GetInt(Consts.PREFS_RATING_LOSED_GAME_TIME, PrefsDefaults.PREFS_RATING_LOSED_GAME_TIME));
        f.RunTo(2.2f);
        Assert.True(rating.likeButtonRect!.transform.localScale.X > 1.05f);

        Assert.True(UIEventDispatcher.current.Click(rating.closeButton!));
        f.Run(0.4f);
        Assert.False(rating.isShown);
        Assert.Equal(GUIRating.OFF_SCREEN_Y, rating.container.anchoredPosition.Y, 1);
        Assert.Equal([false, true], touch);
        // Closing is not rating: the flag stays unset.
        Assert.False(PrefsUtils.GetBool(Consts.PREFS_CLICKED_RATE, PrefsDefaults.PREFS_CLICKED_RATE));
    }
}
