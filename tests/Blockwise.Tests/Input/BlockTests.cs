/*
 * Exercises a single Block through its life: init, selection, drag or tap, release, placing,
 * greying and disposal. Tests get a piece from PieceFixture, call the Block methods that input
 * would call, then run frames so that the mover and the tweens advance. State such as the angle,
 * flags and target speed is checked straight after a call, while positions, scales and colours are
 * mostly checked after enough frames to settle. Selected has to come before Move or Unselected,
 * since it starts the gesture that those two continue or end.
 */
using System.Numerics;
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Game;
using Blockwise.Input;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Tweening;

namespace Blockwise.Tests.Input;

public class BlockTests : IDisposable
{
    private static readonly Vector3 s_Slot = new(0f, -6f, 0f);
    private readonly PieceFixture m_F = new();

    public void Dispose() => m_F.Dispose();

    /// <summary>
    /// Copies the cells into an array, so a stored result stays as it was when the piece turns
    /// again.
    /// </summary>
    private static GridCoordinate[] Coords(Block b) => [.. b.GetAllGridCoordinates()];

    /// <summary>
    /// Gets the expected cells from BlockSetting instead of from the piece, so a wrong turn in
    /// Block can't confirm itself.
    /// </summary>
    private static GridCoordinate[] Turned((int x, int y)[] cells, BlockAngle angle) =>
        [.. BlockSetting.GetBlockCoordinatesWithAngles([.. cells.Select(c => new GridCoordinate(c.x, c.y))], angle)];

    /// <summary>
    /// With nothing stored the height grows by 0.2 for each row above two and doesn't drop below
    /// 2.8: five rows give 2.8 + 3 * 0.2 = 3.4. A stored 1 holds it at 2.8 even for five rows, and
    /// the stored 0 and 9 give 3.4 even for one or two rows.
    /// </summary>
    [Theory]
    // setting (null: none stored), rows, float height
    [InlineData(null, 1, 2.8f)]
    [InlineData(null, 2, 2.8f)]
    [InlineData(null, 3, 3.0f)]
    [InlineData(null, 5, 3.4f)]
    [InlineData(1, 5, 2.8f)]
    [InlineData(0, 1, 3.4f)]
    [InlineData(9, 2, 3.4f)]
    public void TheFloatHeightComesFromTheSettingAndTheRowsAtInit(int? setting, int rows, float expected)
    {
        // The setting has to be stored before the piece is made, because the height is worked out
        // at init.
        if (setting is int s) PrefsUtils.SetInt(Consts.PREFS_BLOCK_MOVING_OFFSET_TYPE, s);
        var block = m_F.Piece(PieceFixture.Line(rows, vertical: true), s_Slot);
        Assert.Equal(expected, block.movingOffsetY);
        block.Selected(s_Slot);
        Assert.Equal(s_Slot.Y + expected, block.targetPosition.Y, 5);
    }

    /// <summary>
    /// The rect height is the span between the outer elements, so a line of three turned flat has
    /// height 0, not 1. Asking for the offset again then gives 2.8, but the stored value stays at
    /// the 3.0 of the upright shape, so turning a piece doesn't change how high it floats.
    /// </summary>
    [Fact]
    public void ARotatedPieceKeepsTheFloatHeightOfItsShapeAtInit()
    {
        var block = m_F.Piece(PieceFixture.Line(3, vertical: true), s_Slot);
        block.Rotate90Degree();
        Assert.Equal(0f, block.blockRect.height);
        Assert.Equal(2.8f, block.GetMovingOffsetY());
        Assert.Equal(3.0f, block.movingOffsetY);
    }

    [Fact]
    public void BelowTheThresholdThePieceSlidesAndAtItTheDragStartsWithASecondSound()
    {
        var block = m_F.Piece(PieceFixture.Line(2), s_Slot);
        block.Selected(s_Slot);
        Assert.Equal(1, m_F.chooseSounds);
        Assert.Equal(s_Slot, block.transform.position);

        // 0.19 is just under the 0.2 drag threshold. The target is already about 2.8 units away,
        // so one frame at 30 units per second covers part of the way and the travelled distance
        // shows the speed.
        block.Move(s_Slot + new Vector3(0.19f, 0f, 0f));
        Assert.False(block.handMoving);
        Assert.Equal(GlobalData.BLOCK_START_MOVING_SPEED, block.movement.speed);
        Assert.Equal(1, m_F.chooseSounds);
        m_F.Frame();
        Assert.Equal(30f * PieceFixture.DT, Vector3.Distance(s_Slot, block.transform.position), 3);

        // The threshold itself counts as a drag. The speed is now high enough to reach the target
        // in one frame.
        block.Move(s_Slot + new Vector3(0.2f, 0f, 0f));
        Assert.True(block.handMoving);
        Assert.Equal(2, m_F.chooseSounds);
        m_F.Frame();
        Assert.Equal(new Vector3(0.2f, s_Slot.Y + 2.8f, 0f), block.transform.position);
    }

    /// <summary>
    /// The speed is 2000 times the squared distance to the target, with a floor of 500. At 2 units
    /// that is 2000 * 4 = 8000; at 0.1 it would be 20, so the floor applies.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 500f)]
    [InlineData(1f, 2000f)]
    [InlineData(2f, 8000f)]
    public void TheDragSpeedGrowsWithTheSquaredDistance(float distance, float speed)
    {
        var block = m_F.Piece(PieceFixture.Line(2), s_Slot);
        block.Selected(s_Slot);
        // Starts the drag and lets the piece catch up with its target, so that the next move
        // leaves a gap of exactly the distance under test.
        block.Move(s_Slot + new Vector3(1f, 0f, 0f));
        m_F.Frame();
        block.Move(s_Slot + new Vector3(1f + distance, 0f, 0f));
        Assert.Equal(speed, block.movement.speed, 1);
        m_F.Frame();
        Assert.Equal(block.targetPosition, block.transform.position);
    }

    [Fact]
    public void ADragResetsTheTurnAnimationAndShowsTheHeldLook()
    {
        var block = m_F.Piece(PieceFixture.Line(2), s_Slot);
        block.TurnRotateMode(true);
        block.Selected(s_Slot);
        // A release without a drag in rotate mode is a tap. The cells turn at once, while the
        // transform starts at 90 degrees and eases to 0, so the piece appears to swing into place.
        block.Unselected();
        Assert.Equal(90f, block.transform.localRotation);
        block.Selected(s_Slot);
        // The second cell of a flat line, (1, 0), goes to (0, -1) in a clockwise turn.
        Assert.Equal(new GridCoordinate(0, -1), Coords(block)[1]);
        // Starting a drag has to end the unfinished swing, or the piece would be carried while
        // still tilted.
        block.Move(s_Slot + new Vector3(0f, 1f, 0f));
        Assert.Equal(0f, block.transform.localRotation);
        Assert.False(Tweens.IsTweening(Block.ROTATE_TWEEN_LABEL));
        m_F.Frame(10);
        Assert.Equal(new Vector3(1f, 1f, 1f), block.transform.localScale);
        Assert.All(block.GetAllElementTransforms(), e => Assert.Equal(0.85f, e.localScale.X));
        Assert.All(block.elementRenderers, s => Assert.Equal(Block.SORTING_ORDER_SELECTED, s.sortingOrder));
    }

    [Fact]
    public void ARotateModeTapTurnsClockwiseAndTellsTheGame()
    {
        var cells = new[] { (0, 0), (1, 0), (2, 0), (0, 1) };
        var block = m_F.Piece(cells, s_Slot);
        var fitChecks = 0;
        var rotatedNotes = new List<int>();
        block.onCheckFit = () => fitChecks++;
        // Stores the number of fit checks made so far, so the expected [1] proves that the fit
        // check ran once before this callback, not just that both ran.
        block.onRotatedByTap = () => rotatedNotes.Add(fitChecks);
        block.TurnRotateMode(true);

        block.Selected(s_Slot);
        Assert.Equal(0, m_F.chooseSounds);
        // A shift of 0.1 stays below the 0.2 threshold, so the release still counts as a tap.
        block.Move(s_Slot + new Vector3(0.1f, 0f, 0f));
        block.Unselected();

        Assert.Equal(BlockAngle.ANGLE_90, block.blockAngle);
        Assert.Equal(Turned(cells, BlockAngle.ANGLE_90), Coords(block));
        Assert.Equal([1], rotatedNotes);
        Assert.Equal(90f, block.transform.localRotation);
        m_F.Frame(15);
        Assert.Equal(0f, block.transform.localRotation, 4);
        Assert.Equal(s_Slot, block.transform.position);
    }

    /// <summary>
    /// Once a gesture in rotate mode passes the drag threshold, its release must send the piece
    /// home without turning it or reporting a tap.
    /// </summary>
    [Fact]
    public void ADragInRotateModeReturnsThePieceUnturned()
    {
        var block = m_F.Piece(PieceFixture.Line(3), s_Slot);
        var notes = 0;
        block.onRotatedByTap = () => notes++;
        block.TurnRotateMode(true);
        block.Selected(s_Slot);
        block.Move(s_Slot + new Vector3(0f, 2f, 0f));
        Assert.True(block.handMoving);
        m_F.Frame();
        // A drag from rotate mode builds up speed instead of jumping to the target: after one
        // frame it is at most a hundredth of the target speed.
        Assert.InRange(block.movement.speed, 1f, block.movement.targetSpeed / 100f);
        m_F.Frame(30);
        block.Unselected();
        Assert.Equal(BlockAngle.ANGLE_0, block.blockAngle);
        Assert.Equal(0, notes);
        m_F.Frame(60);
        Assert.Equal(s_Slot, block.transform.position);
        Assert.Equal(0.5f, block.transform.localScale.X);
    }

    [Fact]
    public void FourQuarterTurnsBringTheLayoutBack()
    {
        var cells = new[] { (0, 0), (1, 0), (0, 1), (0, 2) };
        var block = m_F.Piece(cells, s_Slot);
        // Positions are copied by value before the turns. The later comparison is exact, so four
        // turns may not leave any rounding drift.
        var positions = block.GetAllElementTransforms().Select(e => e.localPosition).ToArray();
        var seen = new List<GridCoordinate[]>();
        for (var i = 0; i < 4; i++)
        {
            block.Rotate90Degree();
            seen.Add(Coords(block));
        }
        Assert.Equal(BlockAngle.ANGLE_0, block.blockAngle);
        Assert.Equal(Turned(cells, BlockAngle.ANGLE_0), Coords(block));
        Assert.Equal(positions, block.GetAllElementTransforms().Select(e => e.localPosition));
        // Entry i holds the cells after i + 1 turns, so index 1 is the half turn.
        Assert.Equal(Turned(cells, BlockAngle.ANGLE_180), seen[1]);
        Assert.Equal(Turned(cells, BlockAngle.ANGLE_270), seen[2]);
    }

    /// <summary>
    /// The angle given to Init is absolute, while the piece still has the layout of its last use.
    /// Going from 270 to 90 must give 90; adding the two would give a full turn and the unturned
    /// cells.
    /// </summary>
    [Fact]
    public void InitTurnsFromTheAngleOfTheLastUse()
    {
        var cells = new[] { (0, 0), (1, 0), (0, 1) };
        var block = m_F.Piece(cells, s_Slot, BlockAngle.ANGLE_270);
        Assert.Equal(Turned(cells, BlockAngle.ANGLE_270), Coords(block));
        block.Init(1, BlockAngle.ANGLE_90, s_Slot);
        Assert.Equal(Turned(cells, BlockAngle.ANGLE_90), Coords(block));
        block.Init(1, BlockAngle.ANGLE_0, s_Slot);
        Assert.Equal(Turned(cells, BlockAngle.ANGLE_0), Coords(block));
    }

    [Fact]
    public void AGreyedPieceCannotBeDraggedButItsReturnRuns()
    {
        var block = m_F.Piece(PieceFixture.Line(2), s_Slot);
        block.Selected(s_Slot);
        block.Move(s_Slot + new Vector3(0f, 1f, 0f));
        m_F.Frame();
        var held = block.transform.position;
        // Makes sure the piece has left its slot, since otherwise the check that it returned would
        // pass without any movement.
        Assert.NotEqual(s_Slot, held);

        block.DisableTouchAndMoveBack();
        Assert.False(block.CanMove());
        m_F.Frame(60);
        Assert.Equal(s_Slot, block.transform.position);
        Assert.All(block.elementRenderers, s => Assert.Equal(new Color(0.6f, 0.6f, 0.6f, 1f), s.color));

        // Selecting and dragging a greyed piece must leave it in its slot.
        block.Selected(s_Slot);
        block.Move(s_Slot + new Vector3(2f, 2f, 0f));
        m_F.Frame(5);
        Assert.Equal(s_Slot, block.transform.position);

        // Rotate mode makes a greyed piece movable. It is switched off again before EnableTouch,
        // so the next CanMove result comes from the touch state alone.
        block.TurnRotateMode(true);
        Assert.True(block.CanMove());
        block.TurnRotateMode(false);
        block.EnableTouch();
        Assert.True(block.CanMove());
        m_F.Frame(31);
        Assert.All(block.elementRenderers, s => Assert.Equal(Color.White, s.color));
    }

    [Fact]
    public void ReleaseFliesBackForcedAndShrinksToTraySize()
    {
        var block = m_F.Piece(PieceFixture.Line(2), s_Slot);
        block.Selected(s_Slot);
        block.Move(s_Slot + new Vector3(0f, 5f, 0f));
        m_F.Frame();
        // With ordinary movement switched off, the piece can get home only because the release
        // forces the move.
        block.movement.EnableMovement(false);
        block.Unselected();
        Assert.Equal(GlobalData.BLOCK_MOVE_BACK_MOVING_SPEED, block.movement.speed);
        Assert.True(block.movement.forceMove);
        m_F.Frame(30);
        Assert.Equal(s_Slot, block.transform.position);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), block.transform.localScale);
        Assert.All(block.GetAllElementTransforms(), e => Assert.Equal(Vector3.One, e.localScale));
        Assert.All(block.elementRenderers, s => Assert.Equal(Block.SORTING_ORDER_NORMAL, s.sortingOrder));
    }

    [Fact]
    public void PlaceSettlesAtItsSpeedAndCallsBackOnArrival()
    {
        var block = m_F.Piece(PieceFixture.Line(2), s_Slot);
        var placed = 0;
        // The settle takes 0.2 seconds for 0.75 units, which is 3.75 units per second. The
        // callback is still pending after 11 frames and has run once by the 14th.
        block.Place(s_Slot + new Vector3(0f, 0.75f, 0f), () => placed++);
        Assert.Equal(0.2f, block.movement.movingDuration, 4);
        m_F.Frame(11);
        Assert.Equal(0, placed);
        m_F.Frame(3);
        Assert.Equal(1, placed);
        Assert.Equal(s_Slot + new Vector3(0f, 0.75f, 0f), block.transform.position);
    }

    [Fact]
    public void TheEntryOvershootsItsSlotAndSettles()
    {
        var block = m_F.Piece(PieceFixture.Line(2), s_Slot);
        block.transform.position = s_Slot + new Vector3(3f, 0f, 0f);
        // The entry has to run even though movement was disabled beforehand.
        block.movement.EnableMovement(false);
        block.MoveToOriginalPositionOnStartup();
        var minX = float.MaxValue;
        for (var i = 0; i < 30; i++)
        {
            m_F.Frame();
            // Keeps the leftmost position seen, because the overshoot is gone by the last frame.
            // Coming from 3 units to the right, the piece passes its slot by about 0.3, a tenth of
            // the way.
            minX = MathF.Min(minX, block.transform.position.X);
        }
        Assert.Equal(-0.3f, minX, 1);
        Assert.Equal(s_Slot, block.transform.position);
    }

    /// <summary>
    /// Both animations run in the same frames, one shrinking and one growing. Each has to be tied
    /// to its own piece, or starting the second would stop the first and its callback would not
    /// run.
    /// </summary>
    [Fact]
    public void TwoPiecesScalingAtOnceEachFinishTheirOwnAnimation()
    {
        var returning = m_F.Piece(PieceFixture.Line(2), s_Slot);
        var selected = m_F.Piece(PieceFixture.Line(3), s_Slot + new Vector3(4f, 0f, 0f));
        returning.SetScaleWithChildren(1f, 0.85f);
        selected.SetScaleWithChildren(0.5f, 1f);
        var done = 0;
        returning.ScaleWithChildren(0.5f, 1f, 0.2f, () => done++);
        selected.Selected(selected.transform.position);
        m_F.Frame(15);
        Assert.Equal(1, done);
        Assert.Equal(0.5f, returning.transform.localScale.X);
        Assert.All(returning.GetAllElementTransforms(), e => Assert.Equal(1f, e.localScale.X));
        Assert.Equal(1f, selected.transform.localScale.X);
        Assert.All(selected.GetAllElementTransforms(), e => Assert.Equal(0.85f, e.localScale.X));
    }

    /// <summary>
    /// Setting the scale directly must cancel that piece's running animation, which would otherwise
    /// overwrite the value on the next frame. The other piece's animation must carry on to 0.5.
    /// </summary>
    [Fact]
    public void SettingTheScaleAtOnceOutlastsARunningScaleAnimation()
    {
        var block = m_F.Piece(PieceFixture.Line(2), s_Slot);
        var other = m_F.Piece(PieceFixture.Line(3), s_Slot + new Vector3(4f, 0f, 0f));
        block.ScaleWithChildren(0.5f, 1f, 0.2f);
        other.ScaleWithChildren(0.5f, 1f, 0.2f);
        block.SetScaleWithChildren(1f, 0.85f);
        m_F.Frame(20);
        Assert.Equal(new Vector3(1f, 1f, 1f), block.transform.localScale);
        Assert.All(block.GetAllElementTransforms(), e => Assert.Equal(0.85f, e.localScale.X));
        Assert.Equal(0.5f, other.transform.localScale.X);
    }

    [Fact]
    public void ElementsShowTheirColourAndGreyOrUngreyThroughIt()
    {
        var orange = new GridElementTypeData(GridElementType.Orange, "element_orange", new Color(1f, 0.5f, 0.25f, 1f));
        var block = m_F.Piece(PieceFixture.Line(2), s_Slot);
        block.ConfigureType(orange);
        Assert.All(block.elementRenderers, s => Assert.Equal((orange.icon, orange.color), (s.sprite, s.color)));

        block.DisableTouchAndMoveBack();
        m_F.Frame(31);
        // Grey multiplies the element's own colour by 0.6 and leaves alpha alone: (1, 0.5, 0.25)
        // becomes (0.6, 0.3, 0.15).
        Assert.All(block.elementRenderers, s => Assert.Equal(new Color(0.6f, 0.3f, 0.15f, 1f), s.color));
        block.EnableTouch();
        m_F.Frame(31);
        Assert.All(block.elementRenderers, s => Assert.Equal(orange.color, s.color));
    }

    [Fact]
    public void ASingleElementScalesOnlyWhenItsScaleDiffersAndArrivesWhileAsked()
    {
        var block = m_F.Piece(PieceFixture.Line(2), s_Slot);
        block.SetScaleWithChildren(1f, 0.85f);
        var element = block.GetAllElementTransforms()[1];
        // The element already has this scale, so no tween may start.
        block.ScaleSingleChild(0, 0.85f);
        Assert.False(Tweens.IsTweening(block.GetAllElementTransforms()[0]));
        for (var i = 0; i < 7; i++)
        {
            // Asks for the same scale on each frame. A request that restarted the animation would
            // keep it from arriving within the seven frames.
            block.ScaleSingleChild(1, 1f);
            m_F.Frame();
        }
        Assert.Equal(1f, element.localScale.X);
        // Index 5 is past the end of a two-element piece and must be ignored without throwing.
        block.ScaleSingleChild(5, 1f);

        block.TurnRotateMode(true);
        block.Selected(s_Slot);
        // The requested scale differs from the element's, yet no tween starts for a piece selected
        // in rotate mode.
        block.ScaleSingleChild(1, 0.85f);
        Assert.False(Tweens.IsTweening(element));
    }

    [Fact]
    public void InTutorialModeEveryDrawOrderIs65()
    {
        var manager = new SceneObject("GameManager").AddComponent<GameManager>();
        // Set before the piece is made, so that its first draw order already follows the tutorial.
        manager.m_CurrentTutorialData = new TutorialData();
        var block = m_F.Piece(PieceFixture.Line(2), s_Slot);
        Assert.All(block.elementRenderers, s => Assert.Equal(Block.SORTING_ORDER_TUTORIAL, s.sortingOrder));
        block.Selected(s_Slot);
        Assert.All(block.elementRenderers, s => Assert.Equal(Block.SORTING_ORDER_TUTORIAL, s.sortingOrder));
        manager.m_CurrentTutorialData = null;
        // No frame runs before the next check, so Place has to apply the normal order at once.
        block.Place(s_Slot, null);
        Assert.All(block.elementRenderers, s => Assert.Equal(Block.SORTING_ORDER_NORMAL, s.sortingOrder));
    }

    [Fact]
    public void DisposeClearsRotateModeAndTheMoverCallback()
    {
        var block = m_F.Piece(PieceFixture.Line(2), s_Slot);
        var calls = 0;
        block.TurnRotateMode(true);
        // At the settling speed of 3.75 units per second this one-unit move would finish within
        // the 30 frames below, so a count of zero shows that Dispose dropped the callback.
        block.Place(s_Slot + Vector3.UnitY, () => calls++);
        block.Dispose();
        m_F.Frame(30);
        Assert.False(block.isRotateMode);
        Assert.Equal(0, calls);
    }
}
