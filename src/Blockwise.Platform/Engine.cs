using Blockwise.Platform.Input;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Threading;
using Blockwise.Platform.Timing;
using Blockwise.Platform.Tweening;

namespace Blockwise.Platform;

/// <summary>
/// The frame loop. <see cref="Tick"/> runs one frame: input, updates, routines, tweens, late
/// updates; the host then draws what the frame left. The last engine created is
/// <see cref="current"/>, which scene objects and waits attach to.
/// </summary>
public sealed class Engine
{
    private static Engine? s_Current;

    private readonly List<SceneObject> m_Objects = [];
    private readonly List<Behaviour> m_Behaviours = [];
    private readonly List<Behaviour> m_AddedBehaviours = [];
    private readonly List<Behaviour> m_Iteration = [];
    private long m_NextOrder;
    private bool m_HasFocus = true;

    public Engine(ManualClock? clock = null)
    {
        this.clock = clock ?? new ManualClock();
        routines = new RoutineScheduler(this.clock);
        synchronizationContext = new FrameSynchronizationContext(routines);
        s_Current = this;
    }

    public static Engine current => s_Current ?? throw new InvalidOperationException("no engine has been created");
    public static bool hasCurrent => s_Current is not null;

    public ManualClock clock { get; }
    public RoutineScheduler routines { get; }
    public Screen screen { get; } = new();
    public TweenSystem tweens { get; } = new();
    public TouchInput touches { get; } = new();
    public SynchronizationContext synchronizationContext { get; }

    /// <summary>Systems the host or platform adds: run at fixed points of the frame.</summary>
    public event Action? onInput;
    public event Action<float, float>? onTweens;
    public event Action? onQuit;

    /// <summary>Frames per second the host aims for.</summary>
    public int targetFrameRate { get; set; } = 60;
    public bool hasFocus => m_HasFocus;
    public bool isQuitting { get; private set; }
    public IReadOnlyList<SceneObject> objects => m_Objects;

    /// <summary>Runs one frame of <paramref name="realSeconds"/>; scene time advances scaled.</summary>
    public void Tick(float realSeconds)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(synchronizationContext);
        try
        {
            s_Current = this;
            clock.Advance(realSeconds);
            touches.BeginFrame();
            onInput?.Invoke();
            FlushAdded();
            Snapshot();
            foreach (var b in m_Iteration)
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
            routines.Step();
            tweens.Update(clock.deltaTime, clock.unscaledDeltaTime);
            onTweens?.Invoke(clock.deltaTime, clock.unscaledDeltaTime);
            Snapshot();
            foreach (var b in m_Iteration)
                if (b.started && b.isActiveAndEnabled) Call(b, Phase.LateUpdate);
            m_Iteration.Clear();
            Compact();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Tells every behaviour that the app gained or lost the focus.</summary>
    public void SetFocus(bool focus)
    {
        m_HasFocus = focus;
        Snapshot();
        foreach (var b in m_Iteration)
            if (!b.isDestroyed) Call(b, focus ? Phase.FocusGained : Phase.FocusLost);
        m_Iteration.Clear();
    }

    /// <summary>The app is quitting: behaviours hear it, then the quit listeners (the store saves).</summary>
    public void Quit()
    {
        if (isQuitting) return;
        isQuitting = true;
        Snapshot();
        foreach (var b in m_Iteration)
            if (!b.isDestroyed) Call(b, Phase.Quit);
        m_Iteration.Clear();
        onQuit?.Invoke();
    }

    /// <summary>Destroys every object not kept across scenes and starts scene time at 0.</summary>
    public void LoadScene()
    {
        foreach (var o in m_Objects.ToArray())
            if (!o.keepAcrossScenes && o.transform.parent is null) SceneObject.Destroy(o);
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

    private void Snapshot()
    {
        FlushAdded();
        m_Iteration.Clear();
        m_Iteration.AddRange(m_Behaviours);
    }

    private void Compact()
    {
        m_Behaviours.RemoveAll(static b => b.isDestroyed);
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
