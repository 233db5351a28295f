using System.Numerics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.UI;
using Blockwise.View;
using static Blockwise.Scene.UIBuild;

namespace Blockwise.UI;

/// <summary>
/// The bar over the board during play: the current score large, the best score small, a pause
/// button and a replay button. The scores are pushed to it (<see cref="UpdateScores"/>) whenever
/// they change, so a lost game's final score stays up until the next game resets it.
/// </summary>
public sealed class GUIHeader : UIScreen
{
    public const string BEST_PREFIX = "★ BEST ";
    public const string DAILY_BEST_PREFIX = "DAILY · ★ BEST ";
    public const string REPLAY_BEST_PREFIX = "REPLAY · ★ BEST ";

    private string m_BestPrefix = BEST_PREFIX;

    /// <summary>What stands before the best score: which best it is, and whether the game is a replay.</summary>
    public string bestPrefix
    {
        get => m_BestPrefix;
        set
        {
            if (value == m_BestPrefix) return;
            m_BestPrefix = value;
            var best = m_ShownBest;
            m_ShownBest = int.MinValue;
            if (best != int.MinValue) UpdateBestScore(best);
        }
    }

    internal UIText m_ClassicScoreText;
    internal UIText m_BestScoreText;
    internal UIButton m_ReplayButton;
    internal UIButton m_SettingButton;
    internal GameDisplay? m_Display;
    internal GUITutorialCaption m_TutorialCaption;

    private int m_ShownScore = int.MinValue;
    private int m_ShownBest = int.MinValue;
    private bool m_Wired;

    /// <summary>Builds the header's bar, its scores, its two buttons and the tutorial's caption on a layer of its own.</summary>
    internal static GUIHeader Create(Transform parent, int order)
    {
        var layer = Layer(parent, "Header", order);
        var bar = Box(layer.transform, "Bar", Top, new Vector2(0f, -ScreenLayout.HEADER_MARGIN), new Vector2(1020f, ScreenLayout.HEADER_HEIGHT), pivot: Top);
        Image(bar, SpriteNames.PANEL, Palette.headerBar);
        bar.AddComponent<HeaderPlacement>();
        var score = Text(bar.transform, "Score", "0", 120f, Palette.textPrimary, new Vector2(0f, 22f), new Vector2(560f, 130f));
        var best = Text(bar.transform, "Best", BEST_PREFIX + "0", 44f, Palette.gold, new Vector2(0f, -70f), new Vector2(560f, 56f));
        var replay = IconButton(bar.transform, "ReplayButton", SpriteNames.ICON_REPLAY, new Vector2(1f, 0.5f), new Vector2(-100f, 0f));
        var setting = IconButton(bar.transform, "SettingButton", SpriteNames.ICON_PAUSE, new Vector2(0f, 0.5f), new Vector2(100f, 0f));
        var caption = GUITutorialCaption.Create(bar.transform);
        return layer.AddComponent(new GUIHeader(layer.GetComponent<Canvas>()!, score, best, replay, setting, caption));
    }

    private GUIHeader(Canvas layer, UIText score, UIText best, UIButton replay, UIButton setting, GUITutorialCaption caption) : base(layer)
    {
        m_ClassicScoreText = score;
        m_BestScoreText = best;
        m_ReplayButton = replay;
        m_SettingButton = setting;
        m_TutorialCaption = caption;
    }

    /// <summary>A square button showing one icon.</summary>
    private static UIButton IconButton(Transform parent, string name, string icon, Vector2 anchor, Vector2 position)
    {
        var obj = Box(parent, name, anchor, position, new Vector2(136f, 136f));
        Image(obj, SpriteNames.PANEL, Palette.track, raycastTarget: true);
        var button = obj.AddComponent<UIButton>();
        Image(Box(obj.transform, "Icon", Centre, Vector2.Zero, new Vector2(80f, 80f)), icon, Palette.textPrimary);
        return button;
    }

    public UIButton replayButton => m_ReplayButton;
    public UIButton settingButton => m_SettingButton;
    public UIText scoreText => m_ClassicScoreText;
    public UIText bestScoreText => m_BestScoreText;
    public GUITutorialCaption tutorialCaption => m_TutorialCaption;

    public void Configure()
    {
        if (m_Wired) return;
        m_ReplayButton.onClick += Replay;
        m_SettingButton.onClick += OnSettingPressed;
        m_Wired = true;
    }

    public void Show() => ShowLayer();

    public void Hide() => HideLayer();

    /// <summary>The score controller's change event: both scores.</summary>
    public void UpdateScores(int score, int best)
    {
        UpdateScore(score);
        UpdateBestScore(best);
    }

    public void UpdateScore(int score)
    {
        if (score == m_ShownScore) return;
        m_ShownScore = score;
        m_ClassicScoreText.text = ScoreText.Format(score);
    }

    public void UpdateBestScore(int best)
    {
        if (best == m_ShownBest) return;
        m_ShownBest = best;
        m_BestScoreText.text = m_BestPrefix + ScoreText.Format(best);
    }

    /// <summary>The settings button: a click, then the pause popup.</summary>
    public void OnSettingPressed()
    {
        SoundManager.Instance.PlayClick();
        m_Display?.ShowPausePopup();
    }

    /// <summary>
    /// The replay button: a click; with a game worth keeping, the question first; then an
    /// interstitial when the player has lost enough games, then a classic replay.
    /// </summary>
    public void Replay()
    {
        SoundManager.Instance.PlayClick();
        if (m_Display is { } display) display.AskBeforeNewGame(display.ReplayAfterInterstitial);
    }
}
