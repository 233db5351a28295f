/*
 * Drives the game with key presses alone and checks that they pick, carry, turn, drop and return
 * pieces as a finger would. Pick and CarryTo queue one key per frame through the harness and wait
 * until KeyboardPlay is no longer busy, because a key starts a movement that takes several frames.
 * Settle then waits for the piece itself, which can lag behind the cursor. The long test plays
 * until the game is lost; the shorter ones cover cancelling, the rotate button and the cursor's
 * limits.
 */
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Input;
using Blockwise.Platform.Input;
using Blockwise.Platform.Storage;
using Blockwise.View;

namespace Blockwise.Tests.Game;

/// <summary>Playing with the keys alone, through the same touch path as a finger.</summary>
public class KeyboardPlayTests
{
    /// <summary>
    /// Holds no saved game, so the harness starts with an empty board and its seed decides the
    /// pieces.
    /// </summary>
    private static MemoryKeyValueStore TutorialSeen()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Consts.PREFS_SHOWN_TUTORIAL, 1);
        return store;
    }

    private static KeyboardPlay Keyboard(GameHarness h) => h.engine.FindObjectOfType<KeyboardPlay>()!;

    private static void Pick(GameHarness h, int slot)
    {
        // Slot 0 is key 1, slot 2 is key 3; this relies on the digit keys following each other in
        // the enum.
        h.Key(Key.Digit1 + slot);
        h.RunUntil(() => !Keyboard(h).busy, 120, "the pick");
    }

    private static void CarryTo(GameHarness h, GridCoordinate target)
    {
        var keyboard = Keyboard(h);
        // One arrow key a round, first along x, then along y. Crossing a 10 x 10 board takes at
        // most 18 keys, so 40 is ample, and the assertion below reports a cursor that got stuck.
        for (var i = 0; i < 40 && keyboard.cursor != target; i++)
        {
            var c = keyboard.cursor;
            h.Key(c.x < target.x ? Key.Right : c.x > target.x ? Key.Left : c.y < target.y ? Key.Up : Key.Down);
        }
        Assert.Equal(target, keyboard.cursor);
        h.RunUntil(() => !keyboard.busy, 60, "the move");
        // The input sees the keyboard's last move one frame after the key.
        h.Step();
        Settle(h, h.Piece(keyboard.heldSlot));
    }

    // A piece in rotate mode speeds up over its drag, so it may reach the cursor some frames later;
    // the preview shows where it arrived in the frame after.
    private static void Settle(GameHarness h, Block piece)
    {
        // Settled means close to its target and back at full board scale. Position alone is not
        // enough, since the piece may still be growing.
        h.RunUntil(() => System.Numerics.Vector3.Distance(piece.GetCachedTransform().position, piece.targetPosition) < 0.01f
            && piece.GetCachedTransform().localScale.X == 1f, 240, "the piece to settle");
        h.Step();
    }

    [Fact]
    public void AWholeGameIsPlayedFromTheKeyboard()
    {
        using var h = new GameHarness(TutorialSeen(), seed: 5);
        h.StartPlaying();
        var keyboard = Keyboard(h);

        // First a turn: the piece goes back, is tapped and taken again, and is held turned.
        Pick(h, 0);
        var piece = h.Piece(0);
        Assert.True(h.manager.input.hasSelectedBlock);
        Assert.Equal(0, keyboard.heldSlot);
        // A picked piece starts in the middle of the board, not at its tray slot.
        Assert.Equal(KeyboardPlay.Centred(piece.GetAllGridCoordinates()), keyboard.cursor);
        var angle = piece.blockAngle;
        h.Key(Key.R);
        h.RunUntil(() => !keyboard.busy, 240, "the turn");
        // The remainder wraps a full turn: 270 + 90 = 360 becomes 0.
        Assert.Equal((BlockAngle)(((int)angle + 90) % 360), piece.blockAngle);
        Assert.True(h.manager.input.hasSelectedBlock);
        Settle(h, piece);
        Assert.True(h.manager.canPlaceBlock, "the turned piece is previewed in the middle of the board");

        var moves = 0;
        var score = 0;
        while (h.manager.state == Blockwise.Game.GameState.Playing && moves < 300)
        {
            // Also ends when the game is lost during the placement, which is why the state is
            // checked again on the next line.
            h.RunUntil(() => !h.manager.placingBlock || h.manager.state != Blockwise.Game.GameState.Playing, 600, "the placement");
            if (h.manager.state != Blockwise.Game.GameState.Playing) break;
            int slot;
            GridCoordinate anchor = default;
            // Takes the first slot whose piece can move and has a place on the board; anchor then
            // holds the cell for its first element.
            for (slot = 0; slot < 3; slot++)
                if (h.manager.spawner.GetBlock(slot) is Block b && b.CanMove() && h.board.TryFindAnchor(b.GetAllGridCoordinates(), out anchor)) break;
            // No piece fits at this moment. A frame is stepped so that the game can move on, and
            // the loop looks again.
            if (slot == 3)
            {
                h.Step();
                continue;
            }
            // The piece turned above may still be held, and it is carried on without a second
            // pick.
            if (keyboard.heldSlot != slot) Pick(h, slot);
            CarryTo(h, anchor);
            Assert.True(h.manager.canPlaceBlock, $"move {moves}: the preview shows a valid place");
            h.Key(Key.Enter);
            // The drop shows either as a running placement or as a slot that is already empty,
            // whichever is seen first.
            h.RunUntil(() => h.manager.placingBlock || h.manager.spawner.GetBlock(slot) is null, 120, "the drop");
            moves++;
            Assert.True(h.manager.score.currentScore > score, $"move {moves} scored");
            score = h.manager.score.currentScore;
        }

        h.RunUntil(() => h.manager.display.classicGameOver is { isShown: true }, 1200, "the game-over screen");
        // Guards against a run that ends after a few drops and proves little.
        Assert.True(moves >= 10, $"only {moves} moves");
        Assert.Equal(-1, keyboard.heldSlot);
        Assert.DoesNotContain(h.log.lines, l => l.level == Blockwise.Platform.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void EscapeAndAnotherSlotKeySendTheHeldPieceBack()
    {
        using var h = new GameHarness(GameHarness.SavedGame([], (8, 0, 2), (6, 0, 3), (1, 0, 4)));
        h.StartPlaying();
        var first = h.Piece(0);
        var home = first.GetCachedTransform().position;

        Pick(h, 0);
        Pick(h, 1);
        Assert.Equal(1, Keyboard(h).heldSlot);
        // The keyboard and the game's input each keep a selection, and both must have moved to
        // slot 1.
        Assert.Equal(1, h.manager.input.selectedIndex);
        // Gives the first piece time to fly back to its slot before its position is compared.
        h.Step(20);
        Assert.Equal(home, first.GetCachedTransform().position);

        h.Key(Key.Escape);
        h.Step(20);
        Assert.Equal(-1, Keyboard(h).heldSlot);
        Assert.False(h.manager.input.hasSelectedBlock);
        // No cell may keep the preview of the piece that was sent back.
        Assert.All(TurnCycleScenarioTests.AllCells(h.board), c => Assert.Equal(CellStates.Empty, c.visualState));
        // With nothing held, Enter and the arrows are left alone.
        h.Key(Key.Enter);
        Assert.Equal(0, h.manager.score.currentScore);
    }

    [Fact]
    public void BPressesTheRotateButtonThroughItsTouchRegionWhenTheBoosterIsOn()
    {
        var store = TutorialSeen();
        // Stored before the harness is built, so that the scene starts with the booster on and
        // stars collected.
        store.SetInt(Consts.PREFS_ENABLE_BOOSTER_ROTATE, 1);
        store.SetInt(Blockwise.Game.RotateButton.PREFS_COLLECTED_STARS, 6);
        using var h = new GameHarness(store, seed: 5);
        h.StartPlaying();

        h.Key(Key.B);
        h.RunUntil(() => !Keyboard(h).busy, 30, "the button press");
        h.Step(2);
        Assert.True(h.manager.spawner.usingBoosterRotate);
        // A second press before any piece turned hands the rotation back.
        h.Key(Key.B);
        h.RunUntil(() => !Keyboard(h).busy, 30, "the second press");
        h.Step(2);
        Assert.False(h.manager.spawner.usingBoosterRotate);
    }

    // Whole pieces stay on the board: the first element's cell is clamped by the shape's extent.
    [Theory]
    [InlineData(-3, 4, 0, 4)]
    [InlineData(12, 12, 7, 8)]
    [InlineData(5, 5, 5, 5)]
    public void TheCursorKeepsThePieceOnTheBoard(int x, int y, int cx, int cy)
    {
        // Three wide and two high. On a 10 x 10 board its first element can go no further than x =
        // 10 - 3 = 7 and y = 10 - 2 = 8, so (12, 12) becomes (7, 8).
        List<GridCoordinate> rectangle = [new(0, 0), new(1, 0), new(2, 0), new(0, 1), new(1, 1), new(2, 1)];
        Assert.Equal(new GridCoordinate(cx, cy), KeyboardPlay.Clamped(new GridCoordinate(x, y), rectangle));
        // Half of the free space on each axis, rounded down: 7 / 2 gives 3 and 8 / 2 gives 4.
        Assert.Equal(new GridCoordinate(3, 4), KeyboardPlay.Centred(rectangle));
    }
}
