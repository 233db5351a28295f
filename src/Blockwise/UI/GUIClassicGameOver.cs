using System.Numerics;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Threading;
using Blockwise.Platform.Tweening;
using Blockwise.Platform.UI;
using Blockwise.View;
using static Blockwise.Scene.UIBuild;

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

    internal UIText m_BestLabelText;

    /// <summary>Which best the screen shows: the classic game's, or the daily board's of the day.</summary>
    public string bestLabel
    {
        get => m_BestLabelText.text;
        set => m_BestLabelText.text = value;
    }
    public const float SHADOW_ALPHA = 0.65f;
    public const string CELEBRATION_ID = "game_over_new_best";

    /// <summary>Seconds.</summary>
    public const float SHOW_TIME = 0.3f;
    public const float HIDE_TIME = 0.2f;
    public const float CELEBRATION_TIME = 0.9f;

    internal UIText m_CurrentScoreText;
    internal UIText m_HighScoreText;
    internal UIText m_TitleText;
    internal UIImage m_ShadowImage;
    internal UIRect m_ContainerRect;
    internal CanvasGroup m_ContainerGroup;
    internal UIButton m_ReplayButton;

    /// <summary>The "new best" ribbon and the sparks that burst from it; hidden unless celebrating.</summary>
    internal UIRect m_NewBestBadge;
    internal UIImage[] m_Sparks;
    internal GUIHighscoreCupEvent m_HighscoreCupEvent;

    private CancellationTokenSource? m_AnimatingScoreCTS;
    private bool m_Wired;
    private bool m_Replaying;

    /// <summary>What replaying after a lost game starts (the game manager's ReplayAfterGameOver).</summary>
    public Action? onReplay { get; set; }

    /// <summary>Told when a count-up has shown the final score (the rating offer looks then).</summary>
    public Action? onCountUpEnded { get; set; }

    public UIButton replayButton => m_ReplayButton;
    public UIText currentScoreText => m_CurrentScoreText;
    public UIText highScoreText => m_HighScoreText;
    public UIText titleText => m_TitleText;
    public CanvasGroup containerGroup => m_ContainerGroup;
    public UIRect newBestBadge => m_NewBestBadge;
    public GUIHighscoreCupEvent highscoreCupEvent => m_HighscoreCupEvent;

    /// <summary>A count-up is running.</summary>
    public bool isCounting => m_AnimatingScoreCTS is { IsCancellationRequested: false };

    /// <summary>Builds the screen on a layer of its own: the shadow, and a panel with the title, the scores, the replay button and the new-best ribbon.</summary>
    internal static GUIClassicGameOver Create(Transform parent, int order)
    {
        var layer = Layer(parent, "ClassicGameOver", order);
        var shadow = Image(layer, null, Color.Black.WithAlpha(0f), raycastTarget: true);

        var contents = Box(layer.transform, CONTENTS_NAME, Centre, Vector2.Zero, new Vector2(840f, 1040f));
        var group = contents.AddComponent<CanvasGroup>();
        Image(contents, SpriteNames.PANEL, Palette.panel, raycastTarget: true);
        var c = contents.transform;
        var title = Text(c, "Title", TITLE_GAME_OVER, 104f, Palette.textPrimary, new Vector2(0f, 385f), new Vector2(780f, 120f));

        var scoreBox = Box(c, "ScoreBox", Centre, new Vector2(0f, 130f), new Vector2(700f, 300f));
        Image(scoreBox, SpriteNames.PANEL, Palette.panelInset);
        Text(scoreBox.transform, "ScoreLabel", "SCORE", 44f, Palette.textSecondary, new Vector2(0f, 95f), new Vector2(640f, 56f));
        var score = Text(scoreBox.transform, "Score", "0", 150f, Palette.textPrimary, new Vector2(0f, -30f), new Vector2(640f, 160f));

        var bestLabel = Text(c, "BestLabel", BEST_LABEL, 46f, Palette.gold, new Vector2(0f, -90f), new Vector2(640f, 56f));
        var best = Text(c, "Best", "0", 84f, Palette.gold, new Vector2(0f, -170f), new Vector2(640f, 96f));

        var replay = Button(c, "ReplayButton", "Replay", 66f, Palette.gold, Palette.onGold, Centre, new Vector2(0f, -365f), new Vector2(560f, 150f));

        // The new-best ribbon over the best score's label, with its sparks behind it.
        var badge = Box(c, "NewBest", Centre, new Vector2(0f, -88f), new Vector2(420f, 76f));
        var sparks = new UIImage[10];
        for (var i = 0; i < sparks.Length; i++)
            sparks[i] = Image(Box(badge.transform, "Spark" + i, Centre, Vector2.Zero, new Vector2(46f, 46f)), SpriteNames.STAR, Palette.gold);
        Image(Box(badge.transform, "Ribbon", Centre, Vector2.Zero, new Vector2(420f, 76f)), SpriteNames.PANEL, Palette.gold);
        Text(badge.transform, "Label", "★ NEW BEST", 48f, Palette.onGold, Vector2.Zero, new Vector2(400f, 64f));
        var cupEvent = badge.AddComponent<GUIHighscoreCupEvent>();
        return layer.AddComponent(new GUIClassicGameOver(layer.GetComponent<Canvas>()!, shadow, contents.GetComponent<UIRect>()!, group, title, score, bestLabel, best, replay,
            badge.GetComponent<UIRect>()!, sparks, cupEvent));
    }

    private GUIClassicGameOver(Canvas layer, UIImage shadow, UIRect container, CanvasGroup containerGroup, UIText title, UIText score, UIText bestLabel, UIText best,
        UIButton replay, UIRect newBestBadge, UIImage[] sparks, GUIHighscoreCupEvent cupEvent) : base(layer)
    {
        m_ShadowImage = shadow;
        m_ContainerRect = container;
        m_ContainerGroup = containerGroup;
        m_TitleText = title;
        m_CurrentScoreText = score;
        m_BestLabelText = bestLabel;
        m_HighScoreText = best;
        m_ReplayButton = replay;
        m_NewBestBadge = newBestBadge;
        m_Sparks = sparks;
        m_HighscoreCupEvent = cupEvent;
    }

    public void Configure()
    {
        if (!m_Wired)
        {
            m_ReplayButton.onClick += Replay;
            m_Wired = true;
        }
        m_ShadowImage.enabled = false;
        m_ContainerGroup.alpha = 0f;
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
        m_ContainerGroup.alpha = 0f;
        m_ShadowImage.color = Color.Black.WithAlpha(0f);
        m_ShadowImage.enabled = true;
        m_ShadowImage.TweenFade(SHADOW_ALPHA, SHOW_TIME);
        if (isHighScore) SoundManager.Instance.PlayHighscore();
        m_ContainerRect.anchoredPosition = Vector2.Zero;
        m_TitleText.text = isHighScore ? TITLE_NEW_BEST : TITLE_GAME_OVER;
        m_TitleText.color = isHighScore ? Palette.gold : Palette.textPrimary;
        m_HighScoreText.text = ScoreText.Format(highScore);
        SetScoreText(0);

        var cancel = new CancellationTokenSource();
        m_AnimatingScoreCTS = cancel;
        await m_ContainerGroup.TweenFade(1f, SHOW_TIME).WaitForCompletion(cancel.Token);
        if (cancel.IsCancellationRequested) return;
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
        m_ShadowImage.TweenFade(0f, HIDE_TIME);
        var fade = m_ContainerGroup.TweenFade(0f, HIDE_TIME);
        await fade.WaitForCompletion();
        // A Show in the meantime took the screen over.
        if (!fade.isComplete) return;
        m_ShadowImage.enabled = false;
        HideLayer();
        m_ContainerGroup.alpha = 0f;
        ResetCelebration();
    }

    /// <summary>The replay button: a click, the screen hides, then the replay starts. Further clicks until the next show do nothing.</summary>
    public void Replay()
    {
        if (m_Replaying) return;
        m_Replaying = true;
        SoundManager.Instance.PlayClick();
        engine.routines.Start(async () =>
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
        m_CurrentScoreText.text = ScoreText.Format(value);
    }

    /// <summary>The ribbon pops in and the sparks fly out from it and fade, once; with reduced motion the ribbon just shows, no sparks.</summary>
    private void Celebrate()
    {
        var badge = m_NewBestBadge;
        badge.sceneObject.SetActive(true);
        if (Config.PlayerSettings.reducedMotion)
        {
            badge.transform.localScale = Vector3.One;
            Tweens.Sequence().AppendInterval(0.35f).SetId(CELEBRATION_ID).SetTarget(this)
                .OnComplete(() => m_HighscoreCupEvent.HighscoreCupCallback());
            return;
        }
        badge.transform.localScale = Vector3.Zero;
        var sequence = Tweens.Sequence()
            .Append(badge.transform.TweenScale(1f, 0.35f).SetEase(Ease.OutBack))
            .SetId(CELEBRATION_ID)
            .SetTarget(this)
            .OnComplete(() => m_HighscoreCupEvent.HighscoreCupCallback());
        for (var i = 0; i < m_Sparks.Length; i++)
        {
            var spark = m_Sparks[i];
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
        m_HighscoreCupEvent.Configure();
        m_NewBestBadge.sceneObject.SetActive(false);
        foreach (var spark in m_Sparks) spark.sceneObject.SetActive(false);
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
        Tweens.Kill(m_ShadowImage);
        Tweens.Kill(m_ContainerGroup);
    }
}
