namespace Blockwise.Platform.Scene;

/// <summary>
/// A component the frame loop calls. <see cref="Awake"/> runs when it is added, <see cref="Start"/>
/// before its first update, <see cref="OnDestroy"/> when it or its object is destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool started;
    internal long order;

    public bool enabled { get; set; } = true;

    /// <summary>Enabled, not destroyed and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabled && !isDestroyed && sceneObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }

    /// <summary>Runs after the frame's updates, routines and tweens.</summary>
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a frame-driven routine owned by the engine.</summary>
    protected void StartRoutine(Func<Task> routine) => engine.routines.Start(routine);
}
