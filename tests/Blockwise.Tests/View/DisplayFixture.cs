using Blockwise.Config;
using Blockwise.Platform;
using Blockwise.Platform.Audio;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Pooling;
using Blockwise.Platform.Storage;
using Blockwise.Scene;
using Blockwise.View;

namespace Blockwise.Tests.View;

/// <summary>A fresh engine, settings and sound, and the game's display built and configured.</summary>
internal sealed class DisplayFixture
{
    public const float Frame = 1 / 60f;

    public readonly Engine engine;
    public readonly ObjectPool pool = new();
    public readonly RecordingAudioPlayer sounds = new();
    public readonly GameDisplay display;

    public DisplayFixture()
    {
        Log.consoleEnabled = false;
        engine = new Engine();
        PrefsUtils.Use(new MemoryKeyValueStore());
        SoundManager.Use(sounds);
        display = DisplayBuilder.Build(pool);
        display.Configure();
    }

    /// <summary>Ticks frames of 1/60 s until scene time reaches <paramref name="seconds"/> (the first frame at or after it).</summary>
    public void RunTo(float seconds)
    {
        while (engine.clock.time < seconds - 1e-4f) engine.Tick(Frame);
    }

    public void Run(float seconds) => RunTo(engine.clock.time + seconds);
}
