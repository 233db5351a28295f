using System.Numerics;
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Foundation;
using Blockwise.Game;
using Blockwise.Platform;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Mathematics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Tweening;
using Blockwise.Spawn;
using Blockwise.View;

namespace Blockwise.Input;

/// <summary>
/// A tray piece: a display object whose sprite children are its elements. It knows its shape,
/// colour, angle and resting place, and carries out every motion the turn cycle and the spawner
/// ask of it. Positions are world points; element layouts are in local units, one per cell.
/// </summary>
public class Block : BaseBehaviour, ISpawnableBlock
{
    public const string SCALE_TWEEN_LABEL = "block_scale_tween";
    public const string ROTATE_TWEEN_LABEL = "block_rotate_tween";
    public const int SORTING_ORDER_NORMAL = 35;
    public const int SORTING_ORDER_SELECTED = 66;
    public const int SORTING_ORDER_TUTORIAL = 65;

    /// <summary>A held piece is drawn over the screens (the canvases up to this order: header, home, game over, waiting, debug), under the popups and the transition.</summary>
    public const int HELD_OVER_CANVAS_ORDER = 50;

    /// <summary>World units the finger must move after the press before the drag proper starts.</summary>
    public const float DRAG_THRESHOLD = 0.2f;

    /// <summary>World units per second; the drag never follows slower than this.</summary>
    public const float MIN_DRAG_SPEED = 500f;

    private const float c_ElementScaleWhenHeld = 0.85f;
    private const float c_TrayScale = 0.5f;
    private const float c_ReturnScaleDuration = 0.2f;
    private const float c_SingleScaleDuration = 0.1f;
    private const float c_ColorDuration = 0.5f;
    private const float c_RotateDuration = 0.2f;
    private static readonly Color s_DisabledColor = new(0.6f, 0.6f, 0.6f, 1f);

    private Transform? m_Transform;
    private SceneObject? m_SceneObject;
    private readonly List<Transform> m_ElementTransforms = [];
    private readonly List<GridCoordinate> m_RelativeGridCoordinates = [];
    private readonly List<SpriteRenderer> m_ElementRenderers = [];

    // The scale each element was last sent toward, parallel to m_ElementTransforms.
    private readonly List<float> m_ElementScaleTargets = [];
    private GridElementTypeData? m_TypeData;
    private BlockAngle m_Angle = BlockAngle.ANGLE_0;
    private int m_Id = -1;
    private Rect m_BlockRect;
    private Vector3 m_OriginalPosition;
    private UnitMovement? m_Movement;
    private float m_MovingOffsetX;
    private float m_MovingOffsetY;

    // Height of the piece over the point that holds it in this selection: the lift for a finger, the grab for a pointer.
    private float m_HeldOffsetY;
    private bool m_HandMoving;
    private Vector3 m_LastTargetPosition;
    private Vector3 m_TargetPosition;
    private bool m_IsRotateMode;

    public GridElementTypeData? typeData => m_TypeData;
    public BlockAngle blockAngle => m_Angle;
    public int id => m_Id;

    /// <summary>Called after a quarter turn re-laid the elements: the game re-checks which tray pieces fit.</summary>
    public Action? onCheckFit { get; set; }

    /// <summary>Called after a tap in rotate mode turned the piece: the spawner notes that a piece was rotated.</summary>
    public Action? onRotatedByTap { get; set; }

    internal Rect blockRect => m_BlockRect;
    internal Vector3 originalPosition => m_OriginalPosition;
    internal float movingOffsetY => m_MovingOffsetY;
    internal float movingOffsetX => m_MovingOffsetX;
    internal float heldOffsetY => m_HeldOffsetY;
    internal bool handMoving => m_HandMoving;
    internal bool isRotateMode => m_IsRotateMode;
    internal Vector3 targetPosition => m_TargetPosition;
    internal IReadOnlyList<SpriteRenderer> elementRenderers => m_ElementRenderers;
    internal UnitMovement movement => m_Movement ??= GetComponent<UnitMovement>() ?? sceneObject.AddComponent<BlockMovement>();

    private Transform cachedTransform => m_Transform ??= transform;

    public Transform GetCachedTransform() => cachedTransform;
    public SceneObject GetCachedSceneObject() => m_SceneObject ??= sceneObject;
    public List<GridCoordinate> GetAllGridCoordinates() => m_RelativeGridCoordinates;
    public List<Transform> GetAllElementTransforms() => m_ElementTransforms;

    public bool CanMove() => movement.canMove || m_IsRotateMode;

    /// <summary>Sets the piece up for shape <paramref name="id"/> at <paramref name="targetAngle"/>, resting at the world point <paramref name="originalPosition"/>.</summary>
    public void Init(int id, BlockAngle targetAngle, Vector3 originalPosition)
    {
        m_Id = id;
        var t = cachedTransform;
        t.position = originalPosition;
        m_OriginalPosition = originalPosition;
        t.localScale = Vector3.One;
        // A pooled piece may have been given back in the middle of its turn animation.
        Tweens.Kill(t, ROTATE_TWEEN_LABEL);
        t.localRotation = 0f;
        m_ElementTransforms.Clear();
        m_ElementRenderers.Clear();
        m_ElementScaleTargets.Clear();
        m_RelativeGridCoordinates.Clear();
        var order = SortingOrder(SORTING_ORDER_NORMAL);
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            var sprite = child.sceneObject.GetComponent<SpriteRenderer>();
            if (sprite is null) continue;
            child.localScale = Vector3.One;
            child.localPosition = BlockLayout.Turn(child.localPosition, m_Angle, targetAngle);
            m_ElementTransforms.Add(child);
            m_ElementRenderers.Add(sprite);
            m_ElementScaleTargets.Add(1f);
            sprite.sortingOrder = order;
            sprite.overCanvasOrder = null;
            m_RelativeGridCoordinates.Add(BlockLayout.Relative(child.localPosition, m_ElementTransforms[0].localPosition));
        }
        m_Angle = targetAngle;
        CalculateBlockRect();
        m_MovingOffsetY = GetMovingOffsetY();
        m_HeldOffsetY = m_MovingOffsetY;
        movement.Configure();
    }

    /// <summary>Shows every element in the colour's image, untinted.</summary>
    public void ConfigureType(GridElementTypeData typeData)
    {
        m_TypeData = typeData;
        foreach (var sprite in m_ElementRenderers)
        {
            sprite.sprite = typeData.icon;
            sprite.color = Tinted(Color.White);
        }
    }

    // Element images are drawn through their colour's tint, so "white" shows the colour itself.
    private Color Tinted(Color c)
    {
        if (m_TypeData is not { } data) return c;
        var t = data.color;
        return new Color(c.r * t.r, c.g * t.g, c.b * t.b, c.a * t.a);
    }

    public void Selected(Vector3 targetPos) => Selected(targetPos, false);

    /// <summary>
    /// The piece is taken: it will follow the finger floating above it, or with
    /// <paramref name="atGrabPoint"/> follow a pointer with the point that was pressed (clamped to the
    /// piece) under it, at the held size.
    /// </summary>
    public void Selected(Vector3 targetPos, bool atGrabPoint)
    {
        m_HandMoving = false;
        var position = cachedTransform.position;
        if (atGrabPoint)
        {
            var grab = GrabPoint(targetPos, position);
            m_MovingOffsetX = -grab.X;
            m_HeldOffsetY = -grab.Y;
            m_TargetPosition = new Vector3(targetPos.X + m_MovingOffsetX, targetPos.Y + m_HeldOffsetY, targetPos.Z);
        }
        else
        {
            m_MovingOffsetX = position.X - targetPos.X;
            m_HeldOffsetY = m_MovingOffsetY;
            m_TargetPosition = new Vector3(position.X, targetPos.Y + m_MovingOffsetY, targetPos.Z);
        }
        m_LastTargetPosition = m_TargetPosition;
        if (m_IsRotateMode) return;
        Lift();
    }

    // The pressed point in the piece's local units, kept within the piece's elements (each one unit square).
    private Vector2 GrabPoint(Vector3 pressed, Vector3 position)
    {
        var scale = cachedTransform.localScale.X;
        var local = scale > 0f ? new Vector2(pressed.X - position.X, pressed.Y - position.Y) / scale : Vector2.Zero;
        var halfW = m_BlockRect.width * 0.5f + 0.5f;
        var halfH = m_BlockRect.height * 0.5f + 0.5f;
        return new Vector2(
            Math.Clamp(local.X, m_BlockRect.centerX - halfW, m_BlockRect.centerX + halfW),
            Math.Clamp(local.Y, m_BlockRect.centerY - halfH, m_BlockRect.centerY + halfH));
    }

    public void Move(Vector3 targetPos)
    {
        var target = new Vector3(targetPos.X + m_MovingOffsetX, targetPos.Y + m_HeldOffsetY, targetPos.Z);
        m_TargetPosition = target;
        var mover = movement;
        if (!m_HandMoving)
        {
            if (Vector3.Distance(target, m_LastTargetPosition) < DRAG_THRESHOLD)
            {
                if (!m_IsRotateMode) mover.Move(target, GlobalData.BLOCK_START_MOVING_SPEED, MovementEase.Linear, false, null);
                return;
            }
            mover.Reset();
            Tweens.Kill(cachedTransform, ROTATE_TWEEN_LABEL);
            cachedTransform.localRotation = 0f;
            Lift();
        }
        m_HandMoving = true;
        var speed = MathF.Max(Vector3.DistanceSquared(cachedTransform.position, target) * GlobalData.BLOCK_MOVING_SPEED, MIN_DRAG_SPEED);
        if (m_IsRotateMode) mover.MoveAccelerate(target, speed);
        else mover.Move(target, speed, MovementEase.Linear, false, null);
    }

    public void Place(Vector3 targetPos, Action? onCompleted)
    {
        m_TargetPosition = targetPos;
        movement.Move(targetPos, GlobalData.BLOCK_PLACED_MOVING_SPEED, MovementEase.Linear, false, onCompleted);
        SetSortingOrder(SORTING_ORDER_NORMAL);
    }

    /// <summary>The finger let go and the piece is not placed: back to the slot, or in rotate mode a tap turns it.</summary>
    public void Unselected()
    {
        SendBack();
        if (!m_IsRotateMode || m_HandMoving)
        {
            ShrinkToTray();
            if (m_HandMoving) return;
        }
        if (!m_IsRotateMode) return;
        Rotate90Degree();
        onRotatedByTap?.Invoke();
    }

    public void TurnRotateMode(bool enable) => m_IsRotateMode = enable;

    /// <summary>Back to the tray slot; never turns the piece.</summary>
    public void MoveBackToOriginalPosition()
    {
        SendBack();
        if (!m_IsRotateMode || m_HandMoving) ShrinkToTray();
    }

    /// <summary>Brings a new piece into its slot with a small overshoot.</summary>
    public void MoveToOriginalPositionOnStartup()
    {
        m_TargetPosition = m_OriginalPosition;
        movement.Move(m_OriginalPosition, GlobalData.BLOCK_MOVE_TO_ORIGINAL_POS_MOVING_SPEED, MovementEase.OutBack, true, null);
    }

    /// <summary>
    /// The resting place moved (the window's layout changed): a resting piece goes there at once, one
    /// on its way there keeps its motion shifted by as much; a held piece goes there when let go.
    /// </summary>
    public void Rehome(Vector3 originalPosition)
    {
        var old = m_OriginalPosition;
        m_OriginalPosition = originalPosition;
        var shift = originalPosition - old;
        if (m_TargetPosition == old) m_TargetPosition = originalPosition;
        if (m_HandMoving || shift == Vector3.Zero) return;
        var mover = movement;
        if (mover.reachedTarget) cachedTransform.position = originalPosition;
        else if (mover.targetPosition == old) mover.Shift(shift);
    }

    /// <summary>Makes a greyed piece movable again and fades it back to full colour.</summary>
    public void EnableTouch()
    {
        var mover = movement;
        if (mover.canMove) return;
        mover.EnableMovement(true);
        FadeElements(Color.White);
    }

    /// <summary>Greys the piece and makes it unmovable; a piece whose drag had started goes back.</summary>
    public void DisableTouchAndMoveBack()
    {
        movement.EnableMovement(false);
        FadeElements(s_DisabledColor);
        if (m_HandMoving) MoveBackToOriginalPosition();
    }

    /// <summary>World units the piece floats above the finger, from the setting and the piece's row count.</summary>
    public float GetMovingOffsetY() =>
        MovingOffset.For(PrefsUtils.GetInt(Consts.PREFS_BLOCK_MOVING_OFFSET_TYPE, PrefsDefaults.PREFS_BLOCK_MOVING_OFFSET_TYPE), m_BlockRect.height);

    /// <summary>Animates one element's scale over 0.1 s, unless it already has that scale or the piece is a rotate-mode tap.</summary>
    public void ScaleSingleChild(int index, float scale)
    {
        if (m_IsRotateMode && !m_HandMoving) return;
        if ((uint)index >= (uint)m_ElementTransforms.Count) return;
        var element = m_ElementTransforms[index];
        if (element.localScale.X == scale) return;
        // Already on its way there: starting over at every move would keep it from arriving.
        if (m_ElementScaleTargets[index] == scale && Tweens.IsTweening(element)) return;
        Tweens.Kill(element);
        m_ElementScaleTargets[index] = scale;
        element.TweenScale(new Vector3(scale, scale, 1f), c_SingleScaleDuration);
    }

    /// <summary>Animates the piece to <paramref name="blockScale"/> and every element to <paramref name="childScale"/>; stops the earlier scale animations of this piece only.</summary>
    public void ScaleWithChildren(float blockScale, float childScale, float duration, Action? onComplete = null)
    {
        var childTarget = new Vector3(childScale, childScale, 1f);
        for (var i = 0; i < m_ElementTransforms.Count; i++)
        {
            var element = m_ElementTransforms[i];
            Tweens.Kill(element);
            m_ElementScaleTargets[i] = childScale;
            element.TweenScale(childTarget, duration);
        }
        var t = cachedTransform;
        Tweens.Kill(t, SCALE_TWEEN_LABEL);
        t.TweenScale(new Vector3(blockScale, blockScale, 1f), duration).SetId(SCALE_TWEEN_LABEL).OnComplete(onComplete);
    }

    /// <summary>The end state of <see cref="ScaleWithChildren"/> at once; this piece's running scale animations stop so that it stays.</summary>
    public void SetScaleWithChildren(float blockScale, float childScale)
    {
        var childTarget = new Vector3(childScale, childScale, 1f);
        for (var i = 0; i < m_ElementTransforms.Count; i++)
        {
            Tweens.Kill(m_ElementTransforms[i]);
            m_ElementTransforms[i].localScale = childTarget;
            m_ElementScaleTargets[i] = childScale;
        }
        var t = cachedTransform;
        Tweens.Kill(t, SCALE_TWEEN_LABEL);
        t.localScale = new Vector3(blockScale, blockScale, 1f);
    }

    /// <summary>Turns the piece a quarter clockwise: re-lays the elements and coordinates, and animates the turn.</summary>
    public void Rotate90Degree()
    {
        var newAngle = (BlockAngle)(((int)m_Angle + 90) % 360);
        m_RelativeGridCoordinates.Clear();
        foreach (var element in m_ElementTransforms)
        {
            element.localPosition = BlockLayout.Turn(element.localPosition, m_Angle, newAngle);
            m_RelativeGridCoordinates.Add(BlockLayout.Relative(element.localPosition, m_ElementTransforms[0].localPosition));
        }
        m_Angle = newAngle;
        CalculateBlockRect();
        var t = cachedTransform;
        Tweens.Kill(t, ROTATE_TWEEN_LABEL);
        t.localRotation = 90f;
        t.TweenLocalRotate(0f, c_RotateDuration).SetId(ROTATE_TWEEN_LABEL);
        onCheckFit?.Invoke();
    }

    /// <summary>Authoring tool: centres the elements on the piece's origin and names them "Element".</summary>
    public void ArrangeChildrenPositions()
    {
        var t = cachedTransform;
        if (m_ElementTransforms.Count == 0)
        {
            for (var i = 0; i < t.childCount; i++) m_ElementTransforms.Add(t.GetChild(i));
            m_ElementScaleTargets.Clear();
            foreach (var element in m_ElementTransforms) m_ElementScaleTargets.Add(element.localScale.X);
        }
        CalculateBlockRect();
        var centre = new Vector3(m_BlockRect.centerX, m_BlockRect.centerY, 0f);
        foreach (var element in m_ElementTransforms)
        {
            element.localPosition -= centre;
            element.sceneObject.name = "Element";
        }
    }

    public void Dispose()
    {
        movement.Reset();
        m_IsRotateMode = false;
    }

    private void CalculateBlockRect() => m_BlockRect = BlockLayout.BoundingBox(m_ElementTransforms, m_BlockRect);

    // Held look: sound, piece at full size with elements a little smaller, drawn above the tray.
    private void Lift()
    {
        SoundManager.Instance.PlayChooseBlock();
        ScaleWithChildren(1f, c_ElementScaleWhenHeld, GlobalData.BLOCK_SCALE_WHEN_SELECTED);
        SetSortingOrder(SORTING_ORDER_SELECTED);
    }

    private void SendBack()
    {
        m_TargetPosition = m_OriginalPosition;
        movement.Move(m_OriginalPosition, GlobalData.BLOCK_MOVE_BACK_MOVING_SPEED, MovementEase.Linear, true, null);
    }

    private void ShrinkToTray()
    {
        ScaleWithChildren(c_TrayScale, 1f, c_ReturnScaleDuration);
        SetSortingOrder(SORTING_ORDER_NORMAL);
    }

    private void FadeElements(Color to)
    {
        foreach (var sprite in m_ElementRenderers)
        {
            Tweens.Kill(sprite);
            sprite.TweenColor(Tinted(to), c_ColorDuration);
        }
    }

    private void SetSortingOrder(int order)
    {
        int? overCanvas = order == SORTING_ORDER_SELECTED ? HELD_OVER_CANVAS_ORDER : null;
        order = SortingOrder(order);
        foreach (var sprite in m_ElementRenderers)
        {
            sprite.sortingOrder = order;
            sprite.overCanvasOrder = overCanvas;
        }
    }

    // The scene's game manager is asked without creating one: a piece outside a game is not in a tutorial.
    private int SortingOrder(int order) =>
        engine.FindObjectOfType<GameManager>()?.isOnTutorialMode == true ? SORTING_ORDER_TUTORIAL : order;
}
