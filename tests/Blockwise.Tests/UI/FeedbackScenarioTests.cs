/*
 * Plays a real game through GameHarness and checks what the screen tells the player: the sound
 * note, the dimmed ad banner, the developer panel and the cover during a replay. Playing() brings
 * each harness to a running game; the tests then press keys or call the display and step frames,
 * since notes, fades and swaps advance only with them. Times in seconds are turned into frames at
 * 60 per second.
 */
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Game;
using Blockwise.Platform.Input;
using Blockwise.Platform.Storage;
using Blockwise.Tests.Game;
using Blockwise.UI;
using Blockwise.View;

namespace Blockwise.Tests.UI;

public class FeedbackScenarioTests
{
    private static GameHarness Playing()
    {
        var store = new MemoryKeyValueStore();
        // The flag has to be in the store before the harness is built on it, so that the game
        // starts with the tutorial already marked as shown.
        store.SetInt(Consts.PREFS_SHOWN_TUTORIAL, 1);
        var h = new GameHarness(store);
        h.StartPlaying();
        return h;
    }

    [Fact]
    public void TheSoundKeySaysWhatItDidInANoteThatFadesByItself()
    {
        using var h = Playing();
        var note = h.manager.display.note!;
        Assert.False(note.isShown);
        h.Key(Key.M);
        Assert.Equal((true, "Sound off"), (note.isShown, note.text));
        // This uses up the show time of the first note, so the second key press has to bring the
        // note back in full with its new text.
        h.Step((int)(GUINote.SHOW_TIME * 60f));
        h.Key(Key.M);
        Assert.Equal((true, "Sound on"), (note.isShown, note.text));
        // The cast to int drops a part of a frame, so three extra frames make sure the fade has
        // ended.
        h.Step((int)((GUINote.SHOW_TIME + GUINote.FADE_TIME) * 60f) + 3);
        Assert.False(note.isShown);
    }

    [Fact]
    public void TheBannerDimsWithTheRestOfTheScreenUnderAPopup()
    {
        using var h = Playing();
        var ads = h.engine.FindObjectOfType<Blockwise.Ads.HouseAdScreen>()!;
        Assert.Equal(0f, ads.bannerDim);
        h.manager.display.ShowPausePopup();
        h.Step(40);
        Assert.Equal(GUIPausePopup.SHADOW_ALPHA, ads.bannerDim, 2);
        // A question over the pause popup darkens both alike.
        h.manager.display.Ask("?", "", "No", "Yes", () => { });
        h.Step(30);
        // Each shadow lets through one minus its alpha, and the two shares multiply. Two shadows
        // of 0.5 would leave 0.25 of the light, a dim of 0.75 and not 1.
        Assert.Equal(1f - (1f - GUIPausePopup.SHADOW_ALPHA) * (1f - BasePopup.SHADOW_ALPHA), ads.bannerDim, 2);
        h.manager.display.confirmation!.Cancel();
        // The question lies on top, so it is cancelled before the pause popup under it is resumed;
        // the dim must then return to exactly zero.
        h.manager.display.pausePopup!.Resume();
        h.Step(40);
        Assert.Equal(0f, ads.bannerDim);
    }

    [Fact]
    public void TheDeveloperPanelShowsTheSpawnersLiveTextsOnTheOverlayAndClosesByItsButton()
    {
        using var h = Playing();
        var display = h.manager.display;
        var panel = display.developerPanel!;
        h.Key(Key.F1);
        Assert.True(panel.isShown);
        Assert.False(display.showDebugOverlay);
        Assert.True(Blockwise.Platform.UI.UIEventDispatcher.current.Click(panel.overlayToggle!));
        Assert.True(display.showDebugOverlay);
        // What the spawner wrote when it filled the tray.
        Assert.StartsWith("Spawned: ", display.m_SpawnedCountText!.text, StringComparison.Ordinal);
        // One matching text is enough, as the check does not depend on which of the bottom texts
        // the spawner filled.
        Assert.Contains(display.m_GroupIdTextInBottomBlocks, t => t!.text.StartsWith("Block ", StringComparison.Ordinal));

        Assert.True(Blockwise.Platform.UI.UIEventDispatcher.current.Click(panel.closeButton!));
        Assert.False(panel.isShown);
        // Escape closes it too, without opening the pause popup under it.
        h.Key(Key.F1);
        h.Key(Key.Escape);
        h.Step(2);
        Assert.False(panel.isShown);
        Assert.False(display.pausePopup!.isShown);
        // The overlay stays until switched off, here by its key.
        h.Key(Key.F2);
        Assert.False(display.showDebugOverlay);
    }

    [Fact]
    public void AReplayCoversTheSwapInTheGamesBackgroundForAMomentNotInBlack()
    {
        using var h = Playing();
        var cover = h.manager.display.transitionImage!;
        // Replay runs over several frames, so it is started as an engine routine and RunUntil
        // drives it.
        h.engine.routines.Start(() => h.manager.Replay(false, PreloadGameType.CLASSIC));
        var covered = 0;
        h.RunUntil(() => h.manager.state == GameState.Playing && !cover.enabled, 120, () =>
        {
            // Only frames with a fully opaque cover count; frames in which it is fading do not.
            if (cover.enabled && cover.color.a >= 1f) covered++;
        });
        // At least one opaque frame hides the swap, and more than two would be a visible pause.
        Assert.InRange(covered, 1, 2);
        Assert.Equal(Palette.background.WithAlpha(1f).r, cover.color.r, 3);
        Assert.Equal(Palette.background.b, cover.color.b, 3);
    }
}
