namespace Blockwise.Platform.Tweening;

/// <summary>A step of a sequence that only calls back, once per loop.</summary>
internal sealed class CallbackTween : Tween
{
    public CallbackTween(Action callback) => onComplete = callback;

    public override float duration => 0f;

    private protected override void Capture() { }

    private protected override void Render(float loopTime) { }

    private protected override void RenderStart() { }
}
