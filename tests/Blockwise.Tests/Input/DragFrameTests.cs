/*
 * Runs the whole path from a queued touch to a moved piece and checks that no frame of lag creeps
 * in. InputFixture ticks the engine, its recorder forwards the calls to OnePiece, and that passes
 * them to a Block made by PieceFixture.
 */
using System.Numerics;
using Blockwise.Input;
using Blockwise.Platform.Input;

namespace Blockwise.Tests.Input;

/// <summary>The finger, the input, the piece and its mover within one frame.</summary>
public class DragFrameTests : IDisposable
{
    private readonly PieceFixture m_Pieces = new();

    public void Dispose() => m_Pieces.Dispose();

    /// <summary>Hands the input's events to one piece, as the turn cycle does for a movable piece.</summary>
    private sealed class OnePiece(Block block) : ITurnInput
    {
        public void SelectBlock(int index, Vector3 worldPos) => block.Selected(worldPos);
        public void MoveBlock(int index, Vector3 worldPos) => block.Move(worldPos);
        /// <summary>
        /// The release point and the cancel flag are dropped, so a cancelled touch ends like a
        /// normal release.
        /// </summary>
        public void UnselectBlock(int index, Vector3 worldPos, bool hasCanceled) => block.Unselected();
        public void SelectBoosterRotate() { }
    }

    [Fact]
    public void ThePieceSitsOnTheTargetTheFingerSetInTheSameFrame()
    {
        var input = new InputFixture();
        var block = m_Pieces.Piece(PieceFixture.Line(3), new Vector3(InputFixture.slot2, 0f));
        input.turns.forward = new OnePiece(block);

        // Presses 0.4 to the right of the piece's centre, an offset the drag has to keep.
        input.Frame(TouchPhase.Began, InputFixture.slot2 + new Vector2(0.4f, 0f));
        var finger = InputFixture.slot2 + new Vector2(0.4f, 0f);
        for (var i = 0; i < 20; i++)
        {
            finger += new Vector2(0.25f, 0.5f);
            input.Frame(TouchPhase.Moved, finger);
            // After the first step the finger is at (0.65, -5.5), so the piece belongs at (0.25,
            // -2.7): less the 0.4 grab offset and 2.8 above the finger.
            var expected = new Vector3(finger.X - 0.4f, finger.Y + 2.8f, 0f);
            Assert.True(Vector3.Distance(expected, block.transform.position) < 1e-4f, $"frame {i}: {block.transform.position} is not {expected}");
        }
        input.Frame(TouchPhase.Ended, finger);
        input.Empty(60);
        Assert.Equal(new Vector3(InputFixture.slot2, 0f), block.transform.position);
    }
}
