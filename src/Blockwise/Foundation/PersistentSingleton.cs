namespace Blockwise.Foundation;

/// <summary>A <see cref="Singleton{T}"/> whose object survives scene changes.</summary>
public abstract class PersistentSingleton<T> : Singleton<T> where T : PersistentSingleton<T>, new()
{
    protected override void Awake()
    {
        base.Awake();
        if (!isDestroyed) sceneObject.KeepAcrossScenes();
    }
}
