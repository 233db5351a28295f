using System.Globalization;
using Blockwise.Config;
using Blockwise.Foundation;

namespace Blockwise.Core;

/// <summary>
/// The score of the game in progress and the best score. A placement earns one point per element,
/// then a bonus by the number of lines it clears; the best score follows the current score up
/// once passed. Both are kept in the settings store.
/// </summary>
public class ScoreController : BaseBehaviour
{
    /// <summary>The header shows the current score; the score logic does not write this text.</summary>
    public string m_CurrentScoreText = "";

    /// <summary>The best score as shown.</summary>
    public string m_HighScoreText = "";

    protected int m_CurrentScore;
    protected int m_HighScore;

    public int currentScore => m_CurrentScore;

    /// <summary>Lines cleared in the game in progress, kept with its score; the "game_over" event reports it.</summary>
    public int linesCleared { get; private set; }
    public int highScore => m_HighScore;

    /// <summary>This game has gone strictly above the best score it started with.</summary>
    public bool gotHighScore { get; private set; }

    /// <summary>Raised by every display update with the current and the best score.</summary>
    public event Action<int, int>? onScoreChanged;

    /// <summary>Adds to the score; a sum beyond the int range stays at its end instead of wrapping.</summary>
    public void AddScore(int bonusScore)
    {
        m_CurrentScore = Saturate((long)m_CurrentScore + bonusScore);
        if (m_CurrentScore > m_HighScore)
        {
            m_HighScore = m_CurrentScore;
            gotHighScore = true;
        }
        UpdateGUI();
    }

    public void AddLines(int lines) => linesCleared = Saturate((long)linesCleared + lines);

    /// <summary>0, 10, 30, 60, 100, 150 for 0 to 5 lines; n × 40 for any other n.</summary>
    public int GetScoreByBrokenRowColCount(int brokenRowColCount) => BonusForLines(brokenRowColCount);

    public static int BonusForLines(int lines) => lines switch
    {
        0 => 0,
        1 => 10,
        2 => 30,
        3 => 60,
        4 => 100,
        5 => 150,
        _ => Saturate(lines * 40L),
    };

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>Entering a game: both scores from the store.</summary>
    public void LoadSavedData()
    {
        m_CurrentScore = GetLastScore();
        linesCleared = PrefsUtils.GetInt(SaveSlot.current.lastLines, PrefsDefaults.PREFS_LAST_LINES_CLASSIC_MODE);
        m_HighScore = GetHighScore();
        gotHighScore = false;
        UpdateGUI();
    }

    /// <summary>Stores the current score as the last score and the best score.</summary>
    public void SaveData()
    {
        SetLastScore(m_CurrentScore);
        PrefsUtils.SetInt(SaveSlot.current.lastLines, linesCleared);
        StoreHighScore();
    }

    /// <summary>
    /// A replay: score 0, the best score stored (a record reached in the replayed game is kept) and
    /// read back from the store, the last score stored as 0.
    /// </summary>
    public void Reset()
    {
        m_CurrentScore = 0;
        gotHighScore = false;
        StoreHighScore();
        m_HighScore = GetHighScore();
        UpdateGUI();
        SetLastScore(0);
        ClearLines();
    }

    /// <summary>The end of a lost game, after its final score was taken: score 0, best score stored.</summary>
    public void HandleLose()
    {
        m_CurrentScore = 0;
        SetLastScore(0);
        ClearLines();
        StoreHighScore();
    }

    private void ClearLines()
    {
        linesCleared = 0;
        PrefsUtils.SetInt(SaveSlot.current.lastLines, 0);
    }

    /// <summary>The best score in memory goes to the store unless the store already holds a higher one.</summary>
    private void StoreHighScore()
    {
        if (m_HighScore > GetHighScore() || !PrefsUtils.HasKey(SaveSlot.current.highScore)) SetHighScore(m_HighScore);
    }

    public int GetLastScore() => PrefsUtils.GetInt(SaveSlot.current.lastScore, PrefsDefaults.PREFS_LAST_SCORE_CLASSIC_MODE);
    public void SetLastScore(int score) => PrefsUtils.SetInt(SaveSlot.current.lastScore, score);
    public int GetHighScore() => PrefsUtils.GetInt(SaveSlot.current.highScore, PrefsDefaults.PREFS_HIGH_SCORE_CLASSIC_MODE);
    public void SetHighScore(int score) => PrefsUtils.SetInt(SaveSlot.current.highScore, score);

    protected virtual void UpdateGUI()
    {
        m_HighScoreText = m_HighScore.ToString(CultureInfo.InvariantCulture);
        onScoreChanged?.Invoke(m_CurrentScore, m_HighScore);
    }
}
