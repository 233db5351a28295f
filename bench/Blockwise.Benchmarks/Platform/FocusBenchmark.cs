using BenchmarkDotNet.Attributes;
using Blockwise.Benchmarks.Game;
using Blockwise.Config;
using Blockwise.Game;
using Blockwise.Platform.Input;
using Blockwise.Platform.UI;

namespace Blockwise.Benchmarks.Platform;

/// <summary>
/// The focus's share of a frame on the whole game scene: reading which screen has the focus and
/// the order of its buttons with the pause popup open (what a focus key or the ring costs each
/// frame it shows), and a whole frame in which Tab steps through that popup.
/// </summary>
[MemoryDiagnoser]
public class FocusBenchmark
{
    private readonly List<FocusTarget> m_Targets = [];
    private HeadlessGame m_Game = null!;

    [GlobalSetup]
    public void SetUp()
    {
        m_Game = new HeadlessGame(3, autoplay: false);
        PrefsUtils.SetBool(Consts.PREFS_SHOWN_TUTORIAL, true);
        m_Game.RunUntil(() => m_Game.manager.state == GameState.Playing, 1200);
        for (var i = 0; i < 120; i++) m_Game.Step();
        m_Game.manager.display.ShowPausePopup();
        for (var i = 0; i < 60; i++) m_Game.Step();
    }

    [Benchmark]
    public int OrderOfThePausePopup()
    {
        FocusOrder.Collect(m_Game.engine, m_Targets);
        return m_Targets.Count;
    }

    [Benchmark]
    public void FrameWithTab()
    {
        m_Game.engine.keys.Queue(Key.Tab);
        m_Game.Step();
    }
}
