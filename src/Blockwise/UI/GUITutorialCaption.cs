using System.Numerics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Tweening;
using Blockwise.Platform.UI;
using Blockwise.View;

namespace Blockwise.UI;

/// <summary>
/// The tutorial's words: one line saying what to do, on a row that follows a world point (under
/// the board) across window resizes, with a Skip button at its right end while a step is in
/// progress. The closing line shows without Skip for <see cref="CLOSING_TIME"/> seconds, then fades.
/// </summary>
public sealed class GUITutorialCaption : UIScreen
{
    public const string CLOSING_ID = "tutorial_closing_line";

    /// <summary>Seconds the closing line stays before it fades over <see cref="FADE_TIME"/>.</summary>
    public const float CLOSING_TIME = 3f;
    public const float FADE_TIME = 0.4f;

    internal UIRect? m_Row;
    internal UIText? m_Text;
    internal UIRect? m_TextRect;

    /// <summary>Canvas units the Skip button takes at the row's right end, gap included.</summary>
    internal float m_SkipWidth;
    internal UIButton? m_SkipButton;
    internal CanvasGroup? m_Group;
    internal Camera? m_Camera;

    private Vector3 m_WorldCentre;
    private float m_WorldWidth;
    private bool m_Wired;

    /// <summary>What the Skip button ends (the game manager's SkipTutorial).</summary>
    public Action? onSkip { get; set; }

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

    /// <summary>Shows <paramref name="caption"/> on a row <paramref name="worldWidth"/> wide centred on <paramref name="worldCentre"/>.</summary>
    public void Show(string caption, Vector3 worldCentre, float worldWidth, bool skippable)
    {
        Tweens.Kill(CLOSING_ID);
        m_WorldCentre = worldCentre;
        m_WorldWidth = worldWidth;
        if (m_Text is not null) m_Text.text = caption;
        m_SkipButton?.sceneObject.SetActive(skippable);
        if (m_TextRect is not null)
        {
            var reserved = skippable ? m_SkipWidth : 0f;
            m_TextRect.sizeDelta = new Vector2(-reserved - 24f, 0f);
            m_TextRect.anchoredPosition = new Vector2(-reserved * 0.5f, 0f);
        }
        if (m_Group is not null) m_Group.alpha = 1f;
        ShowLayer();
        Place();
    }

    /// <summary>Changes the words of the row on screen, leaving where it is and its Skip button as they are.</summary>
    public void SetText(string caption)
    {
        if (m_Text is not null) m_Text.text = caption;
    }

    /// <summary>The last words: shown without Skip, then faded away.</summary>
    public void ShowClosing(string caption, Vector3 worldCentre, float worldWidth)
    {
        Show(caption, worldCentre, worldWidth, skippable: false);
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
        HideLayer();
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

    // The camera may change its view (a resized window): the row stays under the board.
    protected override void LateUpdate()
    {
        if (isShown) Place();
    }

    private void Place()
    {
        if (m_Row is null || m_Camera is null || layer is null) return;
        var k = layer.rootCanvas.scaleFactor;
        if (k <= 0f) return;
        var centre = m_Camera.WorldToScreenPoint(m_WorldCentre);
        var width = m_WorldWidth * m_Camera.pixelsPerUnit.X;
        m_Row.anchoredPosition = new Vector2(centre.X, centre.Y) / k;
        m_Row.sizeDelta = m_Row.sizeDelta with { X = width / k };
    }
}
