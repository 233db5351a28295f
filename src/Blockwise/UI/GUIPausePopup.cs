using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Platform;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Tweening;
using Blockwise.Platform.UI;
using Blockwise.View;

namespace Blockwise.UI;

/// <summary>
/// The pause popup: resume, replay, replays of the three prepared boards, and the sound switch,
/// whose icon follows the sound setting through the sound manager's change event.
/// </summary>
public sealed class GUIPausePopup : UIScreen
{
    public const float SHADOW_ALPHA = 0.65f;

    /// <summary>Seconds.</summary>
    public const float SHADOW_SHOW_TIME = 0.3f;
    public const float CONTENT_SHOW_TIME = 0.5f;
    public const float HIDE_TIME = 0.3f;

    internal UIImage? m_ShadowImage;
    internal CanvasGroup? m_ContainerGroup;
    internal UIImage? m_SoundImage;
    internal string m_SoundOnSprite = SpriteNames.SOUND_ON;
    internal string m_SoundOffSprite = SpriteNames.SOUND_OFF;
    internal UIButton? m_ResumeButton;
    internal UIButton? m_ReplayButton;
    internal UIButton?[] m_ReplayVideoButtons = [];
    internal UIButton? m_SoundButton;
    internal UIButton? m_StatisticsButton;
    internal UIButton? m_DailyButton;
    internal GameDisplay? m_Display;

    private SoundManager? m_SoundSource;
    private bool m_Wired;
    private bool m_Closing;

    public UIButton? resumeButton => m_ResumeButton;
    public UIButton? replayButton => m_ReplayButton;
    public IReadOnlyList<UIButton?> replayVideoButtons => m_ReplayVideoButtons;
    public UIButton? soundButton => m_SoundButton;
    public UIButton? statisticsButton => m_StatisticsButton;
    public UIButton? dailyButton => m_DailyButton;
    public UIImage? soundImage => m_SoundImage;
    public CanvasGroup? containerGroup => m_ContainerGroup;
    public UIImage? shadowImage => m_ShadowImage;

    /// <summary>Open and not closing: the popup takes the next Escape.</summary>
    public bool isOpen => isShown && !m_Closing;

    public void Configure()
    {
        HideLayer();
        if (m_ShadowImage is not null) m_ShadowImage.enabled = false;
        Wire();
        ShowSoundState(SoundManager.Instance.IsSoundOn());
    }

    public void Show() => Show(true);

    /// <summary>Shows the popup; without <paramref name="replayable"/> its replay buttons are dimmed and take no presses.</summary>
    public void Show(bool replayable)
    {
        m_Closing = false;
        SetReplayable(m_ReplayButton, replayable);
        foreach (var button in m_ReplayVideoButtons) SetReplayable(button, replayable);
        SetReplayable(m_DailyButton, m_Display?.canStartDailyBoard?.Invoke() == true);
        KillFades();
        if (m_ContainerGroup is not null) m_ContainerGroup.alpha = 0f;
        if (m_ShadowImage is { } shadow)
        {
            shadow.color = Color.Black.WithAlpha(0f);
            shadow.enabled = true;
        }
        ShowLayer();
        m_ShadowImage?.TweenFade(SHADOW_ALPHA, SHADOW_SHOW_TIME);
        m_ContainerGroup?.TweenFade(1f, CONTENT_SHOW_TIME);
    }

    public void Hide(Action? onCompleted)
    {
        m_Closing = true;
        KillFades();
        m_ShadowImage?.TweenFade(0f, HIDE_TIME);
        void Hidden()
        {
            if (m_ShadowImage is not null) m_ShadowImage.enabled = false;
            HideLayer();
            m_Closing = false;
            onCompleted?.Invoke();
        }
        if (m_ContainerGroup is { } group) group.TweenFade(0f, HIDE_TIME).OnComplete(Hidden);
        else Hidden();
    }

    /// <summary>Back to the game: a click, the popup hides, touch on again.</summary>
    public void Resume()
    {
        if (m_Closing) return;
        SoundManager.Instance.PlayClick();
        Hide(null);
        m_Display?.Resume();
    }

    /// <summary>A new classic game (asked first when the game in play has something to lose), after an interstitial when the player has lost enough games.</summary>
    public void Replay() => StartNewGame(display => display.ReplayAfterInterstitial());

    public void ReplayVideo1() => ReplayPrepared(PreloadGameType.VIDEO_1);
    public void ReplayVideo2() => ReplayPrepared(PreloadGameType.VIDEO_2);
    public void ReplayVideo3() => ReplayPrepared(PreloadGameType.VIDEO_3);

    /// <summary>The day's board, with the classic game in progress put aside until it ends.</summary>
    public void StartDailyBoard()
    {
        if (m_Closing || m_DailyButton is { interactable: false }) return;
        SoundManager.Instance.PlayClick();
        Hide(null);
        m_Display?.startDailyBoard?.Invoke();
    }

    /// <summary>The statistics open over the popup, which stays open under them.</summary>
    public void ShowStatistics()
    {
        if (m_Closing) return;
        SoundManager.Instance.PlayClick();
        m_Display?.ShowStatistics();
    }

    /// <summary>The sound button: a click (heard only while sound is on), then the switch flips.</summary>
    public void SwitchSound()
    {
        SoundManager.Instance.PlayClick();
        SoundManager.Instance.SwitchSound();
    }

    protected override void OnDestroy()
    {
        if (m_SoundSource is not null) m_SoundSource.onSoundChanged -= ShowSoundState;
        base.OnDestroy();
    }

    /// <summary>A prepared board never shows an interstitial.</summary>
    private void ReplayPrepared(PreloadGameType type) => StartNewGame(display => display.StartReplay(false, type));

    /// <summary>A click; the question over this popup when there is a game to lose (cancel leaves the popup up); then the popup hides and the game starts.</summary>
    private void StartNewGame(Action<GameDisplay> start)
    {
        if (m_Closing) return;
        SoundManager.Instance.PlayClick();
        if (m_Display is not { } display)
        {
            Hide(null);
            return;
        }
        display.AskBeforeNewGame(() =>
        {
            if (m_Closing) return;
            Hide(null);
            start(display);
        });
    }

    private static void SetReplayable(UIButton? button, bool on)
    {
        if (button is null) return;
        button.interactable = on;
        var group = button.GetComponent<CanvasGroup>() ?? button.sceneObject.AddComponent<CanvasGroup>();
        group.alpha = on ? 1f : 0.4f;
    }

    private void ShowSoundState(bool on)
    {
        if (m_SoundImage is not null) m_SoundImage.sprite = on ? m_SoundOnSprite : m_SoundOffSprite;
    }

    private void Wire()
    {
        if (m_Wired) return;
        m_Wired = true;
        m_SoundSource = SoundManager.Instance;
        m_SoundSource.onSoundChanged += ShowSoundState;
        if (m_ResumeButton is not null) m_ResumeButton.onClick += Resume;
        if (m_ReplayButton is not null) m_ReplayButton.onClick += Replay;
        if (m_SoundButton is not null) m_SoundButton.onClick += SwitchSound;
        if (m_StatisticsButton is not null) m_StatisticsButton.onClick += ShowStatistics;
        if (m_DailyButton is not null) m_DailyButton.onClick += StartDailyBoard;
        Action[] videos = [ReplayVideo1, ReplayVideo2, ReplayVideo3];
        for (var i = 0; i < Math.Min(videos.Length, m_ReplayVideoButtons.Length); i++)
            if (m_ReplayVideoButtons[i] is { } b) b.onClick += videos[i];
    }

    private void KillFades()
    {
        if (m_ShadowImage is not null) Tweens.Kill(m_ShadowImage);
        if (m_ContainerGroup is not null) Tweens.Kill(m_ContainerGroup);
    }
}
