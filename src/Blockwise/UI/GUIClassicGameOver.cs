using System.Globalization;
using System.Numerics;
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Threading;
using Blockwise.Platform.Tweening;
using Blockwise.Platform.UI;
using Blockwise.View;

namespace Blockwise.UI;

/// <summary>
/// The game-over screen: it darkens the board, fades in a panel, counts the final score up from 0
/// with a ticking sound, shows the best score, and offers a replay. A new best is celebrated when
/// the count-up ends. The replay button hides the screen and then calls <see cref="onReplay"/>.
/// </summary>
public sealed class GUIClassicGameOver : UIScreen
{
    public const string CONTENTS_NAME = "Contents";
    public const string TITLE_GAME_OVER = "Game Over";
    public const string TITLE_NEW_BEST = "New best!";
    public const string BEST_LABEL = "★ BEST";
    public const string DAILY_BEST_LABEL = "★ BEST TODAY";

    internal UIText? m_BestLabelText;

    /// <summary>Which best the screen shows: the classic game's, or the daily board's of the day.</summary>
    public string bestLabel
    {
        get => m_BestLabelText?.text ?? BEST_LABEL;
        set
        {
            if (m_BestLabelText is not null) m_BestLabelText.text = value;
        }
    }
    public const float SHADOW_ALPHA = 0.65f;
    public const string CELEBRATION_ID = "game_over_new_best";

    /// <summary>Seconds.</summary>
    public const float SHOW_TIME = 0.3f;
    public const float HIDE_TIME = 0.2f;
    public const float CELEBRATION_TIME = 0.9f;

    internal UIText? m_CurrentScoreText;
    internal UIText? m_HighScoreText;
    internal UIText? m_TitleText;
    internal UIImage? m_ShadowImage;
    internal UIRect? m_ContainerRect;
    internal CanvasGroup? m_ContainerGroup;
    internal UIButton? m_ReplayButton;

    /// <summary>The "new best" ribbon and the sparks that burst from it; hidden unless celebrating.</summary>
    internal UIRect? m_NewBestBadge;
    internal UIImage?[] m_Sparks = [];
    internal GUIHighscoreCupEvent? m_HighscoreCupEvent;

    private CancellationTokenSource? m_AnimatingScoreCTS;
    private bool m_Wired;
    private bool m_Replaying;

    /// <summary>What replaying after a lost game starts (the game manager's ReplayAfterGameOver).</summary>
    public Action? onReplay { get; set; }

    /// <summary>Told when a count-up has shown the final score (the rating offer looks then).</summary>
    public Action? onCountUpEnded { get; set; }

    public UIButton? replayButton => m_ReplayButton;
    public UIText? currentScoreText => m_CurrentScoreText;
    public UIText? highScoreText => m_HighScoreText;
    public UIText? titleText => m_TitleText;
    public CanvasGroup? containerGroup => m_ContainerGroup;
    public UIRect? newBestBadge => m_NewBestBadge;
    public GUIHighscoreCupEvent? highscoreCupEvent => m_HighscoreCupEvent;

    /// <summary>A count-up is running.</summary>
    public bool isCounting => m_AnimatingScoreCTS is { IsCancellationRequested: false };

    public void Configure()
    {
        if (m_ContainerRect is null || m_ContainerGroup is null || m_ShadowImage is null)
        {
            var contents = transform.Find(CONTENTS_NAME);
            if (contents is null) Log.e("Game over screen has no " + CONTENTS_NAME);
            m_ContainerRect ??= contents?.sceneObject.GetComponent<UIRect>();
            m_ContainerGroup ??= contents?.sceneObject.GetComponent<CanvasGroup>();
            m_ShadowImage ??= GetComponent<UIImage>();
        }
        _ = layer;
        if (!m_Wired && m_ReplayButton is not null)
        {
            m_ReplayButton.onClick += Replay;
            m_Wired = true;
        }
        if (m_ShadowImage is not null) m_ShadowImage.enabled = false;
        if (m_ContainerGroup is not null) m_ContainerGroup.alpha = 0f;
        ResetCelebration();
        HideLayer();
    }

    /// <summary>Shows the screen and counts the final score up; completes when the count-up has ended or was stopped.</summary>
    public async Task Show(int currentScore, int highScore, bool isHighScore)
    {
        m_Replaying = false;
        StopCountUp();
        ShowLayer();
        KillFades();
        ResetCelebration();
        if (m_ContainerGroup is not null) m_ContainerGroup.alpha = 0f;
        if (m_ShadowImage is not null)
        {
            m_ShadowImage.color = Color.Black.WithAlpha(0f);
            m_ShadowImage.enabled = true;
            m_ShadowImage.TweenFade(SHADOW_ALPHA, SHOW_TIME);
        }
        if (isHighScore) SoundManager.Instance.PlayHighscore();
        if (m_ContainerRect is not null) m_ContainerRect.anchoredPosition = Vector2.Zero;
        if (m_TitleText is not null)
        {
            m_TitleText.text = isHighScore ? TITLE_NEW_BEST : TITLE_GAME_OVER;
            m_TitleText.color = isHighScore ? Palette.gold : Palette.textPrimary;
        }
        if (m_HighScoreText is not null) m_HighScoreText.text = ScoreText.Format(highScore);
        SetScoreText(0);

        var cancel = new CancellationTokenSource();
        m_AnimatingScoreCTS = cancel;
        if (m_ContainerGroup is not null)
        {
            await m_ContainerGroup.TweenFade(1f, SHOW_TIME).WaitForCompletion(cancel.Token);
            if (cancel.IsCancellationRequested) return;
        }
        await CountUp(currentScore, cancel.Token);
        if (cancel.IsCancellationRequested) return;
        StopCountUp();
        if (isHighScore) Celebrate();
        onCountUpEnded?.Invoke();
    }

    /// <summary>Stops the count-up and fades the screen out; completes when it is hidden.</summary>
    public async Task Hide()
    {
        StopCountUp();
        KillFades();
        m_ShadowImage?.TweenFade(0f, HIDE_TIME);
        if (m_ContainerGroup is not null)
        {
            var fade = m_ContainerGroup.TweenFade(0f, HIDE_TIME);
            await fade.WaitForCompletion();
            // A Show in the meantime took the screen over.
            if (!fade.isComplete) return;
        }
        if (m_ShadowImage is not null) m_ShadowImage.enabled = false;
        HideLayer();
        if (m_ContainerGroup is not null) m_ContainerGroup.alpha = 0f;
        ResetCelebration();
    }

    /// <summary>The replay button: a click, the screen hides, then the replay starts. Further clicks until the next show do nothing.</summary>
    public void Replay()
    {
        if (m_Replaying) return;
        m_Replaying = true;
        SoundManager.Instance.PlayClick();
        Engine.current.routines.Start(async () =>
        {
            await Hide();
            if (onReplay is null) Log.e("Game over replay has nothing to start");
            else onReplay();
        });
    }

    protected override void OnDestroy()
    {
        StopCountUp();
        base.OnDestroy();
    }

    /// <summary>A tick every 0.05 s, each showing a step more, the spin sound on every second tick; the final text is the score.</summary>
    private async Task CountUp(int score, CancellationToken token)
    {
        var step = ScoreCountUp.Step(score);
        if (step > 0d)
        {
            var shown = 0d;
            for (var ticks = 0; shown <= score; ticks++)
            {
                SetScoreText((int)shown);
                shown += step;
                if (ticks % 2 == 1) SoundManager.Instance.PlaySpin();
                await Wait.Seconds(ScoreCountUp.TICK_TIME, token);
                if (token.IsCancellationRequested) return;
            }
        }
        SetScoreText(score);
    }

    private void SetScoreText(int value)
    {
        if (m_CurrentScoreText is not null) m_CurrentScoreText.text = ScoreText.Format(value);
    }

    /// <summary>The ribbon pops in and the sparks fly out from it and fade, once; with reduced motion the ribbon just shows, no sparks.</summary>
    private void Celebrate()
    {
        if (m_NewBestBadge is not { } badge) return;
        badge.sceneObject.SetActive(true);
        if (Config.PlayerSettings.reducedMotion)
        {
            badge.transform.localScale = Vector3.One;
            Tweens.Sequence().AppendInterval(0.35f).SetId(CELEBRATION_ID).SetTarget(this)
                .OnComplete(() => m_HighscoreCupEvent?.HighscoreCupCallback());
            return;
        }
        badge.transform.localScale = Vector3.Zero;
        var sequence = Tweens.Sequence()
            .Append(badge.transform.TweenScale(1f, 0.35f).SetEase(Ease.OutBack))
            .SetId(CELEBRATION_ID)
            .SetTarget(this)
            .OnComplete(() => m_HighscoreCupEvent?.HighscoreCupCallback());
        for (var i = 0; i < m_Sparks.Length; i++)
        {
            if (m_Sparks[i] is not { } spark) continue;
            var angle = MathF.Tau * i / m_Sparks.Length;
            var rect = spark.GetComponent<UIRect>()!;
            rect.anchoredPosition = Vector2.Zero;
            spark.color = spark.color.WithAlpha(1f);
            spark.sceneObject.SetActive(true);
            var to = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 260f;
            sequence.Insert(0.1f, Tweens.To(() => rect.anchoredPosition, v => rect.anchoredPosition = v, to, CELEBRATION_TIME - 0.1f).SetEase(Ease.OutCubic).SetTarget(rect));
            sequence.Insert(0.45f, spark.TweenFade(0f, CELEBRATION_TIME - 0.45f));
        }
    }

    private void ResetCelebration()
    {
        Tweens.Kill(CELEBRATION_ID);
        m_HighscoreCupEvent?.Configure();
        m_NewBestBadge?.sceneObject.SetActive(false);
        foreach (var spark in m_Sparks) spark?.sceneObject.SetActive(false);
    }

    private void StopCountUp()
    {
        if (m_AnimatingScoreCTS is null) return;
        m_AnimatingScoreCTS.Cancel();
        m_AnimatingScoreCTS.Dispose();
        m_AnimatingScoreCTS = null;
    }

    private void KillFades()
    {
        if (m_ShadowImage is not null) Tweens.Kill(m_ShadowImage);
        if (m_ContainerGroup is not null) Tweens.Kill(m_ContainerGroup);
    }
}
