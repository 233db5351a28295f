using System.Numerics;
using Blockwise.Foundation;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Tweening;
using Blockwise.Platform.UI;
using Blockwise.View;
using static Blockwise.Scene.UIBuild;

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

    internal UIText m_Text;
    internal UIButton m_SkipButton;
    internal CanvasGroup m_Group;

    /// <summary>Builds the caption: a panel over the header's scores, between its two buttons, with Skip under the words.</summary>
    internal static GUITutorialCaption Create(Transform bar)
    {
        var box = Box(bar, "TutorialCaption", Centre, Vector2.Zero, new Vector2(660f, 214f));
        Image(box, SpriteNames.PANEL, Palette.panel, raycastTarget: true);
        var group = box.AddComponent<CanvasGroup>();
        var text = Text(box.transform, "Text", "", 40f, Palette.textPrimary, new Vector2(0f, 36f), new Vector2(640f, 110f));
        var skip = Button(box.transform, "SkipButton", "Skip tutorial", 34f, Palette.track, Palette.textPrimary,
            Centre, new Vector2(0f, -64f), new Vector2(260f, 62f));
        return box.AddComponent(new GUITutorialCaption(text, skip, group));
    }

    private GUITutorialCaption(UIText text, UIButton skipButton, CanvasGroup group)
    {
        m_Text = text;
        m_SkipButton = skipButton;
        m_Group = group;
    }

    private bool m_Wired;

    /// <summary>What the Skip button ends (the game manager's SkipTutorial).</summary>
    public Action? onSkip { get; set; }

    public bool isShown => sceneObject.activeSelf;
    public string text => m_Text.text;
    public UIButton skipButton => m_SkipButton;
    public bool isSkipShown => isShown && m_SkipButton.sceneObject.activeSelf;

    public void Configure()
    {
        if (!m_Wired)
        {
            m_SkipButton.onClick += Skip;
            m_Wired = true;
        }
        Hide();
    }

    public void Show(string caption, bool skippable)
    {
        Tweens.Kill(CLOSING_ID);
        m_Text.text = caption;
        m_SkipButton.sceneObject.SetActive(skippable);
        m_Group.alpha = 1f;
        sceneObject.SetActive(true);
    }

    /// <summary>The last words: shown without Skip, then faded away.</summary>
    public void ShowClosing(string caption)
    {
        Show(caption, skippable: false);
        Tweens.Sequence()
            .AppendInterval(CLOSING_TIME)
            .Append(m_Group.TweenFade(0f, FADE_TIME))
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
