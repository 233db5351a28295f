using Blockwise.Platform;
using Blockwise.Platform.Input;

namespace Blockwise.Tests.Platform.Input;

public class KeyInputTests
{
    [Fact]
    public void APressIsSeenForTheOneFrameAfterItWasQueued()
    {
        var engine = new Engine();
        engine.keys.Queue(Key.Escape);
        Assert.False(engine.keys.WasPressed(Key.Escape));
        engine.Tick(1 / 60f);
        Assert.True(engine.keys.WasPressed(Key.Escape));
        engine.Tick(1 / 60f);
        Assert.False(engine.keys.WasPressed(Key.Escape));
    }

    [Fact]
    public void AConsumedPressIsGoneForLaterListenersOfTheSameFrame()
    {
        var engine = new Engine();
        engine.keys.Queue(Key.Enter);
        engine.Tick(1 / 60f);
        Assert.True(engine.keys.Consume(Key.Enter));
        Assert.False(engine.keys.WasPressed(Key.Enter));
        Assert.False(engine.keys.Consume(Key.Enter));
    }
}
