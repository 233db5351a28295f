/*
 * Checks how a board cell looks in each of its states, using CellFixture's engine, board and pool.
 * The tests change a cell through GridCell calls such as Highlight, ShowHint or HandleLose, or
 * through its state manager, then read the sprite, colour, scale and current state. Most effects
 * are read at once; the hint pulse and the grey fade need RunTo to advance the scene clock first.
 */
using Blockwise.Core;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Tweening;
using Blockwise.View;
using static Blockwise.Tests.View.CellFixture;

namespace Blockwise.Tests.View;

public class CellLookTests
{
    [Fact]
    public void TheLookFollowsTheCellFromItsCreation()
    {
        var f = new CellFixture();
        var cell = f.Cell(3, 4);
        Assert.Equal(CellStates.Empty, Look(cell));
        Assert.Null(Sprite(cell).sprite);
        Assert.Equal(GridCell.NORMAL_SORTING_ORDER, Sprite(cell).sortingOrder);

        cell = f.Filled(3, 4, 3);
        Assert.Equal(CellStates.Filled, Look(cell));
        Assert.Equal(Colour(3).icon, Sprite(cell).sprite);
        Assert.Equal(Colour(3).color, Sprite(cell).color);
    }

    [Fact]
    public void EmptyIsEnteredAgainButFilledIsNot()
    {
        var f = new CellFixture();
        var empty = f.Cell(0, 0);
        // Stray values mark the renderer. The cell is already Empty, so they vanish only if Clear
        // enters Empty again and resets the look.
        Sprite(empty).sprite = "stray";
        Sprite(empty).color = new Color(1f, 0f, 0f, 0.3f);
        ViewOf(empty).cellRendererTransform.localScale = new(0.5f);
        empty.Clear();
        Assert.Equal((null, Color.White, 1f), (Sprite(empty).sprite, Sprite(empty).color, Scale(empty)));

        var filled = f.Filled(1, 1);
        // The odd scale is a marker again: it survives only if neither ChangeState nor FillDisplay
        // runs the Filled entry a second time.
        ViewOf(filled).cellRendererTransform.localScale = new(0.5f);
        var manager = filled.GetComponent<CellStateDriver>()!.stateManager!;
        manager.ChangeState(CellStates.Filled);
        filled.FillDisplay();
        Assert.Equal(0.5f, Scale(filled));
    }

    [Fact]
    public void RevertReturnsToTheStateLeft()
    {
        var f = new CellFixture();
        var cell = f.Filled(2, 2);
        var manager = cell.GetComponent<CellStateDriver>()!.stateManager!;
        cell.Highlight(Colour(4));
        Assert.Equal((CellStates.FilledPreview, CellStates.Filled), (manager.currentState, manager.prevState));
        // Reverting swaps the two states, so the preview just left becomes the previous one.
        manager.RevertPrevState();
        Assert.Equal((CellStates.Filled, CellStates.FilledPreview), (manager.currentState, manager.prevState));
        Assert.Equal(Colour(1).icon, Sprite(cell).sprite);
        manager.ChangeState(CellStates.Empty);
        // Entering Empty twice makes Empty its own previous state, so the revert stays there and
        // does not go back to Filled.
        manager.ChangeState(CellStates.Empty);
        manager.RevertPrevState();
        Assert.Equal(CellStates.Empty, manager.currentState);
    }

    [Fact]
    public void PreviewsShowThePieceHalfOrFullyOpaque()
    {
        var f = new CellFixture();
        var empty = f.Cell(0, 0);
        var filled = f.Filled(1, 0, 1);
        empty.Highlight(Colour(5));
        filled.Highlight(Colour(5));
        // Over an empty cell the piece shows at half opacity with its colour otherwise unchanged;
        // over a filled cell it replaces the look at full opacity until Unhighlight.
        Assert.Equal((Colour(5).icon, 0.5f), (Sprite(empty).sprite, Sprite(empty).color.a));
        Assert.Equal(Colour(5).color with { a = 0.5f }, Sprite(empty).color);
        Assert.Equal((Colour(5).icon, Colour(5).color), (Sprite(filled).sprite, Sprite(filled).color));

        filled.Unhighlight();
        Assert.Equal((Colour(1).icon, Colour(1).color), (Sprite(filled).sprite, Sprite(filled).color));
    }

    [Fact]
    public void LeavingTheEmptyPreviewClearsThePreviewType()
    {
        var f = new CellFixture();
        var cell = f.Cell(5, 5);
        cell.Highlight(Colour(2));
        // A placement writes the content and refreshes the look, without unhighlighting first.
        cell.typeData = Colour(2);
        cell.FillDisplay();
        // The preview type has to go when the state is left, because no Unhighlight call comes to
        // remove it.
        Assert.Null(cell.previewTypeData);
        Assert.Equal((Colour(2).icon, 1f), (Sprite(cell).sprite, Sprite(cell).color.a));
    }

    [Fact]
    public void LeavingTheHintMidPulseRestoresFullOpacity()
    {
        var f = new CellFixture();
        var cell = f.Cell(4, 4);
        // The tween's label ends in the cell's own coordinates, here 4 and 4, so a test for
        // another cell needs another label.
        var label = "highlight_last_slot_4_4";
        cell.ShowHint();
        Assert.Equal((CellFactory.HINT_SPRITE, 0f), (Sprite(cell).sprite, Sprite(cell).color.a));
        f.RunTo(0.5f);
        var rising = Sprite(cell).color.a;
        Assert.InRange(rising, 0.5f, 0.99f);
        // One pulse takes 2.2 s, so this lands about 0.5 s into the second.
        f.RunTo(2.2f + 0.5f);
        Assert.InRange(Sprite(cell).color.a, 0.3f, 0.99f); // the pulse starts over from transparent
        Assert.True(Tweens.IsTweening(label));

        cell.HideHint();
        Assert.False(Tweens.IsTweening(label));
        Assert.Equal((null, 1f), (Sprite(cell).sprite, Sprite(cell).color.a));
        // Runs on for 0.8 s after the hint is hidden, so a tween left alive would show by changing
        // the opacity.
        f.RunTo(3.5f);
        Assert.Equal(1f, Sprite(cell).color.a);
    }

    [Fact]
    public void LosingGreysTheCellAndAClearGivesTheOverlayBack()
    {
        var f = new CellFixture();
        var cell = f.Filled(6, 1);
        cell.HandleLose();
        var overlay = cell.transform.Find("GrayCell");
        Assert.NotNull(overlay);
        var sprite = overlay.sceneObject.GetComponent<SpriteRenderer>()!;
        // The overlay sorts one above the cell so that it covers it, and starts transparent so
        // that the grey fades in.
        Assert.Equal(GridCell.NORMAL_SORTING_ORDER + 1, sprite.sortingOrder);
        Assert.Equal(0f, sprite.color.a);
        f.RunTo(0.45f);
        Assert.InRange(sprite.color.a, 0.8f, 1f);

        cell.Clear();
        // Clear has to hand the overlay back in full: no longer spawned, no longer a child of the
        // cell, and parked under its template for the next loss.
        Assert.False(f.pool.IsSpawned(overlay.sceneObject));
        Assert.Null(cell.transform.Find("GrayCell"));
        Assert.Equal(1, f.pool.ParkedCount(f.factory.grayCell));
    }

    [Fact]
    public void WithTheSymbolsOnTheGreyOfALostCellCarriesTheSymbolOfItsColourAndThePlainGreyOtherwise()
    {
        var f = new CellFixture();
        // Set after the fixture is built, because its constructor installs a new empty store.
        Blockwise.Config.PlayerSettings.colorBlindSymbols = true;
        var marked = f.Filled(2, 2);
        marked.HandleLose();
        var overlay = marked.transform.Find("GrayCell")!.sceneObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal(SpriteNames.GraySymbol(marked.typeData!.type), overlay.sprite);
        // Puts the overlay back in the pool, so the next loss picks up one that still carries a
        // symbol. Its sprite must be chosen anew at each loss.
        marked.Clear();

        // The same pooled overlay, on the next loss with the symbols off.
        Blockwise.Config.PlayerSettings.colorBlindSymbols = false;
        var plain = f.Filled(3, 3);
        plain.HandleLose();
        overlay = plain.transform.Find("GrayCell")!.sceneObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal(GridElementTypeSetting.game.GetDataByType(GridElementType.Gray).icon, overlay.sprite);
    }
}
