namespace Blockwise.Platform.Pooling;

/// <summary>A component that hears when the pool hands its object out and takes it back.</summary>
public interface IPoolable
{
    /// <summary>The object was just taken out: active, at its position and under its parent.</summary>
    void OnSpawned();

    /// <summary>The object is being given back, still active and where it was; its tweens are already stopped.</summary>
    void OnDespawned();
}
