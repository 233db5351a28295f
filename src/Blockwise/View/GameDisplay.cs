using System.Globalization;
using System.Numerics;
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Foundation;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Mathematics;
using Blockwise.Platform.Pooling;
using Blockwise.Platform.Tweening;
using Blockwise.Platform.UI;
using Blockwise.UI;

namespace Blockwise.View;

/// <summary>
/// The game scene's presentation hub: the screens of a game, the full-screen transition to black,
/// the floating scores and the debug texts, shown and hidden from one place. What it starts in the
/// game (touch switch, replay, the current spawn rule) comes through the seams the scene set-up
/// wires, so the display names no game manager.
/// </summary>
public sealed partial class GameDisplay : BaseBehaviour, Spawn.ISpawnDebugReadout
{
    public static readonly Vector3 CACHED_ROOT_POSITION = new(1000f, 1000f, 0f);

    internal Camera? m_Camera;
    internal GUIHeader m_Header;
    internal GUIHome m_Home;
    internal GUIClassicGameOver m_ClassicGameOver;
    internal UIImage m_TransitionImage;
    internal GUIWaiting m_Waiting;
    internal Prefab m_FloatingScoreTemplate;
    internal UIText m_SpawnedCountText;
    internal UIText m_BlockFitDataText;
    internal UIText[] m_GroupIdTextInBottomBlocks;
    internal Canvas m_DebugLayer;
    internal GUINote m_Note;
    private SoundManager? m_SoundSource;
    internal ObjectPool m_Pool;

    /// <summary>The hub over screens already built; <paramref name="camera"/> is the game's, when there is one.</summary>
    internal GameDisplay(Camera? camera, ObjectPool pool, GUIHeader header, GUIHome home, GUIAnalyticsNotice analyticsNotice, GUIClassicGameOver classicGameOver,
        GUIPausePopup pausePopup, GUIRating rating, GUIRewardedVideoPopup rewardedPopup, GUINotAvailableVideoPopup notAvailableVideoPopup, GUISettings settings,
        GUIConfirmation confirmation, GUIStatistics statistics, GUIWaiting waiting, GUINote note, DebugOverlay debugOverlay, GUIDebug developerPanel,
        UIImage transitionImage, Prefab floatingScoreTemplate)
    {
        m_Camera = camera;
        m_Pool = pool;
        m_Header = header;
        m_Home = home;
        m_AnalyticsNotice = analyticsNotice;
        m_ClassicGameOver = classicGameOver;
        m_PausePopup = pausePopup;
        m_Rating = rating;
        m_RewardedPopup = rewardedPopup;
        m_NotAvailableVideoPopup = notAvailableVideoPopup;
        m_Settings = settings;
        m_Confirmation = confirmation;
        m_Statistics = statistics;
        m_Waiting = waiting;
        m_Note = note;
        m_DebugLayer = debugOverlay.layer;
        m_SpawnedCountText = debugOverlay.spawnedCount;
        m_BlockFitDataText = debugOverlay.blockFitData;
        m_GroupIdTextInBottomBlocks = debugOverlay.groupIdsInBottomBlocks;
        m_DeveloperPanel = developerPanel;
        m_TransitionImage = transitionImage;
        m_FloatingScoreTemplate = floatingScoreTemplate;
    }

    /// <summary>The debug overlay's layer and texts: the spawn count, the fit found, and each tray slot's group ids.</summary>
    internal readonly record struct DebugOverlay(Canvas layer, UIText spawnedCount, UIText blockFitData, UIText[] groupIdsInBottomBlocks);

    /// <summary>Switches the board's touch input on or off (the game manager's input).</summary>
    public Action<bool>? touchSwitch { get; set; }

    /// <summary>Starts a replay: will an ad show, which game (the game manager's Replay).</summary>
    public Func<bool, PreloadGameType, Task>? replayGame { get; set; }

    /// <summary>The current spawn rule's lower bound of games lost, or null without a rule (debug text only).</summary>
    public Func<int?>? currentRuleFromGameOver { get; set; }

    /// <summary>The world rectangle floating scores stay inside (the board), or null for anywhere.</summary>
    public Func<Rect>? floatingScoreBounds { get; set; }

    /// <summary>The feedback of multi-line clears and clears in a row.</summary>
    public ComboFeedback? combo { get; set; }

    public Camera? gameCamera => m_Camera;
    public GUIHeader header => m_Header;
    public GUIHome home => m_Home;
    public GUIClassicGameOver classicGameOver => m_ClassicGameOver;
    public GUIWaiting waiting => m_Waiting;
    public UIImage transitionImage => m_TransitionImage;
    public GUITutorialCaption tutorialCaption => m_Header.tutorialCaption;
    public GUINote note => m_Note;

    /// <summary>The game-over screen's replay button.</summary>
    public UIButton replayButton => m_ClassicGameOver.replayButton;

    public ObjectPool pool => m_Pool;

    /// <summary>Shows or hides the debug overlay texts.</summary>
    public bool showDebugOverlay
    {
        get => m_DebugLayer.enabled;
        set => m_DebugLayer.enabled = value;
    }

    /// <summary>Prepares every screen, once, when the game scene starts.</summary>
    public void Configure()
    {
        // The game's own background, not black: the swap under it reads as the board emptying, not as a blank screen.
        m_TransitionImage.color = Palette.background.WithAlpha(0f);
        m_TransitionImage.enabled = false;
        m_Home.Configure();
        m_Home.ShowLoading();
        m_ClassicGameOver.Configure();
        m_Header.m_Display = this;
        m_Header.Configure();
        m_Header.Hide();
        ConfigurePopups();
        m_Waiting.Configure();
        tutorialCaption.Configure();
        m_Note.Configure();
        if (m_SoundSource is null)
        {
            // A sound switch from anywhere (the M key, the pause popup) is said on screen.
            m_SoundSource = SoundManager.Instance;
            m_SoundSource.onSoundChanged += ShowSoundNote;
        }
    }

    /// <summary>A short note near the top that fades by itself.</summary>
    public void ShowNote(string text) => m_Note.Show(text);

    private void ShowSoundNote(bool on) => ShowNote(on ? "Sound on" : "Sound off");

    protected override void OnDestroy()
    {
        if (m_SoundSource is not null) m_SoundSource.onSoundChanged -= ShowSoundNote;
        base.OnDestroy();
    }

    public void ShowHome() => m_Home.Show();

    public void HideHome() => m_Home.Hide();

    public void UpdateHomeProgress(float progress, float duration, Action? onCompleted) => m_Home.UpdateProgress(progress, duration, onCompleted);

    public void ShowHeader() => m_Header.Show();

    public void HideHeader() => m_Header.Hide();

    /// <summary>Back from the pause popup: a click and touch on again.</summary>
    public void Resume()
    {
        SoundManager.Instance.PlayClick();
        touchSwitch?.Invoke(true);
    }

    /// <summary>A click, then a classic replay with an ad, not waited for.</summary>
    public void Replay()
    {
        SoundManager.Instance.PlayClick();
        StartReplay(true, PreloadGameType.CLASSIC);
    }

    /// <summary>Starts a replay, not waited for.</summary>
    internal void StartReplay(bool willShowAd, PreloadGameType type)
    {
        if (replayGame is not { } replay)
        {
            Log.e("Display replay has nothing to start");
            return;
        }
        StartRoutine(() => replay(willShowAd, type));
    }

    public void ShowClassicGameOver(int currentScore, int highScore, bool isHighScore)
    {
        StartRoutine(() => m_ClassicGameOver.Show(currentScore, highScore, isHighScore));
    }

    public void ShowWaiting() => m_Waiting.Show();

    public void HideWaiting() => m_Waiting.Hide();

    /// <summary>Fades the screen to black from the alpha it has; completes when it is black (or another fade took over).</summary>
    public async Task ShowTransition(float duration)
    {
        var image = m_TransitionImage;
        // Already covering the screen (a replay enters its game under the cover it made): no second wait.
        if (image.enabled && image.color.a >= 1f && !Tweens.IsTweening(image)) return;
        Tweens.Kill(image);
        image.enabled = true;
        await image.TweenFade(1f, duration).WaitForCompletion();
    }

    /// <summary>Fades the black away; when done the image is switched off, so it no longer blocks UI input.</summary>
    public async Task HideTransition(float duration)
    {
        var image = m_TransitionImage;
        Tweens.Kill(image);
        var fade = image.TweenFade(0f, duration);
        await fade.WaitForCompletion();
        if (fade.isComplete) image.enabled = false;
    }

    /// <summary>"+score" rising from a world point, unless score animations are switched off in the settings.</summary>
    public void ShowFloatingScore(Vector3 position, int score, GridElementType type)
    {
        if (!PrefsUtils.GetBool(Consts.PREFS_SHOW_SCORE_ANIMATION, PrefsDefaults.PREFS_SHOW_SCORE_ANIMATION)) return;
        var floating = m_Pool.Spawn<FloatingScore>(m_FloatingScoreTemplate, CACHED_ROOT_POSITION);
        floating.bounds = floatingScoreBounds;
        floating.Show(position, score, type);
    }

    public void UpdateDebugSpawnedCountText(int spawnedCount)
    {
        var from = currentRuleFromGameOver?.Invoke();
        m_SpawnedCountText.text = string.Format(CultureInfo.InvariantCulture, "Spawned: {0}\nFrom g-over: {1}", spawnedCount, from?.ToString(CultureInfo.InvariantCulture) ?? "");
    }

    /// <summary>A negative id clears the text.</summary>
    public void UpdateDebugFitBlockDataText(int blockId, BlockAngle angle)
    {
        m_BlockFitDataText.text = blockId < 0 ? "" : string.Format(CultureInfo.InvariantCulture, "Fit Block Id: {0} | Angle: {1}", blockId, (int)angle);
    }

    public void UpdateDebugGroupIdInBottomBlock(int index, int blockId, BlockAngle angle, string groupIds)
    {
        if ((uint)index >= (uint)m_GroupIdTextInBottomBlocks.Length) return;
        m_GroupIdTextInBottomBlocks[index].text = string.Format(CultureInfo.InvariantCulture, "Block {0} angle {1} \nIn Group {2}", blockId, (int)angle, groupIds);
    }
}
