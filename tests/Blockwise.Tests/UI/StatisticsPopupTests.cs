/*
 * Tests the statistics popup against a real GameArchive in a temporary folder. The constructor
 * wires the archive, a recorded touch switch and the popup keys to a DisplayFixture; the tests
 * then add games, open the popup by key or directly, and compare its texts, its buttons and the
 * archive itself. xUnit creates a new instance for each test, so the folder and the lists start
 * empty, and Dispose detaches the static archive before deleting the folder.
 */
using Blockwise.History;
using Blockwise.Platform.Input;
using Blockwise.Platform.UI;
using Blockwise.Tests.Platform;
using Blockwise.Tests.View;
using Blockwise.UI;

namespace Blockwise.Tests.UI;

public sealed class StatisticsPopupTests : IDisposable
{
    private readonly TempFolder m_Folder = new();
    private readonly DisplayFixture f = new();
    private readonly GameArchive m_Archive;
    private readonly List<string> m_Watched = [];
    private readonly List<bool> m_Touch = [];
    private bool m_TouchOn = true;

    public StatisticsPopupTests()
    {
        m_Archive = new GameArchive(m_Folder.path) { watchReplay = m_Watched.Add };
        GameArchive.Use(m_Archive);
        // The list keeps the order of the switches while m_TouchOn answers isTouchOn, so the
        // display sees its own last change and a test can spot a missing or repeated one.
        f.display.touchSwitch = on =>
        {
            m_Touch.Add(on);
            m_TouchOn = on;
        };
        f.display.isTouchOn = () => m_TouchOn;
        f.display.HideHome();
        new Blockwise.Platform.Scene.SceneObject("Keys").AddComponent<PopupKeys>().display = f.display;
    }

    public void Dispose()
    {
        GameArchive.Use(null);
        m_Folder.Dispose();
    }

    private GUIStatistics popup => f.display.statistics!;

    private void Press(Key key)
    {
        f.engine.keys.Queue(key);
        f.engine.Tick(DisplayFixture.Frame);
    }

    /// <summary>
    /// Passing null as the replay files a game that cannot be watched. The value after the two line
    /// counts is capped at 2, whatever the number of lines.
    /// </summary>
    private void AddGame(int score, int lines, float duration, bool withReplay = true) =>
        m_Archive.Add(new GameRecord(DateTime.UtcNow, GameMode.Classic, score, lines, lines, Math.Min(lines, 2), 3, 9, 0, duration, false, "lost"),
            withReplay ? new GameReplay { finalScore = score } : null);

    [Fact]
    public void S_opens_the_figures_of_every_kept_game_with_touch_off_and_S_or_Escape_closes_them()
    {
        AddGame(120, 4, 65f);
        AddGame(300, 9, 3700f);
        AddGame(30, 0, 20f);

        Press(Key.S);
        f.Run(0.3f);

        Assert.True(popup.isOpen);
        // From scores 120, 300 and 30: the best is 300, the mean 450 / 3 = 150 and the middle one
        // 120. Lines add up to 13. The longest game, 3700 s, reads 1 h 01 min, and all three, 3785
        // s, read 1 h 03 min.
        Assert.Equal(["3", "300", "150", "120", "13", "2 lines", "1 h 01 min", "1 h 03 min"], popup.values);
        Assert.Equal([120, 300, 30], popup.summary!.lastScores);
        Assert.Equal([false], m_Touch);

        Press(Key.S);
        f.Run(0.3f);
        Assert.False(popup.isOpen);
        Assert.Equal([false, true], m_Touch);

        Press(Key.S);
        Press(Key.Escape);
        f.Run(0.3f);
        Assert.False(popup.isOpen);
    }

    [Fact]
    public void The_watch_buttons_open_the_best_and_the_last_games_replays_and_are_dimmed_without_one()
    {
        AddGame(500, 1, 10f);
        // The last game has no replay while the best one does, so the two buttons must differ.
        AddGame(40, 1, 10f, withReplay: false);
        f.display.ShowStatistics();
        f.Run(0.3f);

        Assert.True(UIEventDispatcher.current.Click(popup.watchBestButton!));
        Assert.False(popup.watchLastButton!.interactable);
        Assert.Equal([m_Archive.ReplayPathOf(m_Archive.best)!], m_Watched);
    }

    [Fact]
    public void Reset_asks_first_and_only_a_yes_forgets_the_records()
    {
        AddGame(100, 2, 30f);
        f.display.ShowStatistics();
        f.Run(0.3f);

        UIEventDispatcher.current.Click(popup.resetButton!);
        f.Run(0.3f);
        Assert.Equal(GUIStatistics.RESET_TITLE, f.display.confirmation!.titleText!.text);
        // Escape answers the question with no and must close only that, leaving the record and the
        // popup behind it.
        Press(Key.Escape);
        f.Run(0.3f);
        Assert.Single(m_Archive.statistics.records);
        Assert.True(popup.isOpen);

        UIEventDispatcher.current.Click(popup.resetButton!);
        f.Run(0.3f);
        Press(Key.Enter);
        f.Run(0.3f);

        Assert.Empty(m_Archive.statistics.records);
        // A second reader on the same folder shows that the records are gone from disk and not
        // just from memory.
        Assert.Empty(new StatisticsFile(m_Folder.path).records);
        Assert.Equal("0", popup.values.First());
        Assert.False(popup.resetButton!.interactable);
    }
}
