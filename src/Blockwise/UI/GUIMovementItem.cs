/*
 * Keeps two anchored positions and copies them between fields and the element's UIRect: the Set
 * methods read the current position into a field, the Apply methods write a field back at once,
 * without animation.
 */
using System.Numerics;
using Blockwise.Foundation;
using Blockwise.Platform.UI;

namespace Blockwise.UI;

/// <summary>Remembers two anchored positions of a UI element, an original and a target, and moves the element to either.</summary>
public sealed class GUIMovementItem : BaseBehaviour
{
    internal UIRect? m_RectTransform;
    internal Vector2 m_OriginalAnchorPosition;
    internal Vector2 m_TargetAnchorPosition;
    internal bool m_ScaleOnStart;

    public Vector2 originalAnchorPosition => m_OriginalAnchorPosition;
    public Vector2 targetAnchorPosition => m_TargetAnchorPosition;
    public bool scaleOnStart => m_ScaleOnStart;

    /// <summary>
    /// Looked up on first use and then kept; while no UIRect is found, the methods below do
    /// nothing.
    /// </summary>
    private UIRect? rect => m_RectTransform ??= GetComponent<UIRect>();

    public void SetOriginalAnchorFromCurrentAnchor()
    {
        if (rect is { } r) m_OriginalAnchorPosition = r.anchoredPosition;
    }

    /// <summary>
    /// Despite the name, the current position is not read here but overwritten with the stored one.
    /// </summary>
    public void ApplyOriginalAnchorFromCurrentAnchor()
    {
        if (rect is { } r) r.anchoredPosition = m_OriginalAnchorPosition;
    }

    public void SetTargetAnchorFromCurrentAnchor()
    {
        if (rect is { } r) m_TargetAnchorPosition = r.anchoredPosition;
    }

    public void ApplyTargetAnchorFromCurrentAnchor()
    {
        if (rect is { } r) r.anchoredPosition = m_TargetAnchorPosition;
    }
}
