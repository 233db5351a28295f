using Blockwise.Analytics;
using Blockwise.Config;
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Mathematics;
using Blockwise.Platform.Storage;

namespace Blockwise.Tests.Platform;

/// <summary>Which world the static names reach: per flow, adopted by the first engine, relaunched by a later one.</summary>
public class WorldTests
{
    [Fact]
    public void WhatIsSetUpBeforeTheFirstEngineBelongsToItsGameAndASecondEngineIsARelaunch()
    {
        Log.consoleEnabled = false;
        using var log = new LogRecorder();
        var store = new MemoryKeyValueStore();
        PrefsUtils.Use(store);
        var first = new Engine();
        Assert.Same(first.world, World.current);
        Assert.Same(store, PrefsUtils.store);
        AnalyticsHelper.firebaseReadyToUse = true;
        Rng.Seed(5);
        var drawn = Rng.Range(0, 1000);

        var second = new Engine();
        Assert.Same(first.world, second.world);
        Assert.Same(second, Engine.current);
        // What outlives a launch is kept: the store and the log's receivers.
        Assert.Same(store, PrefsUtils.store);
        Log.d("after the relaunch");
        Assert.True(log.Contains("after the relaunch"));
        // What a launch sets up starts again: the analytics readiness, the generator's seed.
        Assert.False(AnalyticsHelper.firebaseReadyToUse);
        Rng.Seed(5);
        Assert.Equal(drawn, Rng.Range(0, 1000));
    }

    [Fact]
    public async Task TasksSeeTheirStartersWorldAndAThreadWithAnEngineOfItsOwnSeesNoOther()
    {
        Log.consoleEnabled = false;
        var engine = new Engine();
        var store = new MemoryKeyValueStore();
        PrefsUtils.Use(store);
        Assert.Same(store, await Task.Run(() => PrefsUtils.store));

        (World world, IKeyValueStore store, bool console) seen = default;
        var thread = new Thread(() =>
        {
            var own = Engine.CreateForThisThread();
            PrefsUtils.Use(new MemoryKeyValueStore());
            seen = (own.world, PrefsUtils.store, Log.consoleEnabled);
        });
        thread.Start();
        thread.Join();
        Assert.NotSame(engine.world, seen.world);
        Assert.NotSame(store, seen.store);
        // Its log writes to the console as the world it was started from does.
        Assert.False(seen.console);
        Assert.Same(store, PrefsUtils.store);
        Assert.Same(engine, Engine.current);
    }

    [Fact]
    public async Task FlowsSideBySideKeepTheirOwnSettingsAndEngines()
    {
        // Nothing here has touched a world yet: each task starts a flow without one and gets its own.
        var games = await Task.WhenAll(Enumerable.Range(0, 4).Select(i => Task.Run(async () =>
        {
            var engine = new Engine();
            var store = new MemoryKeyValueStore();
            PrefsUtils.Use(store);
            PrefsUtils.SetInt("prefs_flow", i);
            await Task.Delay(20);
            Assert.Equal(i, PrefsUtils.GetInt("prefs_flow", -1));
            Assert.Same(engine, Engine.current);
            return (engine, store);
        })));
        Assert.Equal(4, games.Select(g => g.engine.world).Distinct().Count());
        for (var i = 0; i < 4; i++) Assert.True(games[i].store.TryGetInt("prefs_flow", out var v) && v == i);
    }
}
