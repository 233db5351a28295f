using System.Numerics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Tweening;

namespace Blockwise.Platform.Pooling;

/// <summary>
/// Copies of templates, handed out and given back. A copy given back is parked, inactive and at
/// the top of the scene, at <see cref="parkingPosition"/>, until it is handed out again. Giving back
/// an object twice, or one the pool did not make, is a fault and throws. The scene owns its pool.
/// </summary>
public sealed class ObjectPool
{
    /// <summary>Where parked copies wait, far off screen.</summary>
    public static readonly Vector3 parkingPosition = new(1000f, 1000f, 0f);

    private readonly Dictionary<Prefab, Stack<SceneObject>> m_Parked = [];
    private readonly Dictionary<SceneObject, Record> m_Made = [];

    /// <summary>Hands out a parked copy of <paramref name="prefab"/>, or a new one, active at the world point <paramref name="position"/>.</summary>
    public SceneObject Spawn(Prefab prefab, Vector3 position, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        var obj = TakeParked(prefab) ?? prefab.Build();
        m_Made[obj] = new Record(prefab, false);
        obj.transform.SetParent(parent, false);
        obj.transform.position = position;
        obj.SetActive(true);
        Notify(obj, spawned: true);
        return obj;
    }

    /// <summary>Hands out a copy and returns its component of type <typeparamref name="T"/>.</summary>
    public T Spawn<T>(Prefab prefab, Vector3 position, Transform? parent = null) where T : class =>
        Spawn(prefab, position, parent).GetComponent<T>()
        ?? throw new InvalidOperationException($"'{prefab.name}' has no {typeof(T).Name}");

    /// <summary>
    /// Gives <paramref name="obj"/> back: its tweens and those of its children stop, its
    /// <see cref="IPoolable"/> components hear it, and it is parked. An object destroyed meanwhile is
    /// forgotten.
    /// </summary>
    public void Despawn(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!m_Made.TryGetValue(obj, out var record))
            throw new InvalidOperationException($"'{obj.name}' was not made by this pool");
        if (record.parked)
            throw new InvalidOperationException($"'{obj.name}' was already given back to the pool");
        if (obj.isDestroyed)
        {
            m_Made.Remove(obj);
            return;
        }
        m_Made[obj] = record with { parked = true };
        obj.engine.tweens.KillObject(obj);
        Notify(obj, spawned: false);
        obj.SetActive(false);
        obj.transform.SetParent(null, false);
        obj.transform.position = parkingPosition;
        Park(record.prefab, obj);
    }

    /// <summary>Builds copies ahead of time, so that handing them out later builds nothing.</summary>
    public void Prewarm(Prefab prefab, int copies)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        for (var i = 0; i < copies; i++)
        {
            var obj = prefab.Build();
            m_Made[obj] = new Record(prefab, true);
            obj.SetActive(false);
            obj.transform.SetParent(null, false);
            obj.transform.position = parkingPosition;
            Park(prefab, obj);
        }
    }

    /// <summary>True while <paramref name="obj"/> is handed out by this pool.</summary>
    public bool IsSpawned(SceneObject obj) => m_Made.TryGetValue(obj, out var r) && !r.parked && !obj.isDestroyed;

    /// <summary>Parked copies of <paramref name="prefab"/> that are still alive.</summary>
    public int ParkedCount(Prefab prefab)
    {
        if (!m_Parked.TryGetValue(prefab, out var stack)) return 0;
        var n = 0;
        foreach (var o in stack) if (!o.isDestroyed) n++;
        return n;
    }

    private SceneObject? TakeParked(Prefab prefab)
    {
        if (!m_Parked.TryGetValue(prefab, out var stack)) return null;
        // Parked copies are top-level objects, which a scene change destroys: skip those.
        while (stack.TryPop(out var obj))
        {
            if (!obj.isDestroyed) return obj;
            m_Made.Remove(obj);
        }
        return null;
    }

    private void Park(Prefab prefab, SceneObject obj)
    {
        if (!m_Parked.TryGetValue(prefab, out var stack)) m_Parked[prefab] = stack = new Stack<SceneObject>();
        stack.Push(obj);
    }

    // Spare hook lists of the calling thread (each game runs its frames on one), so that handing
    // out a copy allocates nothing.
    [ThreadStatic]
    private static Stack<List<IPoolable>>? t_SpareHooks;

    // A hook may hand out or give back other copies: each call walks its own list. A failing hook
    // is reported and the pool's books stay right.
    private static void Notify(SceneObject obj, bool spawned)
    {
        var spares = t_SpareHooks ??= new Stack<List<IPoolable>>();
        var hooks = spares.TryPop(out var spare) ? spare : [];
        try
        {
            NotifyHooks(obj, spawned, hooks);
        }
        finally
        {
            hooks.Clear();
            spares.Push(hooks);
        }
    }

    private static void NotifyHooks(SceneObject obj, bool spawned, List<IPoolable> hooks)
    {
        obj.GetComponentsInChildren(hooks);
        foreach (var hook in hooks)
        {
            if (hook is Component { isDestroyed: true }) continue;
            try
            {
                if (spawned) hook.OnSpawned();
                else hook.OnDespawned();
            }
            catch (Exception ex)
            {
                obj.engine.routines.onFailure(ex);
            }
        }
    }

    private readonly record struct Record(Prefab prefab, bool parked);
}
