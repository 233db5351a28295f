using System.Numerics;
using Blockwise.Foundation;
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Input;
using Blockwise.Platform.Physics;
using Blockwise.Platform.UI;

namespace Blockwise.Input;

/// <summary>
/// Turns the touches into the game's input: a press on a tray slot selects its piece, moves drag
/// it, the release drops it, and a press on the rotate button starts the booster. Follows one
/// finger; a quick downward flick before the release cancels the drop.
/// </summary>
public class PlayerInput : BaseBehaviour
{
    public const string SELECTION_AREA_1_TAG = "Selection Area 1";
    public const string SELECTION_AREA_2_TAG = "Selection Area 2";
    public const string SELECTION_AREA_3_TAG = "Selection Area 3";
    public const string ROTATE_BUTTON_TAG = "Rotate Button";

    private Camera? m_MainCamera;
    private Vector2 m_PreviousWorldPosition;
    private readonly TimedSequence<Vector2> m_DeltaSequence = new();

    // Seconds the flick test looks back over, and world units of downward travel it needs.
    private float m_FlickTime = 0.1f;
    private float m_MinFlickDistance = 2f;
    private bool m_CanTouch;
    private bool m_HasSelectedBlock;
    private int m_SelectedIndex = -1;
    private int m_CurrentFingerId;
    private FingerTouchState m_CurrentTouchState = FingerTouchState.RELEASED;
    private bool m_PressFromPointer;
    private ITurnInput? m_TurnInput;
    private bool m_ReportedMissingCamera;

    /// <summary>The camera whose world points the input uses; the scene's main camera when not set.</summary>
    public Camera? mainCamera
    {
        get => m_MainCamera ??= Camera.main;
        set => m_MainCamera = value;
    }

    /// <summary>Receiver of the input events; when not set, the scene's first component that takes them (the game manager).</summary>
    public ITurnInput? turnInput
    {
        get => m_TurnInput ??= engine.FindObjectOfType<ITurnInput>();
        set => m_TurnInput = value;
    }

    public bool canTouch => m_CanTouch;
    public bool hasSelectedBlock => m_HasSelectedBlock;
    public int selectedIndex => m_SelectedIndex;
    public FingerTouchState currentTouchState => m_CurrentTouchState;

    /// <summary>The latest press came from a mouse-style pointer: the piece is held where it was grabbed, not lifted above a finger.</summary>
    public bool pressFromPointer => m_PressFromPointer;
    internal int currentFingerId => m_CurrentFingerId;
    internal TimedSequence<Vector2> deltaSequence => m_DeltaSequence;

    /// <summary>Switches the platform to reporting one touch at a time.</summary>
    public void Configure() => engine.touches.multiTouchEnabled = false;

    /// <summary>The master switch: while off no touch is read and nothing changes.</summary>
    public void EnableTouch(bool enable) => m_CanTouch = enable;

    /// <summary>Switches the dispatcher of button and popup input (the engine's one <see cref="UIEvents"/> switch) on or off.</summary>
    public void EnableEventSystem(bool enable) => UIEvents.enabled = enable;

    protected override void Update()
    {
        if (!m_CanTouch) return;
        // Escape with a piece held sends it back, as a flick does; the finger or button still down then holds nothing.
        if (m_HasSelectedBlock && engine.keys.Consume(Key.Escape))
        {
            m_DeltaSequence.Clear();
            CancelHeldBlock();
        }
        var touches = engine.touches;
        if (touches.touchCount == 1)
        {
            if (m_CurrentTouchState == FingerTouchState.RELEASED) m_CurrentFingerId = touches.GetTouch(0).fingerId;
            var found = false;
            for (var i = 0; i < touches.touchCount; i++)
            {
                var touch = touches.GetTouch(i);
                if (touch.fingerId != m_CurrentFingerId) continue;
                found = true;
                HandlePhase(touch);
                break;
            }
            if (found && touches.touchCount == 1) return;
        }
        if (m_CurrentTouchState != FingerTouchState.RELEASED) EndByForce();
    }

    private void HandlePhase(Touch touch)
    {
        switch (touch.phase)
        {
            case TouchPhase.Began:
                m_CurrentTouchState = FingerTouchState.PRESSED;
                m_PressFromPointer = touch.isPointer;
                HandlePressed(touch.position);
                break;
            case TouchPhase.Moved:
                m_CurrentTouchState = FingerTouchState.HOLD;
                HandleMove(touch.position);
                break;
            case TouchPhase.Ended:
                m_CurrentTouchState = FingerTouchState.RELEASED;
                HandleRelease(touch.position);
                break;
        }
    }

    private void HandlePressed(Vector2 screenPoint)
    {
        // The release of the held piece went unseen while touch was off: it goes back first, so
        // that this press holds only what it hits.
        if (m_HasSelectedBlock) CancelHeldBlock();
        // A press on a UI element that takes presses (a button, the ad banner) belongs to the UI alone.
        if (UIEventDispatcher.Of(engine).Raycast(screenPoint) is not null) return;
        var w = WorldPoint(screenPoint);
        var hit = Physics2D.OverlapPoint(w);
        if (hit is null) return;
        m_DeltaSequence.Clear();
        m_PreviousWorldPosition = w;
        var slot = hit.tag switch
        {
            SELECTION_AREA_1_TAG => 0,
            SELECTION_AREA_2_TAG => 1,
            SELECTION_AREA_3_TAG => 2,
            _ => -1,
        };
        if (slot < 0)
        {
            if (hit.tag == ROTATE_BUTTON_TAG) turnInput?.SelectBoosterRotate();
            return;
        }
        m_SelectedIndex = slot;
        m_HasSelectedBlock = true;
        turnInput?.SelectBlock(slot, new Vector3(w, 0f));
    }

    private void HandleMove(Vector2 screenPoint)
    {
        if (!m_HasSelectedBlock) return;
        var w = WorldPoint(screenPoint);
        turnInput?.MoveBlock(m_SelectedIndex, new Vector3(w, 0f));
        var now = engine.clock.realtimeSinceStartup;
        m_DeltaSequence.Add(w - m_PreviousWorldPosition, now);
        // Samples the flick window has passed can never count again: keep the buffer short.
        m_DeltaSequence.DropNotLaterThan(now - m_FlickTime);
        m_PreviousWorldPosition = w;
    }

    private void HandleRelease(Vector2 screenPoint)
    {
        if (!m_HasSelectedBlock) return;
        var w = WorldPoint(screenPoint);
        m_HasSelectedBlock = false;
        var now = engine.clock.realtimeSinceStartup;
        m_DeltaSequence.Add(w - m_PreviousWorldPosition, now);
        var recent = m_DeltaSequence.FindElementsLaterThan(now - m_FlickTime);
        var dy = 0f;
        foreach (var delta in recent) dy += delta.Y;
        var flick = MathF.Abs(dy) >= m_MinFlickDistance && dy < 0f;
        m_DeltaSequence.Clear();
        turnInput?.UnselectBlock(m_SelectedIndex, new Vector3(w, 0f), flick);
    }

    // No touch, several touches, or the followed finger gone while pressed: a held piece goes back.
    private void EndByForce()
    {
        m_CurrentTouchState = FingerTouchState.RELEASED;
        m_DeltaSequence.Clear();
        EnableEventSystem(true);
        if (m_HasSelectedBlock) CancelHeldBlock();
    }

    private void CancelHeldBlock()
    {
        m_HasSelectedBlock = false;
        turnInput?.UnselectBlock(m_SelectedIndex, new Vector3(m_PreviousWorldPosition, 0f), true);
    }

    private Vector2 WorldPoint(Vector2 screenPoint)
    {
        var camera = mainCamera;
        if (camera is not null) return camera.ScreenToWorldPoint(screenPoint);
        if (!m_ReportedMissingCamera)
        {
            m_ReportedMissingCamera = true;
            Log.e("PlayerInput has no camera; screen points are taken as world points");
        }
        return screenPoint;
    }
}
