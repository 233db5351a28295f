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
        h.Step((int)(GUINote.SHOW_TIME * 60f));
        h.Key(Key.M);
        Assert.Equal((true, "Sound on"), (note.isShown, note.text));
        h.Step((int)((GUINote.SHOW_TIME + GUINote.FADE_TIME) * 60f) + 3);
        Assert.False(note.isShown);
    }

    [Fact]
    public void AReplayCoversTheSwapInTheGamesBackgroundForAMomentNotInBlack()
    {
        using var h = Playing();
        var cover = h.manager.display.transitionImage!;
        h.engine.routines.Start(() => h.manager.Replay(false, PreloadGameType.CLASSIC));
        var covered = 0;
        h.RunUntil(() => h.manager.state == GameState.Playing && !cover.enabled, 120, () =>
        {
            if (cover.enabled && cover.color.a >= 1f) covered++;
        });
        Assert.InRange(covered, 1, 2);
        Assert.Equal(Palette.background.WithAlpha(1f).r, cover.color.r, 3);
        Assert.Equal(Palette.background.b, cover.color.b, 3);
    }
}
