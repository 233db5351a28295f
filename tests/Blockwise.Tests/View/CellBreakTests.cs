/*
 * Tests how a cell breaks: a delay, then a shrink with a burst of particles, then the empty look.
 * The cell fixture supplies a board, fills and clears a cell and starts its break; the tests then
 * run scene time to points before, during and after the animation. Several of them change or
 * destroy the cell on the way, to show that the delayed part of a break gives way to whatever
 * happened later. Both the cell's own visualState and the state its view displays are checked,
 * since the two could drift apart.
 */
using Blockwise.Core;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Tweening;
using Blockwise.View;
using static Blockwise.Tests.View.CellFixture;

namespace Blockwise.Tests.View;

public class CellBreakTests
{
    [Fact]
    public void ABreakShrinksAfterItsDelayAndEndsEmpty()
    {
        var f = new CellFixture();
        var cell = f.Breaking(3, 3, 0.35f, Colour(4));
        // Each records the first frame at which its condition holds. The loop stops at 2 s, so a
        // break that never ends fails the assertions instead of hanging.
        float? shrinkingAt = null, emptyAt = null;
        while (emptyAt is null && f.engine.clock.time < 2f)
        {
            f.engine.Tick(Frame);
            var t = f.engine.clock.time;
            if (shrinkingAt is null && Scale(cell) < 1f) shrinkingAt = t;
            if (cell.visualState == CellStates.Empty) emptyAt = t;
        }
        // The shrink begins on the frame after the delay is over; the break ends 0.3 s after it.
        Assert.InRange(shrinkingAt!.Value, 0.35f, 0.35f + 2.5f * Frame);
        Assert.InRange(emptyAt!.Value, 0.65f - 0.5f * Frame, 0.65f + 1.5f * Frame);
        Assert.Equal(CellStates.Empty, Look(cell));
        // The shrink must be undone at the end, or the next piece placed in this cell would appear
        // tiny or transparent.
        Assert.Equal((null, 1f, 1f), (Sprite(cell).sprite, Scale(cell), Sprite(cell).color.a));
        Assert.Null(cell.brokenTypeData);
    }

    [Fact]
    public void TheBreakingEffectOfThePieceColourBurstsAtTheCell()
    {
        var f = new CellFixture();
        var cell = f.Breaking(7, 2, 0.1f, Colour(6));
        var effect = f.factory.effects.Single(e => e.type == Colour(6).type).template;
        f.RunTo(0.15f);
        // Exactly one active object may carry the effect's name; it has to come from the pool and
        // sit at the cell's position.
        var burst = f.engine.objects.Single(o => o.name == effect.name && o.activeSelf);
        Assert.True(f.pool.IsSpawned(burst));
        Assert.Equal(cell.transform.position, burst.transform.position);
        Assert.All(burst.GetComponent<BreakingParticles>()!.particles, p => Assert.Equal(Colour(6).color.r, p.color.r));
    }

    [Fact]
    public void ABreakWithoutAPieceColourSkipsTheEffectAndTheAnimations()
    {
        var f = new CellFixture();
        // With no colour there is nothing to animate, so the cell turns empty as soon as the 0.2 s
        // delay is over, without the further 0.3 s of shrinking.
        var cell = f.Breaking(1, 8, 0.2f, null);
        f.RunTo(0.18f);
        Assert.Equal(CellStates.Break, cell.visualState);
        f.RunTo(0.2f);
        Assert.Equal(CellStates.Empty, cell.visualState);
        Assert.Equal(0, f.engine.tweens.count);
        Assert.DoesNotContain(f.engine.objects, o => o.name.StartsWith("BreakingEffect_", StringComparison.Ordinal));

        // A cell whose content came back during the delay ends filled.
        var refilled = f.Breaking(2, 8, 0.2f, null);
        refilled.typeData = Colour(3);
        // This break began at 0.2 s and is due at 0.4 s, so 0.45 s lies just after its end.
        f.RunTo(0.45f);
        Assert.Equal((CellStates.Filled, Colour(3).icon), (Look(refilled), Sprite(refilled).sprite));
    }

    [Fact]
    public void ARefillDuringTheBreakShowsTheNewElementAndTheBreakEndsSilently()
    {
        var f = new CellFixture();
        var cell = f.Breaking(4, 4, 0.1f, Colour(2));
        var neighbour = f.Breaking(5, 4, 0.1f, Colour(2));
        // The delay ended at 0.1 s and the shrink ends at about 0.4 s, so 0.25 s is roughly
        // halfway and the scale is between its limits.
        f.RunTo(0.25f);
        Assert.InRange(Scale(cell), 0.05f, 0.95f);

        cell.typeData = Colour(7);
        cell.FillDisplay();
        Assert.Equal((CellStates.Filled, Colour(7).icon, 1f, 1f), (Look(cell), Sprite(cell).sprite, Scale(cell), Sprite(cell).color.a));
        // The tween labels contain the cell's coordinates. That lets the refill stop the
        // animations of cell 4,4 while its neighbour 5,4 goes on breaking.
        Assert.False(Tweens.IsTweening("break_scale_animation_4_4"));
        Assert.False(Tweens.IsTweening("break_fade_animation_4_4"));
        Assert.True(Tweens.IsTweening("break_scale_animation_5_4"));

        // Well past the original end of both breaks: the refilled cell must not have been emptied,
        // while the untouched neighbour must have been.
        f.RunTo(1f);
        Assert.Equal((CellStates.Filled, CellStates.Filled), (cell.visualState, Look(cell)));
        Assert.Equal((Colour(7).icon, 1f, 1f), (Sprite(cell).sprite, Scale(cell), Sprite(cell).color.a));
        Assert.Equal(CellStates.Empty, neighbour.visualState);
    }

    [Fact]
    public void ALeftBreakNeverOverwritesTheLaterState()
    {
        var f = new CellFixture();
        var cell = f.Breaking(0, 9, 0.3f, Colour(1));
        f.RunTo(0.1f);
        cell.Clear(); // a new game during the delay
        cell.ShowHint();
        // The abandoned break would have come due at 0.3 s. It must leave the hint in place, which
        // is a later state than the one it started from.
        f.RunTo(1f);
        Assert.Equal((CellStates.FilledHint, CellStates.FilledHint), (cell.visualState, Look(cell)));
        Assert.Null(cell.brokenTypeData);
    }

    [Fact]
    public void DestroyingTheBoardStopsItsBreaksAndPulses()
    {
        var f = new CellFixture();
        using var log = new LogRecorder();
        // At 0.1 s this cell is already shrinking, while the next one is still in its delay, so
        // the board is destroyed with a break in either phase and a hint pulsing.
        f.Breaking(3, 0, 0.05f, Colour(2));
        f.Breaking(4, 0, 0.5f, Colour(2));
        f.Cell(0, 9).ShowHint();
        f.RunTo(0.1f);
        Assert.True(f.engine.tweens.count > 0);

        SceneObject.Destroy(f.board.sceneObject);
        Assert.False(Tweens.IsTweening("break_scale_animation_3_0"));
        Assert.False(Tweens.IsTweening("highlight_last_slot_0_9"));
        // Passes the 0.5 s delay of the second cell, whose break would otherwise start on a
        // destroyed object and could log an error.
        f.RunTo(1f);
        // Only the burst of the cell that broke before the board went away.
        Assert.Single(f.engine.objects, o => o.name.StartsWith("BreakingEffect_", StringComparison.Ordinal) && f.pool.IsSpawned(o));
        Assert.Empty(log.errors);
    }
}
