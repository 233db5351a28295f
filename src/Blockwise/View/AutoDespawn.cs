using Blockwise.Foundation;
using Blockwise.Platform.Pooling;

namespace Blockwise.View;

/// <summary>
/// Gives its pooled object back to the pool <see cref="m_Duration"/> seconds of game time after
/// each time the pool hands it out. Without a pool the object is switched off instead. The wait
/// is a deadline checked each frame, so a wave of effects allocates nothing.
/// </summary>
public sealed class AutoDespawn : BaseBehaviour, IPoolable
{
    public const float DEFAULT_DURATION = 2f;

    /// <summary>Seconds of scene time.</summary>
    public float m_Duration = DEFAULT_DURATION;

    public ObjectPool? pool;

    /// <summary>Scene time at which the object goes back; infinite while none is pending.</summary>
    private float m_DespawnAt = float.PositiveInfinity;

    public void OnSpawned() => m_DespawnAt = engine.clock.time + m_Duration;

    public void OnDespawned() => m_DespawnAt = float.PositiveInfinity;

    protected override void Update()
    {
        if (engine.clock.time < m_DespawnAt - 1e-4f) return;
        m_DespawnAt = float.PositiveInfinity;
        var obj = sceneObject;
        if (pool is null) obj.SetActive(false);
        else if (pool.IsSpawned(obj)) pool.Despawn(obj);
    }
}
