using Blockwise.Foundation;
using Blockwise.Platform.Tweening;
using Blockwise.Platform.UI;
using Blockwise.View;

namespace Blockwise.UI;

/// <summary>
/// The tutorial's words, on a panel over the header's scores (which say nothing during the
/// tutorial), so that they stay clear of the board, the tray, the rotate button and the hand in
/// every window shape: one line or two saying what to do, and a Skip button while a step is in
/// progress. The closing line shows without Skip for <see cref="CLOSING_TIME"/> seconds, then fades.
/// </summary>
public sealed class GUITutorialCaption : BaseBehaviour
{
    public const string CLOSING_ID = "tutorial_closing_line";

    /// <summary>Seconds the closing line stays before it fades over <see cref="FADE_TIME"/>.</summary>
    public const float CLOSING_TIME = 3f;
    public const float FADE_TIME = 0.4f;

    internal UIText? m_Text;
    internal UIButton? m_SkipButton;
    internal CanvasGroup? m_Group;

    private bool m_Wired;

    /// <summary>What the Skip button ends (the game manager's SkipTutorial).</summary>
    public Action? onSkip { get; set; }

    public bool isShown => sceneObject.activeSelf;
    public string text => m_Text?.text ?? "";
    public UIButton? skipButton => m_SkipButton;
    public bool isSkipShown => isShown && m_SkipButton is { } b && b.sceneObject.activeSelf;

    public void Configure()
    {
        if (!m_Wired && m_SkipButton is not null)
        {
            m_SkipButton.onClick += Skip;
            m_Wired = true;
        }
        Hide();
    }

    public void Show(string caption, bool skippable)
    {
        Tweens.Kill(CLOSING_ID);
        if (m_Text is not null) m_Text.text = caption;
        m_SkipButton?.sceneObject.SetActive(skippable);
        if (m_Group is not null) m_Group.alpha = 1f;
        sceneObject.SetActive(true);
    }

    /// <summary>The last words: shown without Skip, then faded away.</summary>
    public void ShowClosing(string caption)
    {
        Show(caption, skippable: false);
        if (m_Group is not { } group) return;
        Tweens.Sequence()
            .AppendInterval(CLOSING_TIME)
            .Append(group.TweenFade(0f, FADE_TIME))
            .SetId(CLOSING_ID)
            .SetTarget(this)
            .OnComplete(Hide);
    }

    public void Hide()
    {
        Tweens.Kill(CLOSING_ID);
        sceneObject.SetActive(false);
    }

    /// <summary>The Skip button.</summary>
    public void Skip()
    {
        if (!isSkipShown) return;
        SoundManager.Instance.PlayClick();
        onSkip?.Invoke();
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(CLOSING_ID);
        base.OnDestroy();
    }
}
