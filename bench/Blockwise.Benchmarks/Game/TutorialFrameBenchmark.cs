using BenchmarkDotNet.Attributes;
using Blockwise.Game;

namespace Blockwise.Benchmarks.Game;

/// <summary>
/// One idle frame of the full game scene with the booster on: in the tutorial's first step (the
/// overlay laid out around its frame, the hand's endless sequence running) and in the free game
/// (the rotate button's bar following its mask).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TutorialFrameBenchmark
{
    private HeadlessGame m_Game = null!;

    [Params(true, false)]
    public bool tutorial { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        m_Game = new HeadlessGame(seed: 5, autoplay: false, tutorial: tutorial, booster: true);
        m_Game.RunUntil(() => m_Game.manager.state == GameState.Playing, 1200);
        for (var i = 0; i < 600; i++) m_Game.Step();
        if (m_Game.manager.isOnTutorialMode != tutorial) throw new InvalidOperationException("the scene is not in the state measured");
    }

    [Benchmark]
    public void IdleFrame() => m_Game.Step();
}
