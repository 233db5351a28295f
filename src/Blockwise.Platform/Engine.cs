using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Input;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Threading;
using Blockwise.Platform.Timing;
using Blockwise.Platform.Tweening;

namespace Blockwise.Platform;

/// <summary>
/// The frame loop. <see cref="Tick"/> runs one frame: input, updates, routines, tweens, late
/// updates; the host then draws what the frame left. Each engine belongs to a <see cref="World"/>;
/// the engine of the current world is <see cref="current"/>, which new scene objects and the static
/// helpers (waits, tweens) attach to.
/// </summary>
public sealed class Engine
{
    private readonly List<SceneObject> m_Objects = [];
    private readonly List<Behaviour> m_Behaviours = [];
    private readonly List<Behaviour> m_AddedBehaviours = [];

    // Spare lists for iterating a snapshot; a call made from inside another (Quit from an update)
    // takes its own list, so no snapshot changes while it is walked.
    private readonly Stack<List<Behaviour>> m_SpareSnapshots = new();
    private long m_NextOrder;
    private bool m_HasFocus = true;
    private bool m_IsMinimised;
    private bool m_MinimisedWhileAway;
    private float m_FocusLostAt;

    public Engine(ManualClock? clock = null)
        : this(clock, threadOnly: false)
    {
    }

    private Engine(ManualClock? clock, bool threadOnly)
    {
        this.clock = clock ?? new ManualClock();
        routines = new RoutineScheduler(this.clock);
        tweens = new TweenSystem(this.clock, ReportFailure);
        world = threadOnly ? World.StartNew() : World.current;
        world.Join(this);
    }

    /// <summary>
    /// An engine in a world of its own, current on the calling thread from here on and on no other
    /// thread: for tools that run separate games side by side, one per thread.
    /// </summary>
    public static Engine CreateForThisThread() => new(null, threadOnly: true);

    public static Engine current => World.currentOrNull?.engine ?? throw new InvalidOperationException("no engine has been created");
    public static bool hasCurrent => World.currentOrNull?.engine is not null;

    /// <summary>What the static names reach while this engine runs.</summary>
    public World world { get; }

    public ManualClock clock { get; }
    public RoutineScheduler routines { get; }
    public Screen screen { get; } = new();
    public TweenSystem tweens { get; }
    public TouchInput touches { get; } = new();
    public KeyInput keys { get; } = new();
    public GamepadInput gamepad { get; } = new();
    public SynchronizationContext synchronizationContext => routines.synchronizationContext;

    /// <summary>Systems the host or platform adds: run at fixed points of the frame.</summary>
    public event Action? onInput;
    public event Action<float, float>? onTweens;
    public event Action? onQuit;

    /// <summary>Raised after the frame's last step, before the host draws: nothing of the frame is half done.</summary>
    public event Action? onFrameEnd;

    /// <summary>Frames per second the host aims for.</summary>
    public int targetFrameRate { get; set; } = 60;
    public bool hasFocus => m_HasFocus;

    /// <summary>The window is minimised (as the host last reported).</summary>
    public bool isMinimised => m_IsMinimised;

    /// <summary>Seconds of real time the last absence lasted, from losing the focus to having it back; 0 before any.</summary>
    public float lastAbsenceSeconds { get; private set; }

    /// <summary>The window was minimised at some point of the last absence.</summary>
    public bool lastAbsenceMinimised { get; private set; }
    public bool isQuitting { get; private set; }
    public IReadOnlyList<SceneObject> objects => m_Objects;

    /// <summary>Runs one frame of <paramref name="realSeconds"/>; scene time advances scaled.</summary>
    public void Tick(float realSeconds)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(synchronizationContext);
        Log.BeginGameLines();
        try
        {
            World.Enter(world);
            world.SetEngine(this);
            clock.Advance(realSeconds);
            touches.BeginFrame();
            keys.BeginFrame();
            gamepad.BeginFrame(realSeconds);
            Raise(onInput);
            var updating = Snapshot();
            foreach (var b in updating)
            {
                if (!b.isActiveAndEnabled) continue;
                if (!b.started)
                {
                    b.started = true;
                    Call(b, Phase.Start);
                    if (!b.isActiveAndEnabled) continue;
                }
                Call(b, Phase.Update);
            }
            Release(updating);
            routines.Step();
            tweens.Update(clock.deltaTime, clock.unscaledDeltaTime);
            RaiseTweens();
            var late = Snapshot();
            foreach (var b in late)
                if (b.started && b.isActiveAndEnabled) Call(b, Phase.LateUpdate);
            Release(late);
            Compact();
            Raise(onFrameEnd);
        }
        finally
        {
            Log.EndGameLines();
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Tells every behaviour that the app gained or lost the focus.</summary>
    public void SetFocus(bool focus)
    {
        if (!focus)
        {
            if (m_HasFocus) m_FocusLostAt = clock.realtimeSinceStartup;
            m_MinimisedWhileAway = m_IsMinimised;
        }
        else if (!m_HasFocus)
        {
            lastAbsenceSeconds = clock.realtimeSinceStartup - m_FocusLostAt;
            lastAbsenceMinimised = m_MinimisedWhileAway || m_IsMinimised;
        }
        else
        {
            lastAbsenceSeconds = 0f;
            lastAbsenceMinimised = false;
        }
        m_HasFocus = focus;
        var all = Snapshot();
        Log.BeginGameLines();
        try
        {
            foreach (var b in all)
                if (!b.isDestroyed) Call(b, focus ? Phase.FocusGained : Phase.FocusLost);
        }
        finally
        {
            Log.EndGameLines();
        }
        Release(all);
    }

    /// <summary>The host saw the window minimised or shown again; a minimise during an absence is kept for <see cref="lastAbsenceMinimised"/>.</summary>
    public void SetMinimised(bool minimised)
    {
        m_IsMinimised = minimised;
        if (minimised) m_MinimisedWhileAway = true;
    }

    /// <summary>The app is quitting: behaviours hear it, then the quit listeners (the store saves).</summary>
    public void Quit()
    {
        if (isQuitting) return;
        isQuitting = true;
        var all = Snapshot();
        Log.BeginGameLines();
        try
        {
            foreach (var b in all)
                if (!b.isDestroyed) Call(b, Phase.Quit);
        }
        finally
        {
            Log.EndGameLines();
        }
        Release(all);
        if (onQuit is null) return;
        // Each listener on its own: one that fails must not keep the next from saving.
        foreach (var listener in onQuit.GetInvocationList()) Raise((Action)listener);
    }

    /// <summary>
    /// Destroys every object not kept across scenes and starts scene time at 0. Waits on scene time
    /// that are still pending keep the time they had left.
    /// </summary>
    public void LoadScene()
    {
        foreach (var o in m_Objects.ToArray())
            if (!o.keepAcrossScenes && o.transform.parent is null) SceneObject.Destroy(o);
        routines.ShiftSceneTime(-clock.time);
        clock.ResetSceneTime();
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var b in m_Behaviours)
            if (b is T t && !b.isDestroyed) return t;
        foreach (var b in m_AddedBehaviours)
            if (b is T t && !b.isDestroyed) return t;
        foreach (var o in m_Objects)
        {
            if (o.isDestroyed) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public SceneObject? Find(string name)
    {
        foreach (var o in m_Objects)
            if (!o.isDestroyed && o.name == name) return o;
        return null;
    }

    internal void Register(SceneObject o) => m_Objects.Add(o);

    internal void Unregister(SceneObject o) => m_Objects.Remove(o);

    internal void AddBehaviour(Behaviour b)
    {
        b.order = m_NextOrder++;
        m_AddedBehaviours.Add(b);
        Call(b, Phase.Awake);
    }

    internal void RunDestroy(Behaviour b) => Call(b, Phase.Destroy);

    private void FlushAdded()
    {
        if (m_AddedBehaviours.Count == 0) return;
        m_Behaviours.AddRange(m_AddedBehaviours);
        m_AddedBehaviours.Clear();
    }

    private List<Behaviour> Snapshot()
    {
        FlushAdded();
        var list = m_SpareSnapshots.Count > 0 ? m_SpareSnapshots.Pop() : [];
        list.AddRange(m_Behaviours);
        return list;
    }

    private void Release(List<Behaviour> snapshot)
    {
        snapshot.Clear();
        m_SpareSnapshots.Push(snapshot);
    }

    private void Compact()
    {
        m_Behaviours.RemoveAll(static b => b.isDestroyed);
    }

    private void ReportFailure(Exception ex) => routines.onFailure(ex);

    // A failing listener is logged like a failing behaviour; the frame goes on.
    private void Raise(Action? listeners)
    {
        try
        {
            listeners?.Invoke();
        }
        catch (Exception ex)
        {
            ReportFailure(ex);
        }
    }

    private void RaiseTweens()
    {
        try
        {
            onTweens?.Invoke(clock.deltaTime, clock.unscaledDeltaTime);
        }
        catch (Exception ex)
        {
            ReportFailure(ex);
        }
    }

    // A failing behaviour is logged and the frame goes on.
    private void Call(Behaviour b, Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.Awake: b.Awake(); break;
                case Phase.Start: b.Start(); break;
                case Phase.Update: b.Update(); break;
                case Phase.LateUpdate: b.LateUpdate(); break;
                case Phase.Destroy: b.OnDestroy(); break;
                case Phase.FocusGained: b.OnApplicationFocus(true); break;
                case Phase.FocusLost: b.OnApplicationFocus(false); break;
                case Phase.Quit: b.OnApplicationQuit(); break;
            }
        }
        catch (Exception ex)
        {
            routines.onFailure(ex);
        }
    }

    private enum Phase
    {
        Awake,
        Start,
        Update,
        LateUpdate,
        Destroy,
        FocusGained,
        FocusLost,
        Quit,
    }
}
