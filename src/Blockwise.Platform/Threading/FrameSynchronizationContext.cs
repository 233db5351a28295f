namespace Blockwise.Platform.Threading;

/// <summary>Brings continuations of ordinary tasks back to the main thread's routine step.</summary>
internal sealed class FrameSynchronizationContext(RoutineScheduler scheduler) : SynchronizationContext
{
    public override void Post(SendOrPostCallback d, object? state) => scheduler.Post(() => d(state));

    public override void Send(SendOrPostCallback d, object? state) => d(state);

    public override SynchronizationContext CreateCopy() => this;
}
