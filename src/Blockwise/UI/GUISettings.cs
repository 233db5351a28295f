using System.Globalization;
using System.Numerics;
using Blockwise.Config;
using Blockwise.Platform;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Tweening;
using Blockwise.Platform.UI;
using Blockwise.View;
using static Blockwise.Scene.UIBuild;

namespace Blockwise.UI;

/// <summary>
/// The settings screen: sound and effects volume, the colour-blind symbols, high contrast,
/// reduced motion, the theme, analytics, and the host window's full screen and size. Each button
/// applies its setting at once and stores it; the labels follow the stored values, also when a key
/// changes one while the screen is open. Opened from the pause popup or with the O key. Without a
/// host window (headless) the window's rows read "Off" and do nothing.
/// </summary>
public sealed class GUISettings : UIScreen
{
    public const float SHADOW_ALPHA = 0.65f;

    /// <summary>Seconds.</summary>
    public const float FADE_TIME = 0.2f;

    /// <summary>Per cent a press of − or + moves the effects volume.</summary>
    public const int VOLUME_STEP = 10;

    internal UIImage m_ShadowImage;
    internal CanvasGroup m_ContainerGroup;
    internal UIButton m_SoundButton;
    internal UIButton m_VolumeDownButton;
    internal UIButton m_VolumeUpButton;
    internal UIText m_VolumeText;
    internal UIButton m_SymbolsButton;
    internal UIButton m_HighContrastButton;
    internal UIButton m_ReducedMotionButton;
    internal UIButton m_ThemeButton;
    internal UIButton m_FullScreenButton;
    internal UIButton m_AnalyticsButton;
    internal UIButton m_ResetWindowButton;
    internal UIButton m_DoneButton;

    private bool m_Wired;
    private bool m_Closing;
    private Action? m_OnClosed;

    /// <summary>Builds the screen on a layer of its own: the shadow, and a panel with a row for each setting and the Done button.</summary>
    internal static GUISettings Create(Transform parent, int order)
    {
        const float rowHeight = 118f;
        var layer = Layer(parent, "Settings", order);
        var shadow = Image(layer, null, Color.Black.WithAlpha(0f), raycastTarget: true);
        var contents = Panel(layer.transform, new Vector2(900f, 1640f));
        var group = contents.AddComponent<CanvasGroup>();
        var c = contents.transform;
        Text(c, "Title", "Settings", 96f, Palette.textPrimary, new Vector2(0f, 715f), new Vector2(800f, 110f));
        var y = 580f;
        UIButton Row(string name, string label)
        {
            Text(c, name + "Label", label, 48f, Palette.textPrimary, new Vector2(-170f, y), new Vector2(460f, 80f), alignment: TextAlignment.Left);
            var button = Button(c, name + "Button", "", 48f, Palette.track, Palette.textPrimary, Centre, new Vector2(250f, y), new Vector2(260f, 100f));
            y -= rowHeight;
            return button;
        }
        var sound = Row("Sound", "Sound");
        Text(c, "VolumeLabel", "Effects volume", 48f, Palette.textPrimary, new Vector2(-170f, y), new Vector2(460f, 80f), alignment: TextAlignment.Left);
        var volumeDown = Button(c, "VolumeDownButton", "–", 56f, Palette.track, Palette.textPrimary, Centre, new Vector2(125f, y), new Vector2(90f, 90f));
        var volume = Text(c, "VolumeValue", "", 44f, Palette.textPrimary, new Vector2(250f, y), new Vector2(150f, 80f));
        var volumeUp = Button(c, "VolumeUpButton", "+", 56f, Palette.track, Palette.textPrimary, Centre, new Vector2(375f, y), new Vector2(90f, 90f));
        // Small square steppers: the panel look keeps its corners at this size, the button look does not.
        volumeDown.GetComponent<UIImage>()!.sprite = SpriteNames.PANEL;
        volumeUp.GetComponent<UIImage>()!.sprite = SpriteNames.PANEL;
        y -= rowHeight;
        var symbols = Row("Symbols", "Colour symbols");
        var highContrast = Row("HighContrast", "High contrast");
        var reducedMotion = Row("ReducedMotion", "Reduced motion");
        var theme = Row("Theme", "Theme");
        var fullScreen = Row("FullScreen", "Full screen");
        var resetWindow = Button(c, "ResetWindowButton", "Reset window size", 44f, Palette.track, Palette.textPrimary, Centre, new Vector2(0f, y), new Vector2(620f, 96f));
        y -= rowHeight;
        var analytics = Row("Analytics", "Analytics");
        Text(c, "AnalyticsNote", "Analytics events are kept on this computer only,\nin analytics.jsonl in the game's data folder.", 34f, Palette.textSecondary,
            new Vector2(0f, y + 30f), new Vector2(820f, 100f));
        var done = Button(c, "DoneButton", "Done", 64f, Palette.gold, Palette.onGold, Centre, new Vector2(0f, -680f), new Vector2(520f, 140f));
        return layer.AddComponent(new GUISettings(layer.GetComponent<Canvas>()!, shadow, group, sound, volumeDown, volume, volumeUp, symbols, highContrast,
            reducedMotion, theme, fullScreen, resetWindow, analytics, done));
    }

    private GUISettings(Canvas layer, UIImage shadow, CanvasGroup containerGroup, UIButton sound, UIButton volumeDown, UIText volume, UIButton volumeUp,
        UIButton symbols, UIButton highContrast, UIButton reducedMotion, UIButton theme, UIButton fullScreen, UIButton resetWindow, UIButton analytics,
        UIButton done) : base(layer)
    {
        m_ShadowImage = shadow;
        m_ContainerGroup = containerGroup;
        m_SoundButton = sound;
        m_VolumeDownButton = volumeDown;
        m_VolumeText = volume;
        m_VolumeUpButton = volumeUp;
        m_SymbolsButton = symbols;
        m_HighContrastButton = highContrast;
        m_ReducedMotionButton = reducedMotion;
        m_ThemeButton = theme;
        m_FullScreenButton = fullScreen;
        m_ResetWindowButton = resetWindow;
        m_AnalyticsButton = analytics;
        m_DoneButton = done;
    }

    public UIButton soundButton => m_SoundButton;
    public UIButton volumeDownButton => m_VolumeDownButton;
    public UIButton volumeUpButton => m_VolumeUpButton;
    public UIButton symbolsButton => m_SymbolsButton;
    public UIButton highContrastButton => m_HighContrastButton;
    public UIButton reducedMotionButton => m_ReducedMotionButton;
    public UIButton themeButton => m_ThemeButton;
    public UIButton fullScreenButton => m_FullScreenButton;
    public UIButton analyticsButton => m_AnalyticsButton;
    public UIButton resetWindowButton => m_ResetWindowButton;
    public UIButton doneButton => m_DoneButton;
    public UIText volumeText => m_VolumeText;
    public UIImage shadowImage => m_ShadowImage;

    /// <summary>Open and not closing: the screen takes the next Escape.</summary>
    public bool isOpen => isShown && !m_Closing;

    public void Configure()
    {
        HideLayer();
        m_ShadowImage.enabled = false;
        Wire();
        Refresh();
    }

    /// <summary>Fades the screen in; <paramref name="onClosed"/> runs once it has closed again.</summary>
    public void Show(Action? onClosed = null)
    {
        m_Closing = false;
        m_OnClosed = onClosed;
        Refresh();
        KillFades();
        m_ContainerGroup.alpha = 0f;
        m_ShadowImage.color = Color.Black.WithAlpha(0f);
        m_ShadowImage.enabled = true;
        ShowLayer();
        m_ShadowImage.TweenFade(SHADOW_ALPHA, FADE_TIME);
        m_ContainerGroup.TweenFade(1f, FADE_TIME);
    }

    /// <summary>The Done button, Escape and Enter: a click, the screen fades out, then what opened it goes on.</summary>
    public void Close()
    {
        if (m_Closing || !isShown) return;
        SoundManager.Instance.PlayClick();
        m_Closing = true;
        KillFades();
        m_ShadowImage.TweenFade(0f, FADE_TIME);
        void Hidden()
        {
            m_ShadowImage.enabled = false;
            HideLayer();
            m_Closing = false;
            var then = m_OnClosed;
            m_OnClosed = null;
            then?.Invoke();
        }
        m_ContainerGroup.TweenFade(0f, FADE_TIME).OnComplete(Hidden);
    }

    public void SwitchSound()
    {
        SoundManager.Instance.SwitchSound();
        SoundManager.Instance.PlayClick();
        Refresh();
    }

    /// <summary>Moves the effects volume by <paramref name="steps"/> of <see cref="VOLUME_STEP"/>, then plays the click at the new volume.</summary>
    public void NudgeVolume(int steps)
    {
        PlayerSettings.effectsVolume += steps * VOLUME_STEP;
        SoundManager.Instance.PlayClick();
        Refresh();
    }

    public void SwitchSymbols() => Flip(() => PlayerSettings.colorBlindSymbols = !PlayerSettings.colorBlindSymbols);
    public void SwitchHighContrast() => Flip(() => PlayerSettings.highContrast = !PlayerSettings.highContrast);
    public void SwitchReducedMotion() => Flip(() => PlayerSettings.reducedMotion = !PlayerSettings.reducedMotion);
    public void SwitchTheme() => Flip(() => PlayerSettings.theme = PlayerSettings.isLightTheme ? PlayerSettings.THEME_DARK : PlayerSettings.THEME_LIGHT);
    public void SwitchAnalytics() => Flip(() =>
    {
        PlayerSettings.analyticsEnabled = !PlayerSettings.analyticsEnabled;
        if (!PlayerSettings.analyticsEnabled) Analytics.AnalyticsHelper.DropQueued();
    });

    public void SwitchFullScreen() => Flip(() => HostWindow.current?.ToggleFullScreen());

    /// <summary>The window back to a first launch's size and place, out of full screen.</summary>
    public void ResetWindow() => Flip(() => HostWindow.current?.Reset());

    /// <summary>Every row's label from the stored values.</summary>
    public void Refresh()
    {
        SetLabel(m_SoundButton, OnOff(PlayerSettings.soundOn));
        m_VolumeText.text = PlayerSettings.effectsVolume.ToString(CultureInfo.InvariantCulture) + " %";
        SetLabel(m_SymbolsButton, OnOff(PlayerSettings.colorBlindSymbols));
        SetLabel(m_HighContrastButton, OnOff(PlayerSettings.highContrast));
        SetLabel(m_ReducedMotionButton, OnOff(PlayerSettings.reducedMotion));
        SetLabel(m_ThemeButton, PlayerSettings.isLightTheme ? "Light" : "Dark");
        SetLabel(m_FullScreenButton, OnOff(HostWindow.current?.isFullScreen == true));
        SetLabel(m_AnalyticsButton, OnOff(PlayerSettings.analyticsEnabled));
    }

    protected override void LateUpdate()
    {
        // The window can change outside the screen (F11), and so can the sound (M).
        if (!isShown) return;
        SetLabel(m_SoundButton, OnOff(PlayerSettings.soundOn));
        SetLabel(m_FullScreenButton, OnOff(HostWindow.current?.isFullScreen == true));
    }

    protected override void OnDestroy()
    {
        KillFades();
        base.OnDestroy();
    }

    private void Flip(Action change)
    {
        SoundManager.Instance.PlayClick();
        change();
        Refresh();
    }

    private static string OnOff(bool on) => on ? "On" : "Off";

    private static void SetLabel(UIButton button, string text) => LabelOf(button).text = text;

    private void Wire()
    {
        if (m_Wired) return;
        m_Wired = true;
        m_SoundButton.onClick += SwitchSound;
        m_VolumeDownButton.onClick += () => NudgeVolume(-1);
        m_VolumeUpButton.onClick += () => NudgeVolume(1);
        m_SymbolsButton.onClick += SwitchSymbols;
        m_HighContrastButton.onClick += SwitchHighContrast;
        m_ReducedMotionButton.onClick += SwitchReducedMotion;
        m_ThemeButton.onClick += SwitchTheme;
        m_FullScreenButton.onClick += SwitchFullScreen;
        m_AnalyticsButton.onClick += SwitchAnalytics;
        m_ResetWindowButton.onClick += ResetWindow;
        m_DoneButton.onClick += Close;
    }

    private void KillFades()
    {
        Tweens.Kill(m_ShadowImage);
        Tweens.Kill(m_ContainerGroup);
    }
}
