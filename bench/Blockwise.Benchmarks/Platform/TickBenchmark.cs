/*
 * Measures a single engine tick over a grid of swaying sprites with endless tweens on some of
 * them. Set-up builds the scene and runs it for ten simulated seconds, so that start-up work and
 * the first loops are over before measuring. Each measured tick then continues from where the last
 * one left the clock, so the tweens are caught at changing phases.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Tweening;

namespace Blockwise.Benchmarks.Platform;

/// <summary>
/// One frame of a scene of 100 sprites, each with a small behaviour, and 20 looping tweens
/// (moves, scales, fades and pulsing sequences). The steady state allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class TickBenchmark
{
    private Engine m_Engine = null!;
    private int m_Pulses;
    private Action m_Pulse = null!;

    [GlobalSetup]
    public void SetUp()
    {
        Log.consoleEnabled = false;
        m_Engine = new Engine();
        // The delegate is made once and shared by all five sequences; the counter only gives it
        // something to do.
        m_Pulse = () => m_Pulses++;
        var board = new SceneObject("board").transform;
        var cells = new List<SceneObject>();
        for (var i = 0; i < 100; i++)
        {
            var cell = new SceneObject($"cell_{i % 10}_{i / 10}", board);
            // The grid is centred on the parent: cell 37 sits at x = 7 - 4.5 = 2.5 and y = 3 - 4.5
            // = -1.5.
            cell.transform.localPosition = new Vector3(i % 10 - 4.5f, i / 10 - 4.5f, 0f);
            var sprite = cell.AddComponent<SpriteRenderer>();
            sprite.sprite = "cell";
            sprite.sortingOrder = 5;
            cell.AddComponent<Sway>();
            cells.Add(cell);
        }
        // Each kind of tween gets five cells from a row of its own (0-4, 10-14, 20-24, 30-34), so
        // no two tweens drive the same sprite.
        for (var i = 0; i < 5; i++)
        {
            cells[i].transform.TweenMove(cells[i].transform.position + Vector3.UnitY, 0.7f).SetLoops(-1).SetId($"move_{i}");
            cells[10 + i].transform.TweenScale(0.85f, 0.3f).SetEase(Ease.OutBack).SetLoops(-1);
            cells[20 + i].GetComponent<SpriteRenderer>()!.TweenFade(0f, 0.5f).SetLoops(-1).SetId($"fade_{i}");
            var hint = cells[30 + i].GetComponent<SpriteRenderer>()!;
            // The two fades last 1 + 1.2 = 2.2 s a loop, and the callback fires at 0.5 s, halfway
            // through the first.
            Tweens.Sequence()
                .Append(hint.TweenFade(1f, 1f).SetEase(Ease.OutCubic))
                .Append(hint.TweenFade(0f, 1.2f).SetEase(Ease.InCubic))
                .InsertCallback(0.5f, m_Pulse)
                .SetLoops(-1)
                .SetId($"highlight_last_slot_{i}_0");
        }
        for (var i = 0; i < 600; i++) m_Engine.Tick(1 / 60f);
    }

    [Benchmark]
    public void Tick() => m_Engine.Tick(1 / 60f);

    private sealed class Sway : Behaviour
    {
        /// <summary>
        /// Writes a new angle between -5 and 5 each frame, so every cell's transform changes on
        /// each tick, tweened or not.
        /// </summary>
        protected internal override void Update() => transform.localRotation = MathF.Sin(Engine.current.clock.time) * 5f;
    }
}
