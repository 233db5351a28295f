using System.Numerics;
using Blockwise.Core;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Tweening;
using Blockwise.Platform.UI;
using Blockwise.View;
using static Blockwise.Scene.UIBuild;

namespace Blockwise.UI;

/// <summary>
/// The pause popup: resume, replay, replays of the three prepared boards, the sound switch,
/// whose icon follows the sound setting through the sound manager's change event, and the way to
/// the settings screen.
/// </summary>
public sealed class GUIPausePopup : UIScreen
{
    public const float SHADOW_ALPHA = 0.65f;

    /// <summary>Seconds.</summary>
    public const float SHADOW_SHOW_TIME = 0.3f;
    public const float CONTENT_SHOW_TIME = 0.5f;
    public const float HIDE_TIME = 0.3f;

    internal UIImage m_ShadowImage;
    internal CanvasGroup m_ContainerGroup;
    internal UIImage m_SoundImage;
    internal string m_SoundOnSprite = SpriteNames.SOUND_ON;
    internal string m_SoundOffSprite = SpriteNames.SOUND_OFF;
    internal UIButton m_ResumeButton;
    internal UIButton m_ReplayButton;
    internal UIButton[] m_ReplayVideoButtons;
    internal UIButton m_SoundButton;
    internal UIButton m_StatisticsButton;
    internal UIButton m_DailyButton;
    internal UIButton m_SettingsButton;
    internal GameDisplay? m_Display;

    private SoundManager? m_SoundSource;
    private bool m_Wired;
    /// <summary>
    /// Set by Hide and cleared when the layer is hidden or Show runs again; it keeps a second press
    /// during the fade from starting another action.
    /// </summary>
    private bool m_Closing;

    /// <summary>Builds the popup on a layer of its own: the shadow, and a panel with its buttons.</summary>
    internal static GUIPausePopup Create(Transform parent, int order)
    {
        var layer = Layer(parent, "PausePopup", order);
        var shadow = Image(layer, null, Color.Black.WithAlpha(0f), raycastTarget: true);
        var contents = Panel(layer.transform, new Vector2(820f, 1120f));
        var group = contents.AddComponent<CanvasGroup>();
        var c = contents.transform;
        Text(c, "Title", "Paused", 104f, Palette.textPrimary, new Vector2(0f, 440f), new Vector2(760f, 120f));
        var resume = Button(c, "ResumeButton", "Resume", 66f, Palette.gold, Palette.onGold, Centre, new Vector2(0f, 250f), new Vector2(600f, 150f));
        var replay = Button(c, "ReplayButton", "New game", 60f, Palette.track, Palette.textPrimary, Centre, new Vector2(0f, 70f), new Vector2(600f, 140f));

        Text(c, "BoardsLabel", "PRACTICE BOARDS", 40f, Palette.textSecondary, new Vector2(0f, -60f), new Vector2(700f, 50f));
        var boards = new UIButton[3];
        for (var i = 0; i < boards.Length; i++)
            boards[i] = Button(c, "ReplayVideo" + (i + 1), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 60f,
                Palette.track, Palette.textPrimary, Centre, new Vector2((i - 1) * 200f, -170f), new Vector2(160f, 130f));

        var soundObj = Box(c, "SoundButton", Centre, new Vector2(-80f, -380f), new Vector2(140f, 140f));
        Image(soundObj, SpriteNames.PANEL, Palette.track, raycastTarget: true);
        var sound = soundObj.AddComponent<UIButton>();
        var icon = Box(soundObj.transform, "Icon", Centre, Vector2.Zero, new Vector2(96f, 96f));
        var soundImage = Image(icon, SpriteNames.SOUND_ON, Palette.textPrimary);
        var daily = Button(c, "DailyButton", "Daily", 50f, Palette.track, Palette.textPrimary, Centre, new Vector2(-290f, -380f), new Vector2(180f, 130f));
        var statistics = Button(c, "StatisticsButton", "Stats", 50f, Palette.track, Palette.textPrimary, Centre, new Vector2(290f, -380f), new Vector2(180f, 130f));
        var gear = Box(c, "SettingsButton", Centre, new Vector2(80f, -380f), new Vector2(140f, 140f));
        Image(gear, SpriteNames.PANEL, Palette.track, raycastTarget: true);
        var settings = gear.AddComponent<UIButton>();
        Image(Box(gear.transform, "Icon", Centre, Vector2.Zero, new Vector2(92f, 92f)), SpriteNames.ICON_SETTINGS, Palette.textPrimary);
        return layer.AddComponent(new GUIPausePopup(layer.GetComponent<Canvas>()!, shadow, group, resume, replay, boards, sound, soundImage, daily, statistics, settings));
    }

    private GUIPausePopup(Canvas layer, UIImage shadow, CanvasGroup containerGroup, UIButton resume, UIButton replay, UIButton[] replayVideos,
        UIButton sound, UIImage soundImage, UIButton daily, UIButton statistics, UIButton settings) : base(layer)
    {
        m_ShadowImage = shadow;
        m_ContainerGroup = containerGroup;
        m_ResumeButton = resume;
        m_ReplayButton = replay;
        m_ReplayVideoButtons = replayVideos;
        m_SoundButton = sound;
        m_SoundImage = soundImage;
        m_DailyButton = daily;
        m_StatisticsButton = statistics;
        m_SettingsButton = settings;
    }

    public UIButton resumeButton => m_ResumeButton;
    public UIButton replayButton => m_ReplayButton;
    public IReadOnlyList<UIButton> replayVideoButtons => m_ReplayVideoButtons;
    public UIButton soundButton => m_SoundButton;
    public UIButton statisticsButton => m_StatisticsButton;
    public UIButton dailyButton => m_DailyButton;
    public UIButton settingsButton => m_SettingsButton;
    public UIImage soundImage => m_SoundImage;
    public CanvasGroup containerGroup => m_ContainerGroup;
    public UIImage shadowImage => m_ShadowImage;

    /// <summary>Open and not closing: the popup takes the next Escape.</summary>
    public bool isOpen => isShown && !m_Closing;

    public void Configure()
    {
        HideLayer();
        m_ShadowImage.enabled = false;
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
        m_ContainerGroup.alpha = 0f;
        m_ShadowImage.color = Color.Black.WithAlpha(0f);
        m_ShadowImage.enabled = true;
        ShowLayer();
        m_ShadowImage.TweenFade(SHADOW_ALPHA, SHADOW_SHOW_TIME);
        m_ContainerGroup.TweenFade(1f, CONTENT_SHOW_TIME);
    }

    public void Hide(Action? onCompleted)
    {
        m_Closing = true;
        KillFades();
        m_ShadowImage.TweenFade(0f, HIDE_TIME);
        void Hidden()
        {
            m_ShadowImage.enabled = false;
            HideLayer();
            m_Closing = false;
            onCompleted?.Invoke();
        }
        m_ContainerGroup.TweenFade(0f, HIDE_TIME).OnComplete(Hidden);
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
        if (m_Closing || !m_DailyButton.interactable) return;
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
        // Uses the instance remembered by Wire, so the handler is removed from the same object it
        // was added to.
        if (m_SoundSource is not null) m_SoundSource.onSoundChanged -= ShowSoundState;
        base.OnDestroy();
    }

    /// <summary>The settings screen, over the popup; closing it comes back here.</summary>
    public void OpenSettings()
    {
        if (m_Closing) return;
        SoundManager.Instance.PlayClick();
        m_Display?.ShowSettings();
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

    private static void SetReplayable(UIButton button, bool on)
    {
        button.interactable = on;
        var group = button.GetComponent<CanvasGroup>() ?? button.sceneObject.AddComponent<CanvasGroup>();
        group.alpha = on ? 1f : 0.4f;
    }

    private void ShowSoundState(bool on)
    {
        m_SoundImage.sprite = on ? m_SoundOnSprite : m_SoundOffSprite;
    }

    private void Wire()
    {
        if (m_Wired) return;
        m_Wired = true;
        m_SoundSource = SoundManager.Instance;
        m_SoundSource.onSoundChanged += ShowSoundState;
        m_ResumeButton.onClick += Resume;
        m_ReplayButton.onClick += Replay;
        m_SoundButton.onClick += SwitchSound;
        m_StatisticsButton.onClick += ShowStatistics;
        m_DailyButton.onClick += StartDailyBoard;
        m_SettingsButton.onClick += OpenSettings;
        Action[] videos = [ReplayVideo1, ReplayVideo2, ReplayVideo3];
        for (var i = 0; i < Math.Min(videos.Length, m_ReplayVideoButtons.Length); i++)
            m_ReplayVideoButtons[i].onClick += videos[i];
    }

    private void KillFades()
    {
        Tweens.Kill(m_ShadowImage);
        Tweens.Kill(m_ContainerGroup);
    }
}
