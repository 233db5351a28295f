using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Platform.Diagnostics;
using Blockwise.UI;

namespace Blockwise.View;

// The popups of a game: pause, the rewarded-video offer and its not-available notice, and the
// rating popup, with the replays they start and the Escape key that closes the top one.
public sealed partial class GameDisplay
{
    internal GUIPausePopup? m_PausePopup;
    internal GUIRewardedVideoPopup? m_RewardedPopup;
    internal GUINotAvailableVideoPopup? m_NotAvailableVideoPopup;
    internal GUIRating? m_Rating;
    internal GUIDebug? m_DeveloperPanel;
    internal GUIConfirmation? m_Confirmation;
    internal GUIStatistics? m_Statistics;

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

    public GUIPausePopup? pausePopup => m_PausePopup;
    public GUIRewardedVideoPopup? rewardedPopup => m_RewardedPopup;
    public GUINotAvailableVideoPopup? notAvailableVideoPopup => m_NotAvailableVideoPopup;
    public GUIRating? rating => m_Rating;
    public GUIDebug? developerPanel => m_DeveloperPanel;
    public GUIConfirmation? confirmation => m_Confirmation;
    public GUIStatistics? statistics => m_Statistics;

    /// <summary>The score of the game in play when it has a placed piece or a score to lose, else null (nothing to ask about).</summary>
    public Func<int?>? scoreAtStake { get; set; }

    /// <summary>Whether the board takes touches now (the input's switch), so that a question can hand them back as it found them.</summary>
    public Func<bool>? isTouchOn { get; set; }

    /// <summary>A popup is open that the next Escape closes.</summary>
    public bool hasOpenPopup => TopPopupClose() is not null;

    /// <summary>A popup other than the pause popup is open over the game.</summary>
    public bool hasOpenPopupAbovePause =>
        m_Confirmation is { isAsking: true } || m_NotAvailableVideoPopup is { isOpen: true } || m_RewardedPopup is { isOpen: true } || m_Rating is { isOpen: true }
        || m_Statistics is { isOpen: true };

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
            Take(m_PausePopup?.shadowImage, m_PausePopup is { isShown: true });
            Take(m_ClassicGameOver?.m_ShadowImage, m_ClassicGameOver is { isShown: true });
            Take(m_Rating?.shadowImage, m_Rating is { isShown: true });
            Take(m_Waiting?.shadowImage, m_Waiting is { isShown: true });
            foreach (var popup in new BasePopup?[] { m_RewardedPopup, m_NotAvailableVideoPopup, m_Confirmation, m_Statistics })
                Take(popup?.shadowImage, popup is { isOpen: true });
            return 1f - clear;
        }
    }

    /// <summary>Shows the pause popup and switches touch off, when the game can be paused and no popup is open.</summary>
    public void ShowPausePopup()
    {
        if (m_PausePopup is not { } pause)
        {
            Log.e("No pause popup to show");
            return;
        }
        if (hasOpenPopup || canPause?.Invoke() == false) return;
        pause.Show(canReplay?.Invoke() != false);
        touchSwitch?.Invoke(false);
    }

    /// <summary>
    /// Shows the statistics over the game, the pause popup or the game-over screen, with touch off
    /// while it is up; nothing opens over another popup, or before a game is in play.
    /// </summary>
    public void ShowStatistics()
    {
        if (m_Statistics is not { } stats)
        {
            Log.e("No statistics popup to show");
            return;
        }
        if (stats.isOpen || hasOpenPopupAbovePause) return;
        var over = m_PausePopup is { isOpen: true } || m_ClassicGameOver is { isShown: true };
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
        if (m_RewardedPopup is not { } offer)
        {
            Log.e("No rewarded video popup to show");
            return;
        }
        offer.Show();
        touchSwitch?.Invoke(false);
    }

    public void ShowNotAvailableVideoPopup()
    {
        if (m_NotAvailableVideoPopup is not { } popup)
        {
            Log.e("No video not available popup to show");
            return;
        }
        popup.Show();
    }

    public void ShowRating()
    {
        if (m_Rating is not { } rating)
        {
            Log.e("No rating popup to show");
            return;
        }
        rating.Show();
    }

    /// <summary>
    /// Asks a question in the confirmation popup, over whatever is open. The board takes no touches
    /// while it is up; after either answer it takes them as before, then the answer's callback runs.
    /// </summary>
    public void Ask(string title, string message, string cancelLabel, string confirmLabel, Action onConfirm, Action? onCancel = null)
    {
        if (m_Confirmation is not { } popup)
        {
            // Without the popup the question cannot be put; the player's click still does what it says.
            Log.e("No confirmation popup to ask: " + title);
            onConfirm();
            return;
        }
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
        if (m_Confirmation is { isAsking: true } question) confirm = question.Confirm;
        else if (m_NotAvailableVideoPopup is { isOpen: true } notAvailable) confirm = notAvailable.Close;
        else if (m_RewardedPopup is { isOpen: true } offer) confirm = offer.WatchVideo;
        else if (m_Rating is { isOpen: true } || m_Statistics is { isOpen: true }) confirm = null;
        else if (m_PausePopup is { isOpen: true } pause) confirm = pause.Resume;
        else if (m_ClassicGameOver is { isShown: true } gameOver && gameOver.replayButton is { isClickable: true }) confirm = gameOver.Replay;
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
        if (m_Confirmation is { isAsking: true } question) return question.Cancel;
        if (m_NotAvailableVideoPopup is { isOpen: true } notAvailable) return notAvailable.Close;
        if (m_RewardedPopup is { isOpen: true } offer) return offer.Close;
        if (m_Statistics is { isOpen: true } statistics) return statistics.Close;
        if (m_Rating is { isOpen: true } rating) return rating.Close;
        if (m_PausePopup is { isOpen: true } pause) return pause.Resume;
        return null;
    }

    private void ConfigurePopups()
    {
        if (m_PausePopup is { } pause)
        {
            pause.m_Display = this;
            pause.Configure();
        }
        if (m_RewardedPopup is { } offer)
        {
            offer.m_Display = this;
            offer.Configure();
        }
        m_NotAvailableVideoPopup?.Configure();
        m_Confirmation?.Configure();
        if (m_Statistics is { } stats)
        {
            stats.m_Display = this;
            stats.Configure();
        }
        if (m_Rating is { } rating)
        {
            rating.m_Display = this;
            rating.Configure();
        }
        if (m_ClassicGameOver is { } gameOver) gameOver.onCountUpEnded = OnGameOverCountUpEnded;
    }
}
