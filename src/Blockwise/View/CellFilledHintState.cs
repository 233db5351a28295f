/*
 * Pulses the cell's renderer with an endless fade that starts on entry and is killed on exit. The
 * two methods share only the animation id, built from the cell's coordinate at construction, so
 * the coordinate must be set by then.
 */
using System.Globalization;
using Blockwise.Core;
using Blockwise.Platform.Tweening;

namespace Blockwise.View;

/// <summary>A suggested place: the hint image pulsing in and out until the state is left.</summary>
public sealed class CellFilledHintState : CellState
{
    /// <summary>Seconds of the pulse's fade in and fade out.</summary>
    public const float FADE_IN_TIME = 1f;
    public const float FADE_OUT_TIME = 1.2f;

    private readonly string m_LastHighlightAnimationId;

    public CellFilledHintState(GridCell gridCell, CellView cellView) : base(gridCell, cellView) =>
        m_LastHighlightAnimationId = string.Format(CultureInfo.InvariantCulture, "highlight_last_slot_{0}_{1}", gridCell.coordinate.x, gridCell.coordinate.y);

    public string highlightAnimationId => m_LastHighlightAnimationId;

    public override void EnterState()
    {
        m_CellView.ShowSprite(m_CellView.hintSprite, m_CellView.hintTint);
        m_CellView.SetColor(m_CellView.transparentColor);
        m_CellView.ResetRendererTransform();
        var renderer = m_CellView.cellRenderer;
        // One cycle takes 2.2 seconds: 1 up to full alpha, then 1.2 back down to 0.
        Tweens.Sequence()
            .Append(renderer.TweenFade(1f, FADE_IN_TIME).SetEase(Ease.OutCubic))
            .Append(renderer.TweenFade(0f, FADE_OUT_TIME).SetEase(Ease.InCubic))
            .SetLoops(-1)
            .SetId(m_LastHighlightAnimationId);
    }

    public override void ExitState()
    {
        // The kill comes first, since a pulse still running would overwrite the alpha restored
        // below.
        Tweens.Kill(m_LastHighlightAnimationId);
        m_CellView.ShowElement(m_GridCell.typeData);
        m_CellView.ResetRendererTransform();
        m_CellView.SetColor(m_CellView.whiteColor);
    }
}
