using Blockwise.Platform;
using Blockwise.Platform.Scene;

namespace Blockwise.Foundation;

/// <summary>
/// The single instance of a manager. <see cref="Instance"/> finds it in the scene or creates an
/// object named "<c>{full type name} (Singleton)</c>" carrying it. A second object carrying T
/// destroys itself when it is created. An instance whose object is destroyed, or that belongs to an
/// engine no longer current, is forgotten and found or created again.
/// </summary>
public abstract class Singleton<T> : BaseBehaviour where T : Singleton<T>, new()
{
    // The world's record of its instance of T.
    private sealed class Record
    {
        public readonly object gate = new();
        public bool shuttingDown;
        public T? instance;
        public Engine? engine;
    }

    private static Record record => World.current.ForLaunch<Record>();

    public static T Instance
    {
        get
        {
            var r = record;
            lock (r.gate)
            {
                if (!IsLive(r)) r.instance = null;
                if (r.instance is null)
                {
                    var engine = Engine.current;
                    var found = engine.FindObjectOfType<T>();
                    if (found is not null) Set(r, found);
                    else
                    {
                        var created = new SceneObject(typeof(T).FullName + " (Singleton)").AddComponent<T>();
                        Set(r, created);
                    }
                }
                return r.instance!;
            }
        }
        protected set
        {
            var r = record;
            lock (r.gate) Set(r, value);
        }
    }

    /// <summary>Whether a live instance is set for the current engine.</summary>
    public static bool s_InstanceExists
    {
        get
        {
            var r = record;
            lock (r.gate) return IsLive(r);
        }
    }

    /// <summary>Set once an instance was destroyed or the app began to quit.</summary>
    internal static bool isShuttingDown => record.shuttingDown;

    protected override void Awake()
    {
        base.Awake();
        var r = engine.world.ForLaunch<Record>();
        lock (r.gate)
        {
            if (IsLive(r) && !ReferenceEquals(r.instance, this))
            {
                SceneObject.Destroy(sceneObject);
                return;
            }
            Set(r, (T)this);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        var r = engine.world.ForLaunch<Record>();
        lock (r.gate)
        {
            if (ReferenceEquals(r.instance, this))
            {
                r.instance = null;
                r.engine = null;
            }
            r.shuttingDown = true;
        }
    }

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        engine.world.ForLaunch<Record>().shuttingDown = true;
    }

    private static void Set(Record r, T? instance)
    {
        r.instance = instance;
        r.engine = instance?.engine;
    }

    private static bool IsLive(Record r) =>
        r.instance is not null && !r.instance.isDestroyed && Engine.hasCurrent && ReferenceEquals(r.engine, Engine.current);
}
