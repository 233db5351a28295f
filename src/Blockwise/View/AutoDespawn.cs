using Blockwise.Foundation;
using Blockwise.Platform.Pooling;
using Blockwise.Platform.Threading;

namespace Blockwise.View;

/// <summary>
/// Gives its pooled object back to the pool <see cref="m_Duration"/> seconds of game time after
/// each time the pool hands it out. Without a pool the object is switched off instead.
/// </summary>
public sealed class AutoDespawn : BaseBehaviour, IPoolable
{
    public const float DEFAULT_DURATION = 2f;

    /// <summary>Seconds of scene time.</summary>
    public float m_Duration = DEFAULT_DURATION;

    public ObjectPool? pool;

    private CancellationTokenSource? m_Cancel;

    public void OnSpawned()
    {
        CancelPending();
        var cancel = new CancellationTokenSource();
        m_Cancel = cancel;
        StartRoutine(() => DespawnLater(cancel.Token));
    }

    public void OnDespawned() => CancelPending();

    protected override void OnDestroy()
    {
        CancelPending();
        base.OnDestroy();
    }

    private async Task DespawnLater(CancellationToken token)
    {
        await Wait.Seconds(m_Duration, token);
        if (token.IsCancellationRequested || isDestroyed) return;
        var obj = sceneObject;
        if (pool is null) obj.SetActive(false);
        else if (pool.IsSpawned(obj)) pool.Despawn(obj);
    }

    private void CancelPending()
    {
        if (m_Cancel is null) return;
        m_Cancel.Cancel();
        m_Cancel.Dispose();
        m_Cancel = null;
    }
}
