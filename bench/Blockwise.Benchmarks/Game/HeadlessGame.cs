/*
 * Builds the whole game scene on a fresh engine and lets a benchmark drive it frame by frame. The
 * constructor seeds the random sources and swaps the shared settings, analytics, platform services
 * and sound before the scene is built, so the scene starts from known state. Callers then advance
 * time through Step or RunUntil and press through the finger, with Screen turning world points
 * into touch positions.
 */
using System.Numerics;
using Blockwise.Analytics;
using Blockwise.Config;
using Blockwise.Game;
using Blockwise.Platform;
using Blockwise.Platform.Audio;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Input;
using Blockwise.Platform.Mathematics;
using Blockwise.Platform.Storage;
using Blockwise.Scene;
using Blockwise.Spawn;
using Blockwise.View;

namespace Blockwise.Benchmarks.Game;

/// <summary>The whole game scene without a window, a frame of 1/60 s per tick, a memory store and no sound.</summary>
public sealed class HeadlessGame
{
    public const float FRAME = 1f / 60f;

    /// <param name="tutorial">Start as a first install does, with the tutorial; otherwise past it, in the free game.</param>
    public HeadlessGame(int seed, bool autoplay, bool tutorial = false, bool booster = false)
    {
        Log.consoleEnabled = false;
        engine = new Engine();
        engine.screen.SetSize(540, 960);
        // The shuffle has a seed of its own, so both are set; seeding only one would leave runs
        // with equal seeds free to differ.
        Rng.Seed(seed);
        ListExtensions.SeedShuffle(seed);
        var store = new MemoryKeyValueStore();
        // The key records that the tutorial was already shown, hence the inversion: asking for the
        // tutorial stores 0.
        store.SetInt(Consts.PREFS_SHOWN_TUTORIAL, tutorial ? 0 : 1);
        store.SetInt(Consts.PREFS_ENABLE_BOOSTER_ROTATE, booster ? 1 : 0);
        PrefsUtils.Use(store);
        AnalyticsHelper.Reset();
        Blockwise.Platform.Services.PlatformServices.Reset();
        SoundManager.Use(NullAudioPlayer.instance);
        manager = GameScene.Build(autoplay);
        finger = new PointerTouchSource(engine.touches, 1);
    }

    public Engine engine { get; }
    public GameManager manager { get; }
    public PointerTouchSource finger { get; }

    public void Step() => engine.Tick(FRAME);

    /// <summary>
    /// The condition is tested before each step, so a state already reached costs no frame, and
    /// once more after the loop, so one reached on the last frame still counts. It runs at least
    /// twice on success and must have no side effects. A limit of 60 is one second of game time.
    /// </summary>
    public void RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) Step();
        if (!condition()) throw new InvalidOperationException("the game did not reach the expected state");
    }

    public Vector2 Screen(Vector3 world)
    {
        var s = manager.gameCamera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
