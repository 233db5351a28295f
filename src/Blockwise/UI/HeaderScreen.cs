using System.Globalization;
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.UI;
using Blockwise.View;

namespace Blockwise.UI;

/// <summary>
/// The bar over the board during play: the current score large, the best score small, and a
/// replay button. With a <see cref="scoreSource"/> it reads both scores every frame.
/// </summary>
public sealed class HeaderScreen : UIScreen
{
    public const string BEST_PREFIX = "★ BEST ";

    internal UIText? m_ClassicScoreText;
    internal UIText? m_BestScoreText;
    internal UIButton? m_ReplayButton;
    internal GameDisplay? m_Display;

    private int m_ShownScore = int.MinValue;
    private int m_ShownBest = int.MinValue;
    private bool m_Wired;

    /// <summary>Where the scores come from (the game's score controller); read every frame while shown.</summary>
    public Func<(int current, int best)>? scoreSource { get; set; }

    /// <summary>What the replay button starts (the game manager's replay).</summary>
    public Func<Task>? onReplay { get; set; }

    public UIButton? replayButton => m_ReplayButton;

    public void Configure()
    {
        _ = layer;
        if (m_Wired || m_ReplayButton is null) return;
        m_ReplayButton.onClick += Replay;
        m_Wired = true;
    }

    public void Show() => ShowLayer();

    public void Hide() => HideLayer();

    public void UpdateScore(int score)
    {
        if (score == m_ShownScore || m_ClassicScoreText is null) return;
        m_ShownScore = score;
        m_ClassicScoreText.text = score.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateBestScore(int best)
    {
        if (best == m_ShownBest || m_BestScoreText is null) return;
        m_ShownBest = best;
        m_BestScoreText.text = BEST_PREFIX + best.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The settings button: the pause popup.</summary>
    public void OnSettingPressed()
    {
        SoundManager.Instance.PlayClick();
        m_Display?.ShowPausePopup();
    }

    /// <summary>The replay button: a click, then the replay, not waited for.</summary>
    public void Replay()
    {
        SoundManager.Instance.PlayClick();
        if (onReplay is null)
        {
            Log.e("Header replay has nothing to start");
            return;
        }
        Engine.current.routines.Start(onReplay);
    }

    protected override void Update()
    {
        if (scoreSource is null || !isShown) return;
        var (current, best) = scoreSource();
        UpdateScore(current);
        UpdateBestScore(best);
    }
}
