/*
 * Tests the pause popup over a running game: resume, replay with or without an interstitial, the
 * three prepared boards and the sound icon. The fixture replaces the display's callbacks with
 * recorders, so a test can read which replays, ads and touch switches a press led to. The choice
 * to show an ad depends on two stored counts, which tests set just before pressing replay.
 */
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Platform.UI;
using Blockwise.Tests.View;
using Blockwise.View;

namespace Blockwise.Tests.UI;

public class PausePopupTests
{
    private sealed class Fixture
    {
        public readonly DisplayFixture f = new();
        public readonly List<bool> touch = [];
        public readonly List<(bool ad, PreloadGameType type)> replays = [];
        public int interstitials;

        public Fixture()
        {
            // Keeps the values in order: false when the popup takes touch away, true when it gives
            // it back.
            f.display.touchSwitch = touch.Add;
            f.display.replayGame = (ad, type) =>
            {
                replays.Add((ad, type));
                return Task.CompletedTask;
            };
            f.display.slowlyShowInterstitial = async () =>
            {
                interstitials++;
                await Blockwise.Platform.Threading.Wait.Seconds(1f);
            };
            // The home screen goes and the header comes before the popup opens, so that the header
            // lies beneath it; 0.6 s lets the fade-in finish.
            f.display.HideHome();
            f.display.ShowHeader();
            f.display.ShowPausePopup();
            f.Run(0.6f);
        }

        public void Click(UIButton? button) => Assert.True(UIEventDispatcher.current.Click(button!));
    }

    [Fact]
    public void ItFadesInOverTheGameWithTouchOffAndResumeClosesIt()
    {
        var x = new Fixture();
        var pause = x.f.display.pausePopup!;
        Assert.True(pause.isOpen);
        Assert.Equal((1f, 0.65f), (pause.containerGroup!.alpha, pause.shadowImage!.color.a));
        Assert.Equal([false], x.touch);
        // The popup's shadow keeps presses off the header under it.
        Assert.False(UIEventDispatcher.current.Click(x.f.display.header!.replayButton!));

        x.Click(pause.resumeButton);
        // isOpen turns false with the press, while isShown is checked once the fade-out has had
        // time to end.
        Assert.False(pause.isOpen);
        x.f.Run(0.35f);
        Assert.False(pause.isShown);
        Assert.Equal([false, true], x.touch);
        Assert.Equal([SoundClips.CLICK, SoundClips.CLICK], x.f.sounds.clips);
        Assert.Empty(x.replays);
    }

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(3, 0, 1)]
    public void ReplayShowsAnInterstitialOnlyOnceEnoughGamesWereLost(int losed, int threshold, int interstitials)
    {
        // An ad is due when the lost games have reached the threshold: 0 against 1 gives none, 1
        // against 1 gives one, and so does 3 against 0.
        var x = new Fixture();
        PrefsUtils.SetInt(Consts.PREFS_LOSED_GAME_TIME, losed);
        PrefsUtils.SetInt(Consts.PREFS_LOSED_COUNT_FOR_SHOWING_ADS, threshold);
        x.Click(x.f.display.pausePopup!.replayButton);
        // Without an ad the replay is requested within the press itself; with one, nothing is
        // requested until its second is over.
        Assert.Equal(interstitials == 0 ? 1 : 0, x.replays.Count);
        x.f.Run(1.1f);
        Assert.Equal(interstitials, x.interstitials);
        Assert.Equal([(true, PreloadGameType.CLASSIC)], x.replays);
        Assert.False(x.f.display.pausePopup.isShown);
    }

    [Fact]
    public void ThePreparedBoardsReplayWithoutAnAd()
    {
        var x = new Fixture();
        // Lost games are on record, yet the prepared boards must pass false for the ad flag and
        // start no interstitial.
        PrefsUtils.SetInt(Consts.PREFS_LOSED_GAME_TIME, 5);
        var boards = x.f.display.pausePopup!.replayVideoButtons;
        for (var i = 0; i < 3; i++)
        {
            x.f.display.ShowPausePopup();
            x.f.Run(0.6f);
            x.Click(boards[i]);
            x.f.Run(0.4f);
        }
        Assert.Equal([(false, PreloadGameType.VIDEO_1), (false, PreloadGameType.VIDEO_2), (false, PreloadGameType.VIDEO_3)], x.replays);
        Assert.Equal(0, x.interstitials);
    }

    [Fact]
    public void TheSoundIconFollowsTheSwitchWhoeverFlipsIt()
    {
        var x = new Fixture();
        var pause = x.f.display.pausePopup!;
        Assert.Equal(SpriteNames.SOUND_ON, pause.soundImage!.sprite);
        x.Click(pause.soundButton);
        Assert.Equal((false, SpriteNames.SOUND_OFF), (PrefsUtils.GetBool(Consts.PREFS_SOUND_SWITCH, true), pause.soundImage.sprite));
        // Another switch (a key) flips the same setting; the icon follows.
        SoundManager.Instance.SwitchSound();
        Assert.Equal(SpriteNames.SOUND_ON, pause.soundImage.sprite);
        // Sound is on again here, so the first press turns it off and the second turns it back on.
        x.Click(pause.soundButton);
        x.Click(pause.soundButton);
        Assert.Equal(SpriteNames.SOUND_ON, pause.soundImage.sprite);
        // The click is heard whenever sound was on before the press.
        Assert.Equal(2, x.f.sounds.clips.Count(c => c == SoundClips.CLICK));
    }

    [Fact]
    public void AStoredSoundOffShowsTheOffIconFromTheStart()
    {
        var f = new DisplayFixture();
        // The setting has to be stored before Configure, which puts the matching icon in place
        // without any press.
        PrefsUtils.SetBool(Consts.PREFS_SOUND_SWITCH, false);
        f.display.Configure();
        Assert.Equal(SpriteNames.SOUND_OFF, f.display.pausePopup!.soundImage!.sprite);
    }

    [Fact]
    public void TheHeaderReplayWaitsForTheInterstitialOnlyOnceEnoughGamesWereLost()
    {
        var x = new Fixture();
        // The popup must be closed first, as its shadow would block the press on the header.
        x.Click(x.f.display.pausePopup!.resumeButton);
        x.f.Run(0.4f);
        PrefsUtils.SetInt(Consts.PREFS_LOSED_COUNT_FOR_SHOWING_ADS, 2);
        x.Click(x.f.display.header!.replayButton);
        Assert.Equal((0, 1), (x.interstitials, x.replays.Count));
        PrefsUtils.SetInt(Consts.PREFS_LOSED_GAME_TIME, 2);
        x.Click(x.f.display.header.replayButton);
        // The second press has started the ad, but the replay count stays at 1 until the ad's
        // second has passed.
        Assert.Equal((1, 1), (x.interstitials, x.replays.Count));
        x.f.Run(1.1f);
        Assert.Equal(2, x.replays.Count);
    }
}
