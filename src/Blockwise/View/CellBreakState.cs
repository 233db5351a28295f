using System.Globalization;
using System.Numerics;
using Blockwise.Core;
using Blockwise.Platform.Threading;
using Blockwise.Platform.Tweening;

namespace Blockwise.View;

/// <summary>
/// A cleared cell: after its breaking delay the effect of the piece that broke it bursts out and
/// the element shrinks and fades; then the cell shows what it holds. The sequence ends through the
/// cell (<see cref="GridCell.FillDisplay"/>), so the cell's visual state and its look stay one.
/// With reduced motion the element only fades, in the same time, and no effect bursts out.
/// Leaving the state cancels the pending wait and stops both animations.
/// </summary>
public sealed class CellBreakState : CellState
{
    private readonly string m_BreakScaleAnimationId;
    private readonly string m_BreakFadeAnimationId;
    private readonly GridCoordinate m_Coordinate;
    private CancellationTokenSource? m_CancelBreak;

    public CellBreakState(GridCell gridCell, CellView cellView) : base(gridCell, cellView)
    {
        m_Coordinate = gridCell.coordinate;
        m_BreakScaleAnimationId = string.Format(CultureInfo.InvariantCulture, "break_scale_animation_{0}_{1}", m_Coordinate.x, m_Coordinate.y);
        m_BreakFadeAnimationId = string.Format(CultureInfo.InvariantCulture, "break_fade_animation_{0}_{1}", m_Coordinate.x, m_Coordinate.y);
    }

    public string breakScaleAnimationId => m_BreakScaleAnimationId;
    public string breakFadeAnimationId => m_BreakFadeAnimationId;

    public override void EnterState() => m_CellView.engine.routines.Start(RunBreak);

    public override void ExitState()
    {
        CancelPending();
        m_GridCell.brokenTypeData = null;
        Tweens.Kill(m_BreakScaleAnimationId);
        Tweens.Kill(m_BreakFadeAnimationId);
    }

    private async Task RunBreak()
    {
        var token = RenewCancel();
        // A cancelled wait never resumes: the sequence simply ends there.
        await Wait.Seconds(Math.Max(0f, m_GridCell.breakingTime), token);
        if (token.IsCancellationRequested) return;

        var broken = m_GridCell.brokenTypeData;
        if (broken is null)
        {
            m_GridCell.FillDisplay();
            return;
        }

        var time = GlobalData.BREAK_BLOCK_SCALE_TIME;
        if (!Config.PlayerSettings.reducedMotion)
        {
            SpawnEffect(broken.type);
            m_CellView.cellRendererTransform.TweenScale(GlobalData.BREAK_BLOCK_TARGET_SCALE, time).SetId(m_BreakScaleAnimationId);
        }
        m_CellView.cellRenderer.TweenFade(0f, time).SetId(m_BreakFadeAnimationId);

        token = RenewCancel();
        await Wait.Seconds(time, token);
        if (token.IsCancellationRequested) return;
        m_GridCell.FillDisplay();
    }

    private void SpawnEffect(GridElementType type)
    {
        var template = m_CellView.GetEffectByElementType(type);
        var pool = m_CellView.pool;
        if (template is null || pool is null) return;
        var effect = pool.Spawn(template, m_GridCell.transform.position);
        effect.transform.localScale = Vector3.One;
    }

    private CancellationToken RenewCancel()
    {
        CancelPending();
        m_CancelBreak = new CancellationTokenSource();
        return m_CancelBreak.Token;
    }

    private void CancelPending()
    {
        if (m_CancelBreak is null) return;
        m_CancelBreak.Cancel();
        m_CancelBreak.Dispose();
        m_CancelBreak = null;
    }
}
