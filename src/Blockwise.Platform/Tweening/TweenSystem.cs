namespace Blockwise.Platform.Tweening;

/// <summary>Advances every running tween once per frame.</summary>
public sealed class TweenSystem
{
    internal TweenSystem() { }

    /// <summary>Advances scene-time tweens by <paramref name="deltaTime"/> and real-time ones by <paramref name="realDeltaTime"/>.</summary>
    public void Update(float deltaTime, float realDeltaTime) { }
}
