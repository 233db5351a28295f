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
    private static bool m_ShuttingDown;
    private static readonly object m_Lock = new();
    private static T? s_Instance;
    private static Engine? s_Engine;

    public static T Instance
    {
        get
        {
            lock (m_Lock)
            {
                if (!IsLive(s_Instance)) s_Instance = null;
                if (s_Instance is null)
                {
                    var engine = Engine.current;
                    var found = engine.FindObjectOfType<T>();
                    if (found is not null) Set(found);
                    else
                    {
                        var created = new SceneObject(typeof(T).FullName + " (Singleton)").AddComponent<T>();
                        Set(created);
                    }
                }
                return s_Instance!;
            }
        }
        protected set
        {
            lock (m_Lock) Set(value);
        }
    }

    /// <summary>Whether a live instance is set for the current engine.</summary>
    public static bool s_InstanceExists
    {
        get
        {
            lock (m_Lock) return IsLive(s_Instance);
        }
    }

    /// <summary>Set once an instance was destroyed or the app began to quit.</summary>
    internal static bool isShuttingDown => m_ShuttingDown;

    protected override void Awake()
    {
        base.Awake();
        lock (m_Lock)
        {
            if (IsLive(s_Instance) && !ReferenceEquals(s_Instance, this))
            {
                SceneObject.Destroy(sceneObject);
                return;
            }
            Set((T)this);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        lock (m_Lock)
        {
            if (ReferenceEquals(s_Instance, this))
            {
                s_Instance = null;
                s_Engine = null;
            }
            m_ShuttingDown = true;
        }
    }

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        m_ShuttingDown = true;
    }

    private static void Set(T? instance)
    {
        s_Instance = instance;
        s_Engine = instance is null ? null : Engine.current;
    }

    private static bool IsLive(T? instance) =>
        instance is not null && !instance.isDestroyed && Engine.hasCurrent && ReferenceEquals(s_Engine, Engine.current);
}
