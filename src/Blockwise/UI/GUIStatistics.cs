/*
 * Reads the current game archive, turns its records into a summary, and shows that as text figures
 * and a bar chart. Create builds the controls once, Configure hooks up the buttons, and Open
 * refreshes the contents before showing them. Refresh is the one route from archive to screen: it
 * fills the figures, calls DrawChart and decides which buttons can be pressed, and it runs again
 * after a confirmed reset. The archive is looked up anew through GameArchive.current, which may be
 * null; the popup then shows an empty summary with its watch and reset buttons disabled.
 */
using System.Globalization;
using System.Numerics;
using Blockwise.History;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.UI;
using Blockwise.View;
using static Blockwise.Scene.UIBuild;

namespace Blockwise.UI;

/// <summary>
/// The statistics popup: the figures of every game kept, a chart of the last fifty scores with the
/// best of them marked by a star, "watch" buttons for the best and the last game's replays, and a
/// reset that asks first. It shows what the archive holds when it opens.
/// </summary>
public sealed class GUIStatistics : BasePopup
{
    /// <summary>The figures' labels, in the order of <see cref="m_ValueTexts"/>.</summary>
    public static readonly string[] LABELS =
        ["Games played", "Best", "Average", "Median", "Total lines", "Largest clear", "Longest game", "Time played"];

    public const string RESET_TITLE = "Reset statistics?";

    internal UIText[] m_ValueTexts;
    /// <summary>
    /// Runs parallel to m_BarImages: index i in both is the same bar, oldest slot position at the
    /// left edge.
    /// </summary>
    internal UIRect[] m_Bars;
    internal UIImage[] m_BarImages;
    internal UIRect m_BestMark;
    internal UIText m_ChartNote;
    internal Vector2 m_ChartSize;
    internal UIButton m_WatchBestButton;
    internal UIButton m_WatchLastButton;
    internal UIButton m_ResetButton;
    internal UIButton m_CloseButton;
    /// <summary>
    /// Not set by Create. While it is null, a press on Reset clicks but asks nothing.
    /// </summary>
    internal GameDisplay? m_Display;

    private bool m_Wired;
    /// <summary>
    /// Held from Open until Close, which clears it so that it runs once per opening.
    /// </summary>
    private Action? m_OnClosed;

    /// <summary>Builds the popup on a layer of its own, off until it opens: the shadow, and a panel with the figures, the chart and the buttons.</summary>
    internal static GUIStatistics Create(Transform parent, int order)
    {
        var layer = PopupLayer(parent, "StatisticsPopup", order);
        var shadow = Image(layer, null, Color.Black.WithAlpha(0f), raycastTarget: true);
        var contents = Panel(layer.transform, new Vector2(940f, 1560f));
        var group = contents.AddComponent<CanvasGroup>();
        var c = contents.transform;
        Text(c, "Title", "Statistics", 92f, Palette.textPrimary, new Vector2(0f, 680f), new Vector2(700f, 110f));
        var values = new UIText[LABELS.Length];
        for (var i = 0; i < values.Length; i++)
        {
            // Figures fill two columns, left to right and then down: i = 5 gives column 1, row 2,
            // so x = 225 and y = 540 - 260 = 280.
            var column = i % 2;
            var row = i / 2;
            var x = column == 0 ? -225f : 225f;
            var y = 540f - row * 130f;
            Text(c, "Label" + i, LABELS[i].ToUpperInvariant(), 30f, Palette.textSecondary, new Vector2(x, y + 30f), new Vector2(420f, 44f));
            values[i] = Text(c, "Value" + i, "0", 54f, Palette.textPrimary, new Vector2(x, y - 20f), new Vector2(420f, 66f));
        }

        var chartSize = new Vector2(800f, 340f);
        // The box is 40 units larger than chartSize both ways, which leaves a margin of 20 around
        // the area DrawChart measures from.
        var chart = Box(c, "Chart", Centre, new Vector2(0f, -120f), chartSize + new Vector2(40f, 40f));
        Image(chart, SpriteNames.PANEL, Palette.panelInset);
        // A fixed pool of bars, one per possible game. DrawChart later moves, sizes and toggles
        // them, so the size and position given here are never seen.
        var bars = new UIRect[StatisticsSummary.CHART_GAMES];
        var images = new UIImage[bars.Length];
        for (var i = 0; i < bars.Length; i++)
        {
            var bar = Box(chart.transform, "Bar" + i, Centre, Vector2.Zero, new Vector2(10f, 10f));
            images[i] = Image(bar, SpriteNames.SQUARE, Palette.textSecondary);
            images[i].enabled = false;
            bars[i] = bar.GetComponent<UIRect>()!;
        }
        var star = Box(chart.transform, "BestMark", Centre, Vector2.Zero, new Vector2(56f, 56f));
        Image(star, SpriteNames.STAR, Palette.gold).enabled = false;
        var note = Text(c, "ChartNote", "", 34f, Palette.textSecondary, new Vector2(0f, -345f), new Vector2(820f, 50f));

        var watchBest = Button(c, "WatchBestButton", "Watch the best", 46f, Palette.gold, Palette.onGold, Centre, new Vector2(-210f, -470f), new Vector2(400f, 130f));
        var watchLast = Button(c, "WatchLastButton", "Watch the last", 46f, Palette.track, Palette.textPrimary, Centre, new Vector2(210f, -470f), new Vector2(400f, 130f));
        var reset = Button(c, "ResetButton", "Reset statistics", 42f, Palette.track, Palette.textSecondary, Centre, new Vector2(0f, -640f), new Vector2(500f, 110f));
        var close = CloseButton(c);
        return layer.AddComponent(new GUIStatistics(layer.GetComponent<Canvas>()!, shadow, contents.GetComponent<UIRect>()!, group, values, bars, images,
            chartSize, star.GetComponent<UIRect>()!, note, watchBest, watchLast, reset, close));
    }

    private GUIStatistics(Canvas canvas, UIImage shadow, UIRect container, CanvasGroup containerGroup, UIText[] values, UIRect[] bars, UIImage[] barImages,
        Vector2 chartSize, UIRect bestMark, UIText chartNote, UIButton watchBest, UIButton watchLast, UIButton reset, UIButton close)
        : base(canvas, shadow, container, containerGroup)
    {
        m_ValueTexts = values;
        m_Bars = bars;
        m_BarImages = barImages;
        m_ChartSize = chartSize;
        m_BestMark = bestMark;
        m_ChartNote = chartNote;
        m_WatchBestButton = watchBest;
        m_WatchLastButton = watchLast;
        m_ResetButton = reset;
        m_CloseButton = close;
    }

    public UIButton watchBestButton => m_WatchBestButton;
    public UIButton watchLastButton => m_WatchLastButton;
    public UIButton resetButton => m_ResetButton;
    public UIButton closeButton => m_CloseButton;

    /// <summary>The figures as shown, in the order of <see cref="LABELS"/>.</summary>
    public IEnumerable<string> values => m_ValueTexts.Select(t => t.text);

    /// <summary>The summary last shown.</summary>
    public StatisticsSummary? summary { get; private set; }

    public override void Configure()
    {
        base.Configure();
        // A second Configure must not add the handlers again, or one press would run them twice.
        if (m_Wired) return;
        m_Wired = true;
        m_CloseButton.onClick += Close;
        m_WatchBestButton.onClick += WatchBest;
        m_WatchLastButton.onClick += WatchLast;
        m_ResetButton.onClick += AskReset;
    }

    /// <summary>Shows the popup with what the archive holds now; <paramref name="onClosed"/> runs when it is closed.</summary>
    public void Open(Action? onClosed = null)
    {
        m_OnClosed = onClosed;
        Refresh();
        Show();
    }

    /// <summary>The close button or Escape.</summary>
    public void Close()
    {
        // Without this check, a repeated close would click and hide again on a popup that is no
        // longer open.
        if (!isOpen) return;
        SoundManager.Instance.PlayClick();
        Hide();
        // The callback is taken out and the field cleared before the call, so a callback that
        // reopens the popup can store a new one without losing it.
        var closed = m_OnClosed;
        m_OnClosed = null;
        closed?.Invoke();
    }

    public void WatchBest() => Watch(GameArchive.current?.best);

    public void WatchLast() => Watch(GameArchive.current?.last);

    /// <summary>The reset button: the confirmation popup asks; only a yes forgets the records.</summary>
    public void AskReset()
    {
        SoundManager.Instance.PlayClick();
        // The archive is captured here, so the confirmed reset acts on the same archive that was
        // checked, even if GameArchive.current has changed meanwhile. With no archive or no
        // records there is nothing to ask about.
        if (GameArchive.current is not { } archive || archive.statistics.records.Count == 0) return;
        m_Display?.Ask(RESET_TITLE, "The record of every game is removed.", "Cancel", "Reset", () =>
        {
            archive.statistics.Reset();
            Refresh();
        });
    }

    public void Refresh()
    {
        var archive = GameArchive.current;
        // A missing archive counts as an empty list of records, so the code below needs no
        // separate empty state.
        var s = summary = StatisticsSummary.Of(archive?.statistics.records ?? []);
        // Matched to LABELS by index alone: a figure added, removed or moved here needs the same
        // change there.
        string[] shown =
        [
            Number(s.gamesPlayed), Number(s.best), Number(s.average), Number(s.median), Number(s.totalLines),
            s.largestClear == 1 ? "1 line" : Number(s.largestClear) + " lines", Duration(s.longestGame), Duration(s.timePlayed),
        ];
        for (var i = 0; i < m_ValueTexts.Length && i < shown.Length; i++)
            m_ValueTexts[i].text = shown[i];
        DrawChart(s);
        // Watching needs both a replay path for the game and a handler to play it. With no archive
        // the first test is already false, so the second never touches null.
        SetUsable(m_WatchBestButton, archive?.ReplayPathOf(archive.best) is not null && archive.watchReplay is not null);
        SetUsable(m_WatchLastButton, archive?.ReplayPathOf(archive.last) is not null && archive.watchReplay is not null);
        SetUsable(m_ResetButton, archive is { statistics.records.Count: > 0, statistics.isNewerFormat: false });
    }

    private void DrawChart(StatisticsSummary s)
    {
        // Max throws on an empty list, hence the check. A top of 0 also means that games were
        // played but none scored, which the height below handles without dividing by zero.
        var top = s.lastScores.Count == 0 ? 0 : s.lastScores.Max();
        var slot = m_ChartSize.X / StatisticsSummary.CHART_GAMES;
        // The tallest bar leaves room above it for the best game's star.
        var tallest = m_ChartSize.Y - 70f;
        for (var i = 0; i < m_Bars.Length; i++)
        {
            var bar = m_Bars[i];
            var image = m_BarImages[i];
            var shown = i < s.lastScores.Count;
            image.enabled = shown;
            if (!shown) continue;
            // A game of no points still shows as a sliver, so that every game is seen.
            var height = MathF.Max(6f, top == 0 ? 0f : tallest * s.lastScores[i] / top);
            // Positions are from the chart's centre and refer to the bar's middle, so adding half
            // the height keeps its foot on the floor at -170. A score half of the top is 135 high
            // and sits at y = -170 + 67.5 = -102.5.
            bar.anchoredPosition = new Vector2(-m_ChartSize.X / 2 + slot * (i + 0.5f), -m_ChartSize.Y / 2 + height / 2);
            bar.sizeDelta = new Vector2(MathF.Max(4f, slot - 4f), height);
            image.color = i == s.bestOfLastIndex ? Palette.gold : Palette.textSecondary.WithAlpha(0.75f);
        }
        var marked = s.bestOfLastIndex >= 0;
        m_BestMark.GetComponent<UIImage>()!.enabled = marked;
        // The star's height comes from the tallest possible bar, not from the marked bar. That bar
        // ends at y = -170 + 270 = 100 and the 56-unit star is centred at 136, so it spans 108 to
        // 164, inside the top edge at 170.
        if (marked) m_BestMark.anchoredPosition = new Vector2(-m_ChartSize.X / 2 + slot * (s.bestOfLastIndex + 0.5f), -m_ChartSize.Y / 2 + tallest + 36f);
        // A negative index means no best game; Math.Max then falls back to the first score instead
        // of indexing out of range.
        m_ChartNote.text = s.lastScores.Count == 0 ? "No games yet" : $"Last {s.lastScores.Count} {(s.lastScores.Count == 1 ? "game" : "games")} — best {Number(s.lastScores[Math.Max(0, s.bestOfLastIndex)])}";
    }

    private void Watch(GameRecord? record)
    {
        SoundManager.Instance.PlayClick();
        // Archive, handler and path are looked up again at the press, because Refresh judged them
        // earlier. If one is missing, the press ends with the click.
        if (GameArchive.current is not { watchReplay: { } watch } archive || archive.ReplayPathOf(record) is not { } path) return;
        watch(path);
    }

    private static void SetUsable(UIButton button, bool on)
    {
        button.interactable = on;
        // The group that dims the button is added on first use and found again on later calls.
        var group = button.GetComponent<CanvasGroup>() ?? button.sceneObject.AddComponent<CanvasGroup>();
        group.alpha = on ? 1f : 0.4f;
    }

    /// <summary>
    /// Drops the decimal when it would round to .0: 12.04 gives "12", 12.3 gives "12.3" and 1234
    /// gives "1,234".
    /// </summary>
    private static string Number(double value) =>
        value.ToString(Math.Abs(value - Math.Round(value)) < 0.05 ? "#,0" : "#,0.0", CultureInfo.InvariantCulture);

    /// <summary>"45 s", "12 min 05 s", "3 h 07 min".</summary>
    public static string Duration(double seconds)
    {
        // Rounds before choosing the unit, so 59.7 becomes 60 and reads "1 min 00 s", not "60 s".
        // Negative input counts as 0. From an hour up the seconds are cut off: 11220 and 11279
        // both read "3 h 07 min".
        var s = (long)Math.Round(Math.Max(0, seconds));
        if (s < 60) return $"{s} s";
        if (s < 3600) return string.Create(CultureInfo.InvariantCulture, $"{s / 60} min {s % 60:00} s");
        return string.Create(CultureInfo.InvariantCulture, $"{s / 3600} h {s / 60 % 60:00} min");
    }
}
