using System.Globalization;
using Blockwise.Config;
using Blockwise.Platform;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Tweening;
using Blockwise.Platform.UI;
using Blockwise.View;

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

    internal UIImage? m_ShadowImage;
    internal CanvasGroup? m_ContainerGroup;
    internal UIButton? m_SoundButton;
    internal UIButton? m_VolumeDownButton;
    internal UIButton? m_VolumeUpButton;
    internal UIText? m_VolumeText;
    internal UIButton? m_SymbolsButton;
    internal UIButton? m_HighContrastButton;
    internal UIButton? m_ReducedMotionButton;
    internal UIButton? m_ThemeButton;
    internal UIButton? m_FullScreenButton;
    internal UIButton? m_AnalyticsButton;
    internal UIButton? m_ResetWindowButton;
    internal UIButton? m_DoneButton;

    private bool m_Wired;
    private bool m_Closing;
    private Action? m_OnClosed;

    public UIButton? soundButton => m_SoundButton;
    public UIButton? volumeDownButton => m_VolumeDownButton;
    public UIButton? volumeUpButton => m_VolumeUpButton;
    public UIButton? symbolsButton => m_SymbolsButton;
    public UIButton? highContrastButton => m_HighContrastButton;
    public UIButton? reducedMotionButton => m_ReducedMotionButton;
    public UIButton? themeButton => m_ThemeButton;
    public UIButton? fullScreenButton => m_FullScreenButton;
    public UIButton? analyticsButton => m_AnalyticsButton;
    public UIButton? resetWindowButton => m_ResetWindowButton;
    public UIButton? doneButton => m_DoneButton;
    public UIText? volumeText => m_VolumeText;
    public UIImage? shadowImage => m_ShadowImage;

    /// <summary>Open and not closing: the screen takes the next Escape.</summary>
    public bool isOpen => isShown && !m_Closing;

    public void Configure()
    {
        HideLayer();
        if (m_ShadowImage is not null) m_ShadowImage.enabled = false;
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
        if (m_ContainerGroup is not null) m_ContainerGroup.alpha = 0f;
        if (m_ShadowImage is { } shadow)
        {
            shadow.color = Color.Black.WithAlpha(0f);
            shadow.enabled = true;
        }
        ShowLayer();
        m_ShadowImage?.TweenFade(SHADOW_ALPHA, FADE_TIME);
        m_ContainerGroup?.TweenFade(1f, FADE_TIME);
    }

    /// <summary>The Done button, Escape and Enter: a click, the screen fades out, then what opened it goes on.</summary>
    public void Close()
    {
        if (m_Closing || !isShown) return;
        SoundManager.Instance.PlayClick();
        m_Closing = true;
        KillFades();
        m_ShadowImage?.TweenFade(0f, FADE_TIME);
        void Hidden()
        {
            if (m_ShadowImage is not null) m_ShadowImage.enabled = false;
            HideLayer();
            m_Closing = false;
            var then = m_OnClosed;
            m_OnClosed = null;
            then?.Invoke();
        }
        if (m_ContainerGroup is { } group) group.TweenFade(0f, FADE_TIME).OnComplete(Hidden);
        else Hidden();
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
        if (m_VolumeText is not null) m_VolumeText.text = PlayerSettings.effectsVolume.ToString(CultureInfo.InvariantCulture) + " %";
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

    private static void SetLabel(UIButton? button, string text)
    {
        if (button?.transform.Find("Label")?.sceneObject.GetComponent<UIText>() is { } label) label.text = text;
    }

    private void Wire()
    {
        if (m_Wired) return;
        m_Wired = true;
        if (m_SoundButton is not null) m_SoundButton.onClick += SwitchSound;
        if (m_VolumeDownButton is not null) m_VolumeDownButton.onClick += () => NudgeVolume(-1);
        if (m_VolumeUpButton is not null) m_VolumeUpButton.onClick += () => NudgeVolume(1);
        if (m_SymbolsButton is not null) m_SymbolsButton.onClick += SwitchSymbols;
        if (m_HighContrastButton is not null) m_HighContrastButton.onClick += SwitchHighContrast;
        if (m_ReducedMotionButton is not null) m_ReducedMotionButton.onClick += SwitchReducedMotion;
        if (m_ThemeButton is not null) m_ThemeButton.onClick += SwitchTheme;
        if (m_FullScreenButton is not null) m_FullScreenButton.onClick += SwitchFullScreen;
        if (m_AnalyticsButton is not null) m_AnalyticsButton.onClick += SwitchAnalytics;
        if (m_ResetWindowButton is not null) m_ResetWindowButton.onClick += ResetWindow;
        if (m_DoneButton is not null) m_DoneButton.onClick += Close;
    }

    private void KillFades()
    {
        if (m_ShadowImage is not null) Tweens.Kill(m_ShadowImage);
        if (m_ContainerGroup is not null) Tweens.Kill(m_ContainerGroup);
    }
}
