using System.Globalization;
using System.Numerics;
using Blockwise.History;
using Blockwise.Platform.UI;
using Blockwise.View;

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

    internal UIText?[] m_ValueTexts = [];
    internal UIRect?[] m_Bars = [];
    internal UIImage?[] m_BarImages = [];
    internal UIRect? m_BestMark;
    internal UIText? m_ChartNote;
    internal Vector2 m_ChartSize;
    internal UIButton? m_WatchBestButton;
    internal UIButton? m_WatchLastButton;
    internal UIButton? m_ResetButton;
    internal UIButton? m_CloseButton;
    internal GameDisplay? m_Display;

    private bool m_Wired;
    private Action? m_OnClosed;

    public UIButton? watchBestButton => m_WatchBestButton;
    public UIButton? watchLastButton => m_WatchLastButton;
    public UIButton? resetButton => m_ResetButton;
    public UIButton? closeButton => m_CloseButton;

    /// <summary>The figures as shown, in the order of <see cref="LABELS"/>.</summary>
    public IEnumerable<string> values => m_ValueTexts.Select(t => t?.text ?? "");

    /// <summary>The summary last shown.</summary>
    public StatisticsSummary? summary { get; private set; }

    public override void Configure()
    {
        base.Configure();
        if (m_Wired) return;
        m_Wired = true;
        if (m_CloseButton is not null) m_CloseButton.onClick += Close;
        if (m_WatchBestButton is not null) m_WatchBestButton.onClick += WatchBest;
        if (m_WatchLastButton is not null) m_WatchLastButton.onClick += WatchLast;
        if (m_ResetButton is not null) m_ResetButton.onClick += AskReset;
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
        if (!isOpen) return;
        SoundManager.Instance.PlayClick();
        Hide();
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
        var s = summary = StatisticsSummary.Of(archive?.statistics.records ?? []);
        string[] shown =
        [
            Number(s.gamesPlayed), Number(s.best), Number(s.average), Number(s.median), Number(s.totalLines),
            s.largestClear == 1 ? "1 line" : Number(s.largestClear) + " lines", Duration(s.longestGame), Duration(s.timePlayed),
        ];
        for (var i = 0; i < m_ValueTexts.Length && i < shown.Length; i++)
            if (m_ValueTexts[i] is { } text) text.text = shown[i];
        DrawChart(s);
        SetUsable(m_WatchBestButton, archive?.ReplayPathOf(archive.best) is not null && archive.watchReplay is not null);
        SetUsable(m_WatchLastButton, archive?.ReplayPathOf(archive.last) is not null && archive.watchReplay is not null);
        SetUsable(m_ResetButton, archive is { statistics.records.Count: > 0, statistics.isNewerFormat: false });
    }

    private void DrawChart(StatisticsSummary s)
    {
        var top = s.lastScores.Count == 0 ? 0 : s.lastScores.Max();
        var slot = m_ChartSize.X / StatisticsSummary.CHART_GAMES;
        // The tallest bar leaves room above it for the best game's star.
        var tallest = m_ChartSize.Y - 70f;
        for (var i = 0; i < m_Bars.Length; i++)
        {
            if (m_Bars[i] is not { } bar || m_BarImages[i] is not { } image) continue;
            var shown = i < s.lastScores.Count;
            image.enabled = shown;
            if (!shown) continue;
            // A game of no points still shows as a sliver, so that every game is seen.
            var height = MathF.Max(6f, top == 0 ? 0f : tallest * s.lastScores[i] / top);
            bar.anchoredPosition = new Vector2(-m_ChartSize.X / 2 + slot * (i + 0.5f), -m_ChartSize.Y / 2 + height / 2);
            bar.sizeDelta = new Vector2(MathF.Max(4f, slot - 4f), height);
            image.color = i == s.bestOfLastIndex ? Palette.gold : Palette.textSecondary.WithAlpha(0.75f);
        }
        if (m_BestMark is not null)
        {
            var marked = s.bestOfLastIndex >= 0;
            if (m_BestMark.GetComponent<UIImage>() is { } star) star.enabled = marked;
            if (marked) m_BestMark.anchoredPosition = new Vector2(-m_ChartSize.X / 2 + slot * (s.bestOfLastIndex + 0.5f), -m_ChartSize.Y / 2 + tallest + 36f);
        }
        if (m_ChartNote is not null)
            m_ChartNote.text = s.lastScores.Count == 0 ? "No games yet" : $"Last {s.lastScores.Count} {(s.lastScores.Count == 1 ? "game" : "games")} — best {Number(s.lastScores[Math.Max(0, s.bestOfLastIndex)])}";
    }

    private void Watch(GameRecord? record)
    {
        SoundManager.Instance.PlayClick();
        if (GameArchive.current is not { watchReplay: { } watch } archive || archive.ReplayPathOf(record) is not { } path) return;
        watch(path);
    }

    private static void SetUsable(UIButton? button, bool on)
    {
        if (button is null) return;
        button.interactable = on;
        var group = button.GetComponent<CanvasGroup>() ?? button.sceneObject.AddComponent<CanvasGroup>();
        group.alpha = on ? 1f : 0.4f;
    }

    private static string Number(double value) =>
        value.ToString(Math.Abs(value - Math.Round(value)) < 0.05 ? "#,0" : "#,0.0", CultureInfo.InvariantCulture);

    /// <summary>"45 s", "12 min 05 s", "3 h 07 min".</summary>
    public static string Duration(double seconds)
    {
        var s = (long)Math.Round(Math.Max(0, seconds));
        if (s < 60) return $"{s} s";
        if (s < 3600) return string.Create(CultureInfo.InvariantCulture, $"{s / 60} min {s % 60:00} s");
        return string.Create(CultureInfo.InvariantCulture, $"{s / 3600} h {s / 60 % 60:00} min");
    }
}
