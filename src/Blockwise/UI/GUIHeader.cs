using System.Globalization;
using Blockwise.Platform.UI;
using Blockwise.View;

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

    internal UIText? m_ClassicScoreText;
    internal UIText? m_BestScoreText;
    internal UIButton? m_ReplayButton;
    internal UIButton? m_SettingButton;
    internal GameDisplay? m_Display;
    internal GUITutorialCaption? m_TutorialCaption;

    private int m_ShownScore = int.MinValue;
    private int m_ShownBest = int.MinValue;
    private bool m_Wired;

    public UIButton? replayButton => m_ReplayButton;
    public UIButton? settingButton => m_SettingButton;
    public UIText? scoreText => m_ClassicScoreText;
    public UIText? bestScoreText => m_BestScoreText;
    public GUITutorialCaption? tutorialCaption => m_TutorialCaption;

    public void Configure()
    {
        _ = layer;
        if (m_Wired) return;
        if (m_ReplayButton is not null) m_ReplayButton.onClick += Replay;
        if (m_SettingButton is not null) m_SettingButton.onClick += OnSettingPressed;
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
        if (score == m_ShownScore || m_ClassicScoreText is null) return;
        m_ShownScore = score;
        m_ClassicScoreText.text = ScoreText.Format(score);
    }

    public void UpdateBestScore(int best)
    {
        if (best == m_ShownBest || m_BestScoreText is null) return;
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
