using System.Globalization;
using System.Numerics;
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Tweening;
using Blockwise.Platform.UI;
using Blockwise.View;

namespace Blockwise.UI;

/// <summary>
/// The game-over screen: it darkens the board and fades in a panel with the final score, the best
/// score and a replay button. The replay button hides the screen and then calls <see cref="onReplay"/>.
/// </summary>
public sealed class ClassicGameOverScreen : UIScreen
{
    public const string CONTENTS_NAME = "Contents";
    public const string TITLE_GAME_OVER = "Game Over";
    public const string TITLE_NEW_BEST = "New best!";
    public const float SHADOW_ALPHA = 0.65f;

    /// <summary>Seconds.</summary>
    public const float SHOW_TIME = 0.3f;
    public const float HIDE_TIME = 0.2f;

    internal UIText? m_CurrentScoreText;
    internal UIText? m_HighScoreText;
    internal UIText? m_TitleText;
    internal UIImage? m_ShadowImage;
    internal UIRect? m_ContainerRect;
    internal CanvasGroup? m_ContainerGroup;
    internal UIButton? m_ReplayButton;

    private bool m_Wired;
    private bool m_Replaying;

    /// <summary>What replaying after a lost game starts (the game manager's ReplayAfterGameOver).</summary>
    public Action? onReplay { get; set; }

    public UIButton? replayButton => m_ReplayButton;
    public UIText? currentScoreText => m_CurrentScoreText;
    public UIText? highScoreText => m_HighScoreText;
    public UIText? titleText => m_TitleText;
    public CanvasGroup? containerGroup => m_ContainerGroup;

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
        HideLayer();
    }

    /// <summary>Shows the final score and the best score; completes when the panel has faded in.</summary>
    public async Task Show(int currentScore, int highScore, bool isHighScore)
    {
        m_Replaying = false;
        ShowLayer();
        KillFades();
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
        if (m_HighScoreText is not null) m_HighScoreText.text = highScore.ToString(CultureInfo.InvariantCulture);
        if (m_CurrentScoreText is not null) m_CurrentScoreText.text = currentScore.ToString(CultureInfo.InvariantCulture);
        if (m_ContainerGroup is not null) await m_ContainerGroup.TweenFade(1f, SHOW_TIME).WaitForCompletion();
    }

    /// <summary>Fades the screen out; completes when it is hidden.</summary>
    public async Task Hide()
    {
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

    private void KillFades()
    {
        if (m_ShadowImage is not null) Tweens.Kill(m_ShadowImage);
        if (m_ContainerGroup is not null) Tweens.Kill(m_ContainerGroup);
    }
}
