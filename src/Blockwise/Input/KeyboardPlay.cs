using System.Numerics;
using Blockwise.Core;
using Blockwise.Foundation;
using Blockwise.Game;
using Blockwise.Platform;
using Blockwise.Platform.Input;
using Blockwise.View;

namespace Blockwise.Input;

/// <summary>
/// Plays from the keyboard through the same touch path as a finger: 1, 2 and 3 press a tray piece
/// and carry it over the board, the arrow keys move it a cell at a time (the preview follows),
/// Enter lets go, R or Space turns it where a tap would (a release back to the tray, a tap, a new
/// press), Escape (handled by <see cref="PlayerInput"/>) sends it back. B presses the rotation
/// booster's button (a tap on it) when the booster is on and no piece is held. H asks for a hint
/// (and hides it again) while nothing is held. M switches the sound.
/// Every turn rule holds because the game sees nothing but presses, moves and releases.
/// </summary>
public class KeyboardPlay : BaseBehaviour
{
    /// <summary>Finger id of the keyboard's pointer, apart from the mouse's and the test fingers'.</summary>
    public const int FINGER_ID = 3;

    // Seconds a release waits after the last move, so that cells travelled down do not read as a flick.
    private const float c_StillBeforeRelease = 0.12f;

    // Frames a step waits at most for a piece to settle.
    private const int c_MaxWaitFrames = 60;

    private readonly Queue<Step> m_Steps = new();
    private readonly List<Key> m_Deferred = [];
    private PointerTouchSource? m_Pointer;
    private Vector3 m_Finger;
    private int m_Slot = -1;
    private GridCoordinate m_Cursor;
    private float m_LastMoveTime = float.NegativeInfinity;
    private int m_Wait;

    private enum Step
    {
        /// <summary>Press the slot of the held piece once it rests there.</summary>
        Press,

        /// <summary>Move the pointer so that the piece's first element sits over the cursor cell.</summary>
        CarryToCursor,

        /// <summary>Press where the pointer stands (a button).</summary>
        PressHere,

        /// <summary>Let go at once (the end of a tap).</summary>
        Release,

        /// <summary>Let go once the pointer has been still and the piece has settled (a drop).</summary>
        LetGo,

        /// <summary>End the press without a release: the piece goes back, as after a flick.</summary>
        Cancel,
    }

    /// <summary>The game the keys play; nothing is played without one.</summary>
    public GameManager? manager { get; set; }

    /// <summary>The tray slot whose piece the keyboard holds, or −1.</summary>
    public int heldSlot => m_Slot;

    /// <summary>Where the held piece's first element is carried to.</summary>
    public GridCoordinate cursor => m_Cursor;

    /// <summary>A sequence of presses, moves and releases is still being played out.</summary>
    public bool busy => m_Steps.Count > 0 || m_Deferred.Count > 0;

    protected override void Start() => m_Pointer = new PointerTouchSource(engine.touches, FINGER_ID, isPointer: true);

    protected override void Update()
    {
        var keys = engine.keys;
        if (keys.Consume(Key.M)) SoundManager.Instance.SwitchSound();
        if (m_Pointer is null || manager is not { isDestroyed: false } gm) return;
        if (gm.state != GameState.Playing)
        {
            Drop();
            return;
        }
        // Touch is off (a popup, an interstitial) or a full-screen ad holds the pointer: a held piece
        // stays held, and the keys belong to others.
        if (!gm.input.canTouch || engine.touches.suspended)
        {
            if (m_Pointer.isDown) Report();
            return;
        }
        if (m_Slot < 0 && m_Steps.Count == 0 && keys.Consume(Key.H)) gm.ToggleHintOnRequest();
        CollectKeys(keys);
        if (m_Steps.Count > 0)
        {
            RunStep(gm);
            return;
        }
        // The piece was sent back (Escape, greyed, focus lost): the keyboard lets go of it too.
        if (m_Slot >= 0 && !gm.input.hasSelectedBlock)
        {
            Lift();
            return;
        }
        foreach (var key in m_Deferred) Handle(gm, key);
        m_Deferred.Clear();
        if (m_Steps.Count > 0) RunStep(gm);
        else if (m_Pointer.isDown) Report();
    }

    // This frame's keys that the keyboard player answers: the slot keys always, the others while it
    // holds a piece. They wait while a sequence of steps runs.
    private void CollectKeys(KeyInput keys)
    {
        foreach (var key in (ReadOnlySpan<Key>)[Key.Digit1, Key.Digit2, Key.Digit3, Key.B])
            if (keys.Consume(key)) m_Deferred.Add(key);
        if (m_Slot < 0) return;
        foreach (var key in (ReadOnlySpan<Key>)[Key.Left, Key.Right, Key.Up, Key.Down, Key.R, Key.Space, Key.Enter])
            if (keys.Consume(key)) m_Deferred.Add(key);
    }

    private void Handle(GameManager gm, Key key)
    {
        switch (key)
        {
            case Key.Digit1: Pick(gm, 0); break;
            case Key.Digit2: Pick(gm, 1); break;
            case Key.Digit3: Pick(gm, 2); break;
            case Key.Left: MoveCursor(gm, -1, 0); break;
            case Key.Right: MoveCursor(gm, 1, 0); break;
            case Key.Up: MoveCursor(gm, 0, 1); break;
            case Key.Down: MoveCursor(gm, 0, -1); break;
            case Key.R or Key.Space: Turn(gm); break;
            case Key.Enter: LetGo(); break;
            case Key.B: PressRotateButton(gm); break;
        }
    }

    // A tap on the rotate button where it stands, as a finger would give it.
    private void PressRotateButton(GameManager gm)
    {
        if (m_Slot >= 0 || gm.spawner.rotateButton is not { sceneObject.activeInHierarchy: true }) return;
        var at = gm.spawner.GetRotateButtonPosition();
        m_Finger = new Vector3(at.X, at.Y, 0f);
        m_Steps.Enqueue(Step.PressHere);
        m_Steps.Enqueue(Step.Release);
    }

    private void Pick(GameManager gm, int slot)
    {
        if (slot == m_Slot || gm.spawner.GetBlock(slot) is not Block block || !block.CanMove()) return;
        if (m_Slot >= 0) m_Steps.Enqueue(Step.Cancel);
        m_Slot = slot;
        m_Cursor = Centred(block.GetAllGridCoordinates());
        m_Steps.Enqueue(Step.Press);
        m_Steps.Enqueue(Step.CarryToCursor);
    }

    private void MoveCursor(GameManager gm, int dx, int dy)
    {
        if (m_Slot < 0 || gm.spawner.GetBlock(m_Slot) is not Block block) return;
        m_Cursor = Clamped(new GridCoordinate(m_Cursor.x + dx, m_Cursor.y + dy), block.GetAllGridCoordinates());
        m_Steps.Enqueue(Step.CarryToCursor);
    }

    // A turn is what a finger does: let the piece go back, tap it in its slot, and take it again.
    private void Turn(GameManager gm)
    {
        if (m_Slot < 0 || gm.spawner.GetBlock(m_Slot) is not Block { isRotateMode: true }) return;
        m_Steps.Enqueue(Step.Cancel);
        m_Steps.Enqueue(Step.Press);
        m_Steps.Enqueue(Step.Release);
        m_Steps.Enqueue(Step.Press);
        m_Steps.Enqueue(Step.CarryToCursor);
    }

    private void LetGo()
    {
        m_Wait = 0;
        m_Steps.Enqueue(Step.LetGo);
    }

    // One step a frame at most, since the input reads one sample of a finger per frame.
    private void RunStep(GameManager gm)
    {
        var block = m_Slot >= 0 ? gm.spawner.GetBlock(m_Slot) as Block : null;
        switch (m_Steps.Peek())
        {
            case Step.Cancel:
                m_Pointer!.Cancel();
                break;
            case Step.Press:
                if (block is null)
                {
                    Abandon();
                    return;
                }
                // A piece on its way back is pressed once it is home, so a tap never lands on the board.
                if (Vector3.Distance(block.GetCachedTransform().position, block.originalPosition) > 0.01f && ++m_Wait < c_MaxWaitFrames) return;
                m_Wait = 0;
                m_Finger = block.originalPosition;
                Report(down: true);
                break;
            case Step.CarryToCursor:
                if (block is null || !gm.input.hasSelectedBlock || gm.input.selectedIndex != m_Slot)
                {
                    Abandon();
                    return;
                }
                m_Cursor = Clamped(m_Cursor, block.GetAllGridCoordinates());
                // Held pieces are at full size, so an element's local offset is its world offset.
                var origin = gm.board.GetElement(m_Cursor)!.transform.position - block.GetAllElementTransforms()[0].localPosition;
                m_Finger = new Vector3(origin.X - block.movingOffsetX, origin.Y - block.heldOffsetY, 0f);
                m_LastMoveTime = engine.clock.realtimeSinceStartup;
                Report(down: true);
                break;
            case Step.PressHere:
                Report(down: true);
                break;
            case Step.Release:
                Report(down: false);
                break;
            case Step.LetGo:
                if (!ReadyToRelease(block) && ++m_Wait < c_MaxWaitFrames)
                {
                    Report();
                    return;
                }
                m_Wait = 0;
                Report(down: false);
                m_Slot = -1;
                break;
        }
        m_Steps.Dequeue();
    }

    // Still long enough for no flick, and the piece resting where it was carried.
    private bool ReadyToRelease(Block? block)
    {
        if (engine.clock.realtimeSinceStartup - m_LastMoveTime < c_StillBeforeRelease) return false;
        return block is null || Vector3.Distance(block.GetCachedTransform().position, block.targetPosition) < 0.01f;
    }

    private void Report(bool? down = null)
    {
        var camera = manager!.gameCamera;
        var s = camera.WorldToScreenPoint(m_Finger);
        m_Pointer!.Sample(new Vector2(s.X, s.Y), down ?? m_Pointer.isDown);
    }

    private void Lift()
    {
        if (m_Pointer!.isDown) Report(down: false);
        m_Slot = -1;
    }

    // Something went away under the keyboard (the piece, the selection): let go without placing.
    private void Abandon()
    {
        m_Steps.Clear();
        m_Pointer!.Cancel();
        m_Slot = -1;
    }

    private void Drop()
    {
        m_Steps.Clear();
        m_Deferred.Clear();
        m_Pointer?.Cancel();
        m_Slot = -1;
    }

    /// <summary>The first element's cell that puts a shape with these offsets in the middle of the board.</summary>
    public static GridCoordinate Centred(IReadOnlyList<GridCoordinate> offsets)
    {
        Bounds(offsets, out var minX, out var maxX, out var minY, out var maxY);
        var centre = (Board.GRID_SIZE - 1) / 2f;
        var x = (int)MathF.Round(centre - (minX + maxX) / 2f, MidpointRounding.ToZero);
        var y = (int)MathF.Round(centre - (minY + maxY) / 2f, MidpointRounding.ToZero);
        return Clamped(new GridCoordinate(x, y), offsets);
    }

    /// <summary>The nearest first-element cell that keeps every element of the shape on the board.</summary>
    public static GridCoordinate Clamped(GridCoordinate cell, IReadOnlyList<GridCoordinate> offsets)
    {
        Bounds(offsets, out var minX, out var maxX, out var minY, out var maxY);
        return new GridCoordinate(
            Math.Clamp(cell.x, -minX, Board.GRID_SIZE - 1 - maxX),
            Math.Clamp(cell.y, -minY, Board.GRID_SIZE - 1 - maxY));
    }

    private static void Bounds(IReadOnlyList<GridCoordinate> offsets, out int minX, out int maxX, out int minY, out int maxY)
    {
        minX = minY = 0;
        maxX = maxY = 0;
        foreach (var o in offsets)
        {
            minX = Math.Min(minX, o.x);
            maxX = Math.Max(maxX, o.x);
            minY = Math.Min(minY, o.y);
            maxY = Math.Max(maxY, o.y);
        }
    }
}
