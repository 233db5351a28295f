/*
 * Checks the settings screen from the key or button that opens it to the values it leaves in the
 * store. Most tests start from a store with the tutorial already shown, open the screen with O or
 * from the pause popup, press its buttons, then read PlayerSettings, PrefsUtils or the labels. Two
 * tests use a JSON file in a temporary folder, to cover a restart and damaged entries.
 * PlayerSettings reads through the store given to PrefsUtils, so the store in use decides what it
 * reports.
 */
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Game;
using Blockwise.Platform.Input;
using Blockwise.Platform.Storage;
using Blockwise.Platform.UI;
using Blockwise.Tests.Game;
using Blockwise.Tests.Platform;
using Blockwise.UI;

namespace Blockwise.Tests.UI;

public sealed class SettingsScreenTests
{
    private static GUISettings Settings(GameHarness h) => h.manager.display.settings!;

    /// <summary>
    /// Presses the button itself without going through the event dispatcher, and fails if the press
    /// is refused. The step afterwards gives the screen a frame to react before the caller looks at
    /// it.
    /// </summary>
    private static void Click(GameHarness h, UIButton? button)
    {
        Assert.True(button!.Click());
        h.Step();
    }

    /// <summary>
    /// Gives a fresh store for each test, so no setting carries over, with the tutorial marked as
    /// shown so that the keys act on a normal game.
    /// </summary>
    private static MemoryKeyValueStore PastTutorial()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Consts.PREFS_SHOWN_TUTORIAL, 1);
        return store;
    }

    [Fact]
    public void OOpensTheScreenDuringPlayWithTouchOffAndClosesItWithTouchBackOn()
    {
        using var h = new GameHarness(PastTutorial());
        h.StartPlaying();
        h.Key(Key.O);
        Assert.True(Settings(h).isOpen);
        Assert.False(h.manager.input.canTouch);
        // What lies outside the display (the banner) dims with the screen's shadow.
        h.Step(30);
        Assert.Equal(GUISettings.SHADOW_ALPHA, h.manager.display.shadowAlpha, 2);

        h.Key(Key.O);
        h.Step(30);
        Assert.False(Settings(h).isShown);
        Assert.True(h.manager.input.canTouch);
    }

    [Fact]
    public void FromThePausePopupEscapeClosesTheScreenAndLeavesThePausePopupOpen()
    {
        using var h = new GameHarness(PastTutorial());
        h.StartPlaying();
        h.Key(Key.Escape);
        var pause = h.manager.display.pausePopup!;
        h.Step(40);
        Click(h, pause.settingsButton);
        Assert.True(Settings(h).isOpen);

        // One Escape closes just the upper screen. Touch has to stay off, since the pause popup
        // underneath is still open; it returns when Enter closes that too.
        h.Key(Key.Escape);
        h.Step(30);
        Assert.False(Settings(h).isShown);
        Assert.True(pause.isOpen);
        Assert.False(h.manager.input.canTouch);
        h.Key(Key.Enter);
        h.Step(30);
        Assert.True(h.manager.input.canTouch);
    }

    [Fact]
    public void WhileAPieceIsHeldOIsIgnored()
    {
        using var h = new GameHarness(PastTutorial());
        h.StartPlaying();
        // There is no Release, so the piece is still in hand when O arrives.
        h.DragTo(0, new GridCoordinate(4, 4));
        h.Key(Key.O);
        Assert.False(Settings(h).isShown);
    }

    [Fact]
    public void EachButtonStoresItsSettingTypedAndEverySettingSurvivesARestart()
    {
        using var temp = new TempFolder();
        // Leaving this block disposes the harness and then the store, before the folder is opened
        // again. The second store can therefore know only what reached the disk.
        using (var store = new JsonFileKeyValueStore(temp.path))
        {
            store.SetInt(Consts.PREFS_SHOWN_TUTORIAL, 1);
            using var h = new GameHarness(store);
            h.StartPlaying();
            h.Key(Key.O);
            var s = Settings(h);
            Click(h, s.soundButton);
            // Each press takes off 10, so three presses bring the default 100 down to 70.
            Click(h, s.volumeDownButton);
            Click(h, s.volumeDownButton);
            Click(h, s.volumeDownButton);
            Click(h, s.symbolsButton);
            Click(h, s.highContrastButton);
            Click(h, s.reducedMotionButton);
            Click(h, s.themeButton);
            Click(h, s.analyticsButton);
            Assert.Equal("70 %", s.volumeText!.text);
            Assert.Equal("Light", s.themeButton!.transform.Find("Label")!.sceneObject.GetComponent<Blockwise.Platform.UI.UIText>()!.text);
            h.engine.Quit();
        }

        using var reopened = new JsonFileKeyValueStore(temp.path);
        // TryGetInt and TryGetString must succeed as well as match, so a setting that was never
        // written cannot pass by way of its default.
        Assert.True(reopened.TryGetInt(Consts.PREFS_SOUND_SWITCH, out var sound) && sound == 0);
        Assert.True(reopened.TryGetInt(Consts.PREFS_EFFECTS_VOLUME, out var volume) && volume == 70);
        Assert.True(reopened.TryGetString(Consts.PREFS_THEME, out var theme) && theme == "light");
        foreach (var flag in new[] { Consts.PREFS_COLOR_BLIND_SYMBOLS, Consts.PREFS_HIGH_CONTRAST, Consts.PREFS_REDUCED_MOTION })
            Assert.True(reopened.TryGetInt(flag, out var on) && on == 1, flag);
        Assert.True(reopened.TryGetInt(Consts.PREFS_ANALYTICS_ENABLED, out var analytics) && analytics == 0);

        // Points PlayerSettings at the reopened file, so the properties below are read from the
        // stored values and not from the session that wrote them.
        PrefsUtils.Use(reopened);
        Assert.False(PlayerSettings.soundOn);
        Assert.Equal(70, PlayerSettings.effectsVolume);
        Assert.True(PlayerSettings.colorBlindSymbols && PlayerSettings.highContrast && PlayerSettings.reducedMotion && PlayerSettings.isLightTheme);
        Assert.False(PlayerSettings.analyticsEnabled);
    }

    [Fact]
    public void TheVolumeStopsAtItsEnds()
    {
        using var h = new GameHarness(PastTutorial());
        h.StartPlaying();
        h.Key(Key.O);
        // The volume already starts at 100, so the presses must leave it there. The fallback of -1
        // shows that a value was really stored, and Click fails if the button refuses, so it must
        // stay pressable at the end of its range.
        for (var i = 0; i < 3; i++) Click(h, Settings(h).volumeUpButton);
        Assert.Equal(100, PrefsUtils.GetInt(Consts.PREFS_EFFECTS_VOLUME, -1));
        // Twelve steps of 10 would reach -20 from 100, so the last two presses test the floor at
        // 0.
        for (var i = 0; i < 12; i++) Click(h, Settings(h).volumeDownButton);
        Assert.Equal(0, PrefsUtils.GetInt(Consts.PREFS_EFFECTS_VOLUME, -1));
        Assert.Equal("0 %", Settings(h).volumeText!.text);
    }

    [Fact]
    public void ADamagedSettingCostsThatSettingAloneAndAnUnknownThemeReadsDarkWithOneLogLine()
    {
        using var temp = new TempFolder();
        // The volume holds a string where a number belongs, and the theme is a well-formed string
        // with an unknown value. The two sound entries, one after each of them, must survive.
        File.WriteAllText(temp.File("settings.json"), "{\"format\": 1, \"entries\": ["
            + "{\"key\": \"prefs_effects_volume\", \"string\": \"loud\"}, "
            + "{\"key\": \"prefs_high_contrast\", \"int\": 1}, "
            + "{\"key\": \"prefs_theme\", \"string\": \"purple\"}, "
            + "{\"key\": \"prefs_reduced_motion\", \"int\": 1}]}");
        using var store = new JsonFileKeyValueStore(temp.path);
        using var h = new GameHarness(store);
        // Called before the first theme read, so the single log line expected below does not
        // depend on what was reported earlier.
        PlayerSettings.ResetReports();

        Assert.Equal(100, PlayerSettings.effectsVolume);
        Assert.True(PlayerSettings.highContrast);
        Assert.True(PlayerSettings.reducedMotion);
        Assert.Equal("dark", PlayerSettings.theme);
        // The repeated read is deliberate: the fallback must hold while the error is logged only
        // once.
        Assert.Equal("dark", PlayerSettings.theme);
        Assert.Single(h.log.errors, e => e.Contains("prefs_theme", StringComparison.Ordinal));
        // The damaged text is kept in a file set aside, so the player's original entry is not
        // lost.
        Assert.Contains("loud", File.ReadAllText(store.setAsidePath), StringComparison.Ordinal);
    }

    [Fact]
    public void TheKeysReachTheScreenFromThePausePopupAndEveryRowOnItAndEscapeGoesBack()
    {
        using var h = new GameHarness(PastTutorial());
        h.StartPlaying();
        var focus = UIFocus.Of(h.engine);
        h.Key(Key.Escape);
        var pause = h.manager.display.pausePopup!;
        // Waits for full opacity as well as isOpen, so that Tab is not pressed while the popup is
        // still fading in.
        h.RunUntil(() => pause.isOpen && pause.containerGroup!.alpha >= 1f, 120, "the pause popup");
        h.RunUntil(() => focus.focused == pause.settingsButton, 12, () => h.Key(Key.Tab));
        h.Key(Key.Enter);
        var s = Settings(h);
        Assert.True(s.isOpen);

        UIButton?[] rows = [s.soundButton, s.volumeDownButton, s.volumeUpButton, s.symbolsButton, s.highContrastButton,
            s.reducedMotionButton, s.themeButton, s.fullScreenButton, s.analyticsButton, s.doneButton];
        h.Step(15);
        foreach (var row in rows)
        {
            // Tab is pressed once per step, up to 11 times for the 10 rows: one full round and one
            // to spare. A row the focus cannot reach runs out of steps and fails.
            h.RunUntil(() => focus.focused == row, rows.Length + 1, () => h.Key(Key.Tab));
            Assert.True(focus.ringVisible);
        }
        // The loop ended on Done, so the focus has to wrap round to get back to this row. Enter
        // must then press the focused button and leave the screen open.
        h.RunUntil(() => focus.focused == s.highContrastButton, rows.Length + 1, () => h.Key(Key.Tab));
        h.Key(Key.Enter);
        Assert.True(PlayerSettings.highContrast);
        Assert.True(s.isOpen);

        h.Key(Key.Escape);
        h.RunUntil(() => !s.isShown, 60, "the screen to close");
        Assert.True(pause.isOpen);
    }

    /// <summary>
    /// Keeps the full-screen state in memory and counts resets, so the rows can be tested without a
    /// real window.
    /// </summary>
    private sealed class FakeWindow : Blockwise.Platform.IHostWindow
    {
        public bool isFullScreen { get; set; }
        public int resets;
        public void ToggleFullScreen() => isFullScreen = !isFullScreen;
        public void Reset()
        {
            resets++;
            isFullScreen = false;
        }
    }

    [Fact]
    public void TheWindowRowsSwitchTheHostWindowAndFollowItWhenF11ChangesIt()
    {
        using var h = new GameHarness(PastTutorial());
        var window = new FakeWindow();
        Blockwise.Platform.HostWindow.Use(window);
        try
        {
            h.StartPlaying();
            h.Key(Key.O);
            var s = Settings(h);
            // Looks the text up on each call, so every check sees the label as it is at that
            // moment.
            string Label() => s.fullScreenButton!.transform.Find("Label")!.sceneObject.GetComponent<UIText>()!.text;
            Click(h, s.fullScreenButton);
            Assert.True(window.isFullScreen);
            Assert.Equal("On", Label());
            // Set straight on the window, as a change made outside the screen would be. The label
            // must catch up after one step, without a click.
            window.isFullScreen = false;
            h.Step();
            Assert.Equal("Off", Label());
            Click(h, s.fullScreenButton);
            Click(h, s.resetWindowButton);
            // The window was put back in full screen just before, so Reset has something to undo;
            // the label has to show the result too.
            Assert.Equal((1, false, "Off"), (window.resets, window.isFullScreen, Label()));
        }
        finally
        {
            // The host window is static, so it is removed even when an assertion fails, or later
            // tests would act on this fake.
            Blockwise.Platform.HostWindow.Use(null);
        }
    }
}
