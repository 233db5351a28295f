using System.Numerics;
using BenchmarkDotNet.Attributes;
using Blockwise.Game;
using Blockwise.Game.Autoplay;

namespace Blockwise.Benchmarks.Game;

/// <summary>
/// One frame of dragging a piece over the board in the full game scene: the touch sample, the
/// input's step, the turn cycle's move with its preview and the cells' looks, and the movers.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class DragInGameBenchmark
{
    private HeadlessGame m_Game = null!;
    private Vector3 m_Centre;
    private int m_Frame;

    [GlobalSetup]
    public void SetUp()
    {
        m_Game = new HeadlessGame(seed: 5, autoplay: false);
        m_Game.RunUntil(() => m_Game.manager.state == GameState.Playing, 1200);
        for (var i = 0; i < 60; i++) m_Game.Step();
        var piece = m_Game.manager.spawner.GetBlock(1)!.GetCachedTransform().position;
        m_Game.finger.Sample(m_Game.Screen(piece), true);
        m_Game.Step();
        m_Centre = m_Game.manager.board.transform.position - new Vector3(0f, 3f, 0f);
        for (var i = 0; i < 600; i++) DragFrame();
    }

    // The finger circles under the board, so that the piece above it sweeps over the cells.
    [Benchmark]
    public void DragFrame()
    {
        var angle = ++m_Frame * 0.05f;
        var world = m_Centre + new Vector3(MathF.Cos(angle) * 3f, MathF.Sin(angle) * 3f, 0f);
        m_Game.finger.Sample(m_Game.Screen(world), true);
        m_Game.Step();
    }
}

/// <summary>Whole games played by the built-in player through the touch path, headless.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class AutoplayGamesBenchmark
{
    private HeadlessGame m_Game = null!;
    private AutoPlayer m_Player = null!;

    [IterationSetup]
    public void SetUp()
    {
        m_Game = new HeadlessGame(seed: 11, autoplay: true);
        m_Player = m_Game.engine.FindObjectOfType<AutoPlayer>()!;
    }

    /// <summary>From launch to the game-over screen of the first game.</summary>
    [Benchmark]
    public int OneGame()
    {
        m_Game.RunUntil(() => m_Player.gamesLost >= 1, 200_000);
        return m_Player.movesMade;
    }
}
