/*
 * Checks the rotation booster: stars add up to rotations, and a rotation opens a use in which the
 * tray pieces can be turned. BoosterFixture joins the spawner, the rotate button, the tray, stored
 * preferences and recorded sounds. Most calls enter through the spawner, and the button keeps the
 * star count, from which the rotations follow by whole division, six stars each unless a test
 * stores another price. A use is opened by SelectBoosterRotate and ends by a second press, a
 * confirmed placement or a reset, and the tests follow what each does to the stars.
 */
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Game;
using Blockwise.Platform.Tweening;
using Blockwise.View;

namespace Blockwise.Tests.Game;

public class RotationBoosterTests
{
    [Fact]
    public void StarsPastARotationRestartTheBarAndAWholeRotationFillsIt()
    {
        using var f = new BoosterFixture(stars: 5);
        Assert.Equal(0, f.button.RemainingUsageCount);
        Assert.Equal(f.BarAt(5f / 6f), f.barHeight, 4);

        // 5 + 2 = 7 stars: one rotation and one star towards the next.
        f.spawner.CollectStar(default, 2);
        Assert.Equal((7, 1), (f.button.collectedStars, f.button.RemainingUsageCount));
        Assert.Equal(7, PrefsUtils.GetInt(RotateButton.PREFS_COLLECTED_STARS, 0));
        Assert.Equal([SoundClips.GET_STAR], f.audio.clips);
        // The count is updated at once but the bar is animated: it drops to empty, then climbs to
        // 1/6 within 0.9 seconds.
        Assert.Equal(f.BarAt(0f), f.barHeight, 4);
        Assert.True(f.button.m_ReceivedEffect!.activeSelf);
        Assert.True(f.badgeShown);
        Assert.Equal("1", f.button.m_RemainingUsageText!.text);
        f.Seconds(0.4f);
        Assert.InRange(f.barHeight, f.BarAt(0f) + 0.01f, f.BarAt(1f / 6f) - 0.001f);
        f.Seconds(0.5f);
        Assert.Equal(f.BarAt(1f / 6f), f.barHeight, 4);
        Assert.True(f.button.m_ReceivedEffect.activeSelf);
        // The effect outlasts the bar: still on after 0.9 seconds, off after 1.1.
        f.Seconds(0.2f);
        Assert.False(f.button.m_ReceivedEffect.activeSelf);

        f.audio.Clear();
        // 7 + 5 = 12 stars, two whole rotations with nothing over. The bar then has to end full,
        // not at the empty level a remainder of 0 would suggest, and the full-star sound and
        // effect replace the ordinary ones.
        f.spawner.CollectStar(default, 5);
        Assert.Equal((12, 2), (f.button.collectedStars, f.button.RemainingUsageCount));
        Assert.Equal([SoundClips.FULL_STAR], f.audio.clips);
        Assert.True(f.button.m_JustFullStarEffect!.activeSelf);
        Assert.False(f.button.m_ReceivedEffect.activeSelf);
        f.Seconds(0.9f);
        Assert.Equal(f.BarAt(1f), f.barHeight, 4);
        Assert.Equal("2", f.button.m_RemainingUsageText.text);
    }

    [Fact]
    public void AUseSpendsARotationTurnsTheTrayAndIsHandedBackWhileNothingTurned()
    {
        using var f = new BoosterFixture(stars: 6);
        Assert.All(f.tray.Tray(), b => Assert.False(b.rotateMode));

        // Opening the use takes its six stars at once, before any piece has turned.
        f.spawner.SelectBoosterRotate();
        Assert.True(f.spawner.usingBoosterRotate);
        Assert.Equal((0, 0), (f.button.collectedStars, f.button.RemainingUsageCount));
        Assert.False(f.badgeShown);
        Assert.Equal(f.BarAt(0f), f.barHeight, 4);
        Assert.True(f.button.showsCancel);
        Assert.True(f.button.m_UseEffect!.activeSelf);
        Assert.All(f.tray.Tray(), b => Assert.True(b.rotateMode));
        Assert.Equal(3, f.useMarkers);
        Assert.Equal([SoundClips.CLICK, SoundClips.USE_BOOSTER_ROTATE], f.audio.clips);

        // The second press closes the use; since no piece has turned, the six stars come back and
        // are stored again.
        f.spawner.SelectBoosterRotate();
        Assert.False(f.spawner.usingBoosterRotate);
        Assert.Equal((6, 1), (f.button.collectedStars, f.button.RemainingUsageCount));
        Assert.Equal(f.BarAt(1f), f.barHeight, 4);
        Assert.False(f.button.showsCancel);
        Assert.Equal(0, f.useMarkers);
        Assert.All(f.tray.Tray(), b => Assert.False(b.rotateMode));
        Assert.Equal(6, PrefsUtils.GetInt(RotateButton.PREFS_COLLECTED_STARS, 0));
    }

    [Fact]
    public void OnceAPieceTurnedTheUseStaysOpenUntilAPlacementSpendsIt()
    {
        using var f = new BoosterFixture(stars: 8);
        f.spawner.SelectBoosterRotate();
        // Tells the spawner that a piece has turned. From here on the rotation cannot be handed
        // back, so the next press leaves the use open and the stars at 8 - 6 = 2.
        f.spawner.RotatedBlock();
        f.spawner.SelectBoosterRotate();
        Assert.True(f.spawner.usingBoosterRotate);
        Assert.Equal(2, f.button.collectedStars);

        // Ends the use without a refund.
        f.spawner.ConfirmUsingBoosterRotate();
        Assert.False(f.spawner.usingBoosterRotate);
        Assert.Equal((2, 0), (f.button.collectedStars, f.button.RemainingUsageCount));
        Assert.Equal(0, f.useMarkers);
        Assert.All(f.tray.Tray(), b => Assert.False(b.rotateMode));
        Assert.False(f.button.showsCancel);
        // Two stars make no rotation, so the button goes back to offering a video.
        Assert.True(f.videoBadgeShown);
    }

    [Theory]
    [InlineData(true, false, 1)]   // after the tutorial: the video offer
    [InlineData(false, false, 0)]  // before it: nothing
    [InlineData(false, true, 0)]   // during a tutorial step: a use that costs nothing, and no offer
    public void APressWithNoRotationOffersAVideoOnlyAfterTheTutorial(bool shownTutorial, bool onTutorialStep, int offers)
    {
        // Stars stored before the tutorial is done are dropped at start-up: a stranger's 5 become 0.
        using var f = new BoosterFixture(stars: 5, shownTutorial: shownTutorial);
        // Kept to show below that no press in these cases changes the stars.
        var stars = f.button.collectedStars;
        Assert.Equal(shownTutorial ? 5 : 0, stars);
        f.onTutorialStep = onTutorialStep;
        Assert.Equal(shownTutorial, f.videoBadgeShown);
        f.spawner.SelectBoosterRotate();
        // Counted before the second press, so the expected number is for one press.
        Assert.Equal(offers, f.offers);
        Assert.Equal(onTutorialStep, f.spawner.usingBoosterRotate);
        Assert.Equal(stars, f.button.collectedStars);
        // Before the tutorial is done an open use is not handed back.
        f.spawner.SelectBoosterRotate();
        Assert.Equal(onTutorialStep, f.spawner.usingBoosterRotate);
    }

    [Fact]
    public void AUseAVideoPaidForAndHandedBackBecomesARotationsWorthOfStars()
    {
        using var f = new BoosterFixture(stars: 1);
        // The video pays, so the use opens without taking the one star there is.
        f.spawner.UseBoosterByRewardedVideo();
        Assert.True(f.spawner.usingBoosterRotate);
        Assert.True(f.button.usingByWatchingVideo);
        Assert.Equal(1, f.button.collectedStars);
        Assert.False(f.videoBadgeShown);
        Assert.All(f.tray.Tray(), b => Assert.True(b.rotateMode));

        // There were no stars to give back, so the refund is a rotation's price on top of the one
        // star: 1 + 6 = 7.
        f.spawner.SelectBoosterRotate();
        Assert.False(f.spawner.usingBoosterRotate);
        Assert.Equal((7, 1), (f.button.collectedStars, f.button.RemainingUsageCount));
    }

    [Theory]
    [InlineData(false, 4, 6, 0)]  // before the tutorial the price is 6, whatever is stored
    [InlineData(true, 4, 4, 0)]
    [InlineData(true, 0, 1, 1)]   // a stored price below 1 would divide by zero: one star, logged once
    [InlineData(true, -3, 1, 1)]
    public void TheStarsARotationCosts(bool shownTutorial, int stored, int needed, int errors)
    {
        using var f = new BoosterFixture(stars: 0, shownTutorial: shownTutorial, neededStars: stored);
        Assert.Equal(needed, f.button.neededStarsPerRotate);
        // The price decides what twelve stars are worth: 2 rotations at 6, 3 at 4 and 12 at 1.
        f.spawner.CollectStar(default, 12);
        Assert.Equal(12 / needed, f.button.RemainingUsageCount);
        Assert.Equal(errors, f.log.errors.Count(e => e.Contains(RotateButton.PREFS_NEEDED_STARS_PER_ROTATE)));
    }

    [Theory]
    [InlineData(true, 9, 9)]
    [InlineData(false, 9, 0)]  // stars stored before the tutorial was done are dropped at start-up
    [InlineData(true, -4, 0)]  // a stored count below 0 reads as 0
    public void StartUpReadsTheStoredStars(bool shownTutorial, int stored, int stars)
    {
        using var f = new BoosterFixture(stars: stored, shownTutorial: shownTutorial);
        Assert.Equal(stars, f.button.collectedStars);
        Assert.Equal(stars / 6, f.button.RemainingUsageCount);
        // Nine stars are one rotation and a half-filled bar; the height must be right at start-up,
        // with no star collected.
        Assert.Equal(f.BarAt(RotateButton.FillOf(stars, 6)), f.barHeight, 4);
        // The default of -1 tells a stored zero from a missing key: the drop must have been
        // written.
        if (!shownTutorial) Assert.Equal(0, PrefsUtils.GetInt(RotateButton.PREFS_COLLECTED_STARS, -1));
    }

    [Fact]
    public void WithTheSwitchOffTheButtonIsHiddenCountsNothingAndEveryPieceTurnsFreely()
    {
        using var f = new BoosterFixture(stars: 6, booster: false);
        Assert.False(f.button.sceneObject.activeSelf);
        Assert.All(f.tray.Tray(), b => Assert.True(b.rotateMode));
        // Stars are refused on both ways in, through the spawner and on the button itself; the
        // stored 6 stay as they were.
        f.spawner.CollectStar(default, 3);
        f.button.CollectStars(18);
        Assert.Equal(6, f.button.collectedStars);
        Assert.Equal(1, f.button.RemainingUsageCount);
        f.spawner.SelectBoosterRotate();
        Assert.False(f.spawner.usingBoosterRotate);
        Assert.Equal(0, f.useMarkers);
        Assert.DoesNotContain(SoundClips.GET_STAR, f.audio.clips);
    }

    [Fact]
    public void AReplayEndsTheOpenUseAndZeroesTheStarsAndADemonstrationStartsWithOneRotation()
    {
        using var f = new BoosterFixture(stars: 13);
        f.spawner.SelectBoosterRotate();
        // The open use had left 13 - 6 = 7 stars. The reset gives no refund: the use is closed and
        // the stars go to zero.
        f.spawner.Reset(PreloadGameType.CLASSIC, true);
        Assert.False(f.spawner.usingBoosterRotate);
        Assert.Equal(0, f.useMarkers);
        Assert.Equal((0, 0), (f.button.collectedStars, f.button.RemainingUsageCount));
        Assert.False(f.button.showsCancel);
        // A bar animation still running would go on moving the bar after the reset.
        Assert.False(Tweens.IsTweening(RotateButton.PROGRESS_ANIMATION_ID));

        // This game type starts with the stars of one whole rotation, not with zero.
        f.spawner.Reset(PreloadGameType.VIDEO_2, true);
        Assert.Equal((6, 1), (f.button.collectedStars, f.button.RemainingUsageCount));
    }
}
