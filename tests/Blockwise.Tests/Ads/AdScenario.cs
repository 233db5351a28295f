using Blockwise.Ads;
using Blockwise.Config;
using Blockwise.Game;
using Blockwise.Platform.Storage;
using Blockwise.Tests.Game;

namespace Blockwise.Tests.Ads;

/// <summary>
/// The whole game with a scripted ad network; the local calendar is restored when it ends. Unless
/// asked for, the start-up's own banner request is put off beyond any test's length.
/// </summary>
public sealed class AdScenario : IDisposable
{
    public AdScenario(MemoryKeyValueStore? store = null, bool startUpBanner = false)
    {
        store ??= new MemoryKeyValueStore();
        if (!startUpBanner)
        {
            store.SetInt(Consts.PREFS_OPENED_GAME_TIME, 5);
            store.SetInt(Consts.PREFS_BANNER_START_GAME_DELAY_TIME, 100_000);
        }
        harness = new GameHarness(store, ads: network);
    }

    public ScriptedAdNetwork network { get; } = new();
    public GameHarness harness { get; }
    public AdmobManager ads => AdmobManager.Instance;
    public GameManager manager => harness.manager;
    public float sceneTime => harness.engine.clock.time;

    /// <summary>Runs the first frame (the manager configures the ads) and reports the network started.</summary>
    public AdScenario Started()
    {
        harness.Step();
        network.CompleteStartUp();
        harness.Step(2);
        return this;
    }

    public void Seconds(float seconds) => harness.Step((int)MathF.Round(seconds * 60f));

    /// <summary>
    /// The app loses the focus, <paramref name="away"/> happens, <paramref name="seconds"/> of real
    /// time pass (in one leap, as for a window left alone), and the app has it back for the return
    /// handling to end.
    /// </summary>
    public void AwayAndBack(Action? away = null, float seconds = 0f)
    {
        harness.engine.SetFocus(false);
        away?.Invoke();
        harness.Step();
        harness.engine.clock.realtimeSinceStartup += seconds;
        harness.engine.SetFocus(true);
        Seconds(0.3f);
    }

    /// <summary>A loaded banner, as the banner's request loop leaves it.</summary>
    public ScriptedAd LoadedBanner()
    {
        ads.RequestBanner();
        harness.Step();
        network.banner.Loaded();
        harness.Step();
        return network.banner;
    }

    /// <summary>A click on the loaded banner and the player's return to the app.</summary>
    public void ClickBannerAndReturn()
    {
        var banner = network.banner;
        AwayAndBack(banner.Open);
    }

    public void Dispose()
    {
        GameManager.localNow = static () => DateTime.Now;
        harness.Dispose();
    }
}
