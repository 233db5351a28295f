using System.Numerics;
using Blockwise.Foundation;
using Blockwise.Platform;
using Blockwise.Platform.Scene;

namespace Blockwise.Input;

/// <summary>
/// Carries its object's world position to a target at a speed in world units per second, with
/// linear or overshooting easing, an optional speed ramp, and a callback on arrival. It steps in
/// <see cref="LateUpdate"/>, so a target set during a frame's updates is followed in that frame.
/// </summary>
public class UnitMovement : BaseBehaviour
{
    /// <summary>Seconds over which <see cref="MoveAccelerate"/> ramps up to its target speed.</summary>
    public const float ACCELERATE_DURATION = 3f;

    private Transform? m_Transform;
    private Vector3 m_TargetPosition;
    private Action? m_OnMovedToTarget;
    private float m_Speed;
    private float m_StartSpeed;
    private float m_TargetSpeed;
    private bool m_CanMove = true;
    private bool m_ReachedTarget = true;
    private bool m_ForceMove;
    private MovementEase m_Ease;
    private Vector3 m_StartMovingPosition;
    private float m_MovingTime;
    private float m_AccelerateTime;
    private float m_MovingDuration;

    public bool canMove => m_CanMove;

    internal bool reachedTarget => m_ReachedTarget;
    internal bool forceMove => m_ForceMove;
    internal float speed => m_Speed;
    internal float targetSpeed => m_TargetSpeed;
    internal float movingDuration => m_MovingDuration;
    internal Vector3 targetPosition => m_TargetPosition;
    internal MovementEase ease => m_Ease;

    private Transform cachedTransform => m_Transform ??= transform;

    /// <summary>May move, idle, not forced.</summary>
    public void Configure()
    {
        m_CanMove = true;
        m_ReachedTarget = true;
        m_ForceMove = false;
    }

    /// <summary>Restarts the ramp and drops the callback and speeds; a movement in progress goes on.</summary>
    public void Reset()
    {
        m_AccelerateTime = 0f;
        m_OnMovedToTarget = null;
        m_Speed = 0f;
        m_StartSpeed = 0f;
        m_TargetSpeed = 0f;
    }

    /// <summary>Moves at a constant <paramref name="speed"/>; a forced move runs even while the mover may not move.</summary>
    public void Move(Vector3 targetPos, float speed, MovementEase easing, bool forceMove, Action? onMovedToTarget)
    {
        m_TargetPosition = targetPos;
        m_StartSpeed = m_TargetSpeed = m_Speed = speed;
        m_OnMovedToTarget = onMovedToTarget;
        m_Ease = easing;
        m_StartMovingPosition = cachedTransform.position;
        m_MovingTime = 0f;
        m_ForceMove = forceMove;
        m_MovingDuration = Duration(Vector3.Distance(m_StartMovingPosition, m_TargetPosition), m_Speed);
        m_ReachedTarget = false;
    }

    /// <summary>Moves linearly while the speed ramps toward <paramref name="targetSpeed"/>; successive calls continue one ramp and keep the callback.</summary>
    public void MoveAccelerate(Vector3 targetPos, float targetSpeed)
    {
        m_TargetPosition = targetPos;
        m_TargetSpeed = targetSpeed;
        m_Ease = MovementEase.Linear;
        m_StartMovingPosition = cachedTransform.position;
        m_MovingTime = 0f;
        m_MovingDuration = Duration(Vector3.Distance(m_StartMovingPosition, m_TargetPosition), m_Speed);
        m_ReachedTarget = false;
        m_ForceMove = false;
    }

    public void EnableMovement(bool canMove) => m_CanMove = canMove;

    /// <summary>The movement in progress, its start and its target moved by <paramref name="delta"/>; its timing is kept.</summary>
    internal void Shift(Vector3 delta)
    {
        m_StartMovingPosition += delta;
        m_TargetPosition += delta;
    }

    /// <summary>One step of the current movement; the engine calls it after the frame's updates.</summary>
    protected override void LateUpdate() => Step(engine.clock.deltaTime);

    internal void Step(float deltaTime)
    {
        if ((!m_CanMove || m_ReachedTarget) && !m_ForceMove) return;
        m_MovingTime += deltaTime;
        m_AccelerateTime += deltaTime;
        if (m_AccelerateTime <= ACCELERATE_DURATION && m_Speed != m_TargetSpeed)
        {
            m_Speed = m_StartSpeed + Math.Clamp(m_AccelerateTime / ACCELERATE_DURATION, 0f, 1f) * (m_TargetSpeed - m_StartSpeed);
            m_MovingDuration = Duration(Vector3.Distance(m_StartMovingPosition, m_TargetPosition), m_Speed);
        }
        var t = cachedTransform;
        t.position = MovementEasing.Evaluate(m_Ease, m_MovingTime, m_StartMovingPosition, m_TargetPosition, m_MovingDuration);
        if (m_MovingTime < m_MovingDuration) return;
        t.position = m_TargetPosition;
        m_ReachedTarget = true;
        m_ForceMove = false;
        var callback = m_OnMovedToTarget;
        m_OnMovedToTarget = null;
        callback?.Invoke();
    }

    // A zero speed (a ramp not yet begun) never arrives unless there is no distance to cover.
    private static float Duration(float distance, float speed) =>
        speed > 0f ? distance / speed : distance > 0f ? float.PositiveInfinity : 0f;
}
