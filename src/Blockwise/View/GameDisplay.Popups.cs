using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Platform.Diagnostics;
using Blockwise.UI;

namespace Blockwise.View;

// The popups of a game: pause, the rewarded-video offer and its not-available notice, and the
// rating popup, with the replays they start and the Escape key that closes the top one.
public sealed partial class GameDisplay
{
    internal GUIPausePopup m_PausePopup;
    internal GUIRewardedVideoPopup m_RewardedPopup;
    internal GUINotAvailableVideoPopup m_NotAvailableVideoPopup;
    internal GUIRating m_Rating;
    internal GUIDebug m_DeveloperPanel;
    internal GUISettings m_Settings;
    internal GUIAnalyticsNotice m_AnalyticsNotice;
    internal GUIConfirmation m_Confirmation;
    internal GUIStatistics m_Statistics;

    /// <summary>Starts the day's board, putting the classic game aside (the game manager's StartDailyBoard).</summary>
    public Action? startDailyBoard { get; set; }

    /// <summary>Whether the day's board can start now; without it, never.</summary>
    public Func<bool>? canStartDailyBoard { get; set; }

    /// <summary>Shows an interstitial on demand and completes when it is over (the game manager's SlowlyShowInterstitial); none shows without it.</summary>
    public Func<Task>? slowlyShowInterstitial { get; set; }

    /// <summary>A rewarded video paid its reward (the spawner's UseBoosterByRewardedVideo).</summary>
    public Action? rewardedVideoEarned { get; set; }

    /// <summary>Whether the game can be paused now: a game in play with touch on. Without it, always.</summary>
    public Func<bool>? canPause { get; set; }

    /// <summary>Whether a replay would start now (none in the tutorial). Without it, always.</summary>
    public Func<bool>? canReplay { get; set; }

    /// <summary>The store page is about to open, taking the focus (the game manager notes why).</summary>
    public Action? onOpeningStorePage { get; set; }

    public GUIPausePopup pausePopup => m_PausePopup;
    public GUIRewardedVideoPopup rewardedPopup => m_RewardedPopup;
    public GUINotAvailableVideoPopup notAvailableVideoPopup => m_NotAvailableVideoPopup;
    public GUIRating rating => m_Rating;
    public GUIDebug developerPanel => m_DeveloperPanel;
    public GUISettings settings => m_Settings;
    public GUIAnalyticsNotice analyticsNotice => m_AnalyticsNotice;
    public GUIConfirmation confirmation => m_Confirmation;
    public GUIStatistics statistics => m_Statistics;

    /// <summary>The score of the game in play when it has a placed piece or a score to lose, else null (nothing to ask about).</summary>
    public Func<int?>? scoreAtStake { get; set; }

    /// <summary>Whether the board takes touches now (the input's switch), so that a question can hand them back as it found them.</summary>
    public Func<bool>? isTouchOn { get; set; }

    /// <summary>A popup is open that the next Escape closes.</summary>
    public bool hasOpenPopup => TopPopupClose() is not null;

    /// <summary>A popup other than the pause popup is open over the game.</summary>
    public bool hasOpenPopupAbovePause =>
        m_Confirmation.isAsking || m_NotAvailableVideoPopup.isOpen || m_RewardedPopup.isOpen || m_Rating.isOpen
        || m_Statistics.isOpen
        || m_Settings.isOpen;

    /// <summary>
    /// How dark the open screens' shadows make what lies under them, 0 to 1 (stacked shadows
    /// multiply), for what is drawn outside the display (the banner) to dim alike.
    /// </summary>
    public float shadowAlpha
    {
        get
        {
            var clear = 1f;
            void Take(Platform.UI.UIImage? shadow, bool shown)
            {
                if (shown && shadow is { enabled: true }) clear *= 1f - Math.Clamp(shadow.color.a, 0f, 1f);
            }
            Take(m_PausePopup.shadowImage, m_PausePopup.isShown);
            Take(m_ClassicGameOver.m_ShadowImage, m_ClassicGameOver.isShown);
            Take(m_Rating.shadowImage, m_Rating.isShown);
            Take(m_Waiting.shadowImage, m_Waiting.isShown);
            Take(m_Settings.shadowImage, m_Settings.isShown);
            foreach (var popup in new BasePopup[] { m_RewardedPopup, m_NotAvailableVideoPopup, m_Confirmation, m_Statistics })
                Take(popup.shadowImage, popup.isOpen);
            return 1f - clear;
        }
    }

    /// <summary>Shows the pause popup and switches touch off, when the game can be paused and no popup is open.</summary>
    public void ShowPausePopup()
    {
        if (hasOpenPopup || canPause?.Invoke() == false) return;
        m_PausePopup.Show(canReplay?.Invoke() != false);
        touchSwitch?.Invoke(false);
    }

    /// <summary>
    /// Shows the settings screen over whatever is on screen: over the pause popup, which it goes
    /// back to; during play, with touch off until it closes; or over the home and game-over screens.
    /// Nothing happens while another popup or the settings screen itself is open.
    /// </summary>
    public void ShowSettings()
    {
        var settings = m_Settings;
        if (settings.isShown || hasOpenPopupAbovePause) return;
        // The board takes no touches while the screen is up, and gets them back as it had them.
        var touchWasOn = isTouchOn?.Invoke() ?? (!m_PausePopup.isShown && canPause?.Invoke() != false);
        if (touchWasOn) touchSwitch?.Invoke(false);
        settings.Show(touchWasOn ? () => touchSwitch?.Invoke(true) : null);
    }

    /// <summary>
    /// Shows the statistics over the game, the pause popup or the game-over screen, with touch off
    /// while it is up; nothing opens over another popup, or before a game is in play.
    /// </summary>
    public void ShowStatistics()
    {
        var stats = m_Statistics;
        if (stats.isOpen || hasOpenPopupAbovePause) return;
        var over = m_PausePopup.isOpen || m_ClassicGameOver.isShown;
        if (!over && canPause?.Invoke() == false) return;
        var touchWasOn = isTouchOn?.Invoke() ?? false;
        if (touchWasOn) touchSwitch?.Invoke(false);
        stats.Open(() =>
        {
            if (touchWasOn) touchSwitch?.Invoke(true);
        });
    }

    /// <summary>Shows the rewarded-video offer and switches touch off.</summary>
    public void ShowRewardedVideo()
    {
        m_RewardedPopup.Show();
        touchSwitch?.Invoke(false);
    }

    public void ShowNotAvailableVideoPopup() => m_NotAvailableVideoPopup.Show();

    public void ShowRating() => m_Rating.Show();

    /// <summary>
    /// Asks a question in the confirmation popup, over whatever is open. The board takes no touches
    /// while it is up; after either answer it takes them as before, then the answer's callback runs.
    /// </summary>
    public void Ask(string title, string message, string cancelLabel, string confirmLabel, Action onConfirm, Action? onCancel = null)
    {
        var popup = m_Confirmation;
        // An open question is answered first, so that the touch it took is back before this one looks.
        popup.Withdraw();
        var touchWasOn = isTouchOn?.Invoke() ?? false;
        if (touchWasOn) touchSwitch?.Invoke(false);
        void Restore()
        {
            if (touchWasOn) touchSwitch?.Invoke(true);
        }
        popup.Ask(title, message, cancelLabel, confirmLabel, () =>
        {
            Restore();
            onConfirm();
        }, () =>
        {
            Restore();
            onCancel?.Invoke();
        });
    }

    /// <summary>Closes the popup on top, as its own close button would; returns whether one was open.</summary>
    public bool CloseTopPopup()
    {
        if (TopPopupClose() is not { } close) return false;
        close();
        return true;
    }

    /// <summary>
    /// The main button of the screen on top, as Enter presses it: OK, watch, resume, or the game-over replay.
    /// The rating popup has none (a stray key never opens the store). Returns whether one was pressed.
    /// </summary>
    public bool ConfirmTopScreen()
    {
        Action? confirm;
        if (m_Confirmation.isAsking) confirm = m_Confirmation.Confirm;
        else if (m_NotAvailableVideoPopup.isOpen) confirm = m_NotAvailableVideoPopup.Close;
        else if (m_RewardedPopup.isOpen) confirm = m_RewardedPopup.WatchVideo;
        else if (m_Rating.isOpen || m_Statistics.isOpen) confirm = null;
        else if (m_Settings.isOpen) confirm = m_Settings.Close;
        else if (m_PausePopup.isOpen) confirm = m_PausePopup.Resume;
        else if (m_ClassicGameOver.isShown && m_ClassicGameOver.replayButton.isClickable) confirm = m_ClassicGameOver.Replay;
        else confirm = null;
        confirm?.Invoke();
        return confirm is not null;
    }

    /// <summary>
    /// Runs <paramref name="startNewGame"/> at once when the game in play has nothing to lose; else
    /// asks first, and runs it only on the player's confirmation.
    /// </summary>
    internal void AskBeforeNewGame(Action startNewGame)
    {
        // In the tutorial no replay starts, so there is nothing to ask or to show an ad for.
        if (canReplay?.Invoke() == false) return;
        if (scoreAtStake?.Invoke() is not int score)
        {
            startNewGame();
            return;
        }
        AskNewGame(score, startNewGame);
    }

    /// <summary>The new-game question for a game that ends with <paramref name="score"/>.</summary>
    internal void AskNewGame(int score, Action startNewGame) =>
        Ask(NEW_GAME_TITLE, "This game ends with " + ScoreText.Points(score) + ".", "Cancel", "New game", startNewGame);

    public const string NEW_GAME_TITLE = "Start a new game?";

    /// <summary>
    /// A classic replay from the header or the pause popup: when the player has lost at least
    /// "prefs_lose_count_for_showing_ads" games, an interstitial first; then the replay, not waited for.
    /// </summary>
    internal void ReplayAfterInterstitial() => StartRoutine(async () =>
    {
        var losed = PrefsUtils.GetInt(Consts.PREFS_LOSED_GAME_TIME, PrefsDefaults.PREFS_LOSED_GAME_TIME);
        var threshold = PrefsUtils.GetInt(Consts.PREFS_LOSED_COUNT_FOR_SHOWING_ADS, PrefsDefaults.PREFS_LOSED_COUNT_FOR_SHOWING_ADS);
        if (losed >= threshold && slowlyShowInterstitial is { } interstitial)
        {
            try
            {
                await interstitial();
            }
            catch (Exception ex) when (ex is not OperationCanceledException)
            {
                // The replay happens whether or not an interstitial could show.
                Log.e("Interstitial before replay failed: " + ex.Message);
            }
        }
        StartReplay(true, PreloadGameType.CLASSIC);
    });

    internal void OnRewardedVideoEarned()
    {
        if (rewardedVideoEarned is null) Log.e("A rewarded video paid, but nothing takes the reward");
        else rewardedVideoEarned();
    }

    /// <summary>Seconds the final score stays in view, alone, before the rating popup comes over it.</summary>
    public const float RATING_AFTER_COUNT_UP = 0.6f;

    /// <summary>
    /// The game-over count-up has ended: the rating popup, when it is due, once the player has
    /// seen the score; not when the screen has gone (a replay) or another popup is up meanwhile.
    /// </summary>
    internal void OnGameOverCountUpEnded()
    {
        if (!RatingOffer.isDue) return;
        StartRoutine(async () =>
        {
            await Platform.Threading.Wait.Seconds(RATING_AFTER_COUNT_UP);
            if (m_ClassicGameOver is { isShown: true, isCounting: false } && !hasOpenPopup && RatingOffer.isDue) ShowRating();
        });
    }

    private Action? TopPopupClose()
    {
        if (m_Confirmation.isAsking) return m_Confirmation.Cancel;
        if (m_NotAvailableVideoPopup.isOpen) return m_NotAvailableVideoPopup.Close;
        if (m_RewardedPopup.isOpen) return m_RewardedPopup.Close;
        if (m_Statistics.isOpen) return m_Statistics.Close;
        if (m_Rating.isOpen) return m_Rating.Close;
        if (m_Settings.isOpen) return m_Settings.Close;
        if (m_PausePopup.isOpen) return m_PausePopup.Resume;
        return null;
    }

    private void ConfigurePopups()
    {
        m_PausePopup.m_Display = this;
        m_PausePopup.Configure();
        m_RewardedPopup.m_Display = this;
        m_RewardedPopup.Configure();
        m_NotAvailableVideoPopup.Configure();
        m_Settings.Configure();
        m_AnalyticsNotice.Configure();
        m_Confirmation.Configure();
        m_Statistics.m_Display = this;
        m_Statistics.Configure();
        m_Rating.m_Display = this;
        m_Rating.Configure();
        m_ClassicGameOver.onCountUpEnded = OnGameOverCountUpEnded;
    }
}
