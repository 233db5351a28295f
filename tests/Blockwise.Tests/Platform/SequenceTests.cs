/*
 * Checks how a sequence lays its steps on one timeline and how looping, stopping and nesting
 * affect them. The static Tweens calls take no engine and are driven by the one just created, so a
 * test makes its Engine first. It then builds the steps, moves time by hand with Run (equal
 * frames) or Tick (one frame), and compares values and callback times with sums worked out
 * beforehand. Build supplies the looping timeline that the first two tests share.
 */
using System.Numerics;
using Blockwise.Platform;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Tweening;

namespace Blockwise.Tests.Platform;

public class SequenceTests
{
    private sealed class Timeline
    {
        public readonly List<(string what, float at)> events = [];
        /// <summary>
        /// The tweens write only 0 to 1, so -1 shows that a setter has not run yet.
        /// </summary>
        public float a = -1f, b = -1f;
        public Sequence sequence = null!;
    }

    // a: 0 → 1 over [0, 0.4]; "mid" at 0.2; b: 0 → 1 over [0.4, 0.6]; a gap to 0.8; "end" at 0.8.
    private static Timeline Build(Engine engine)
    {
        var x = new Timeline();
        x.sequence = Tweens.Sequence()
            .Append(Tweens.Float(0f, 1f, 0.4f, v => x.a = v).SetEase(Ease.Linear))
            .InsertCallback(0.2f, () => x.events.Add(("mid", engine.clock.time)))
            .Insert(0.4f, Tweens.Float(0f, 1f, 0.2f, v => x.b = v).SetEase(Ease.Linear))
            .AppendInterval(0.2f)
            .AppendCallback(() => x.events.Add(("end", engine.clock.time)))
            .SetLoops(-1)
            .SetId("timeline");
        return x;
    }

    [Fact]
    public void EndlessSequencePlaysItsStepsAtTheirTimesAndRestartsFromTheStart()
    {
        var engine = new Engine();
        var x = Build(engine);
        // The inserted step moves the end from 0.4 to 0.6, the interval continues from there to
        // 0.8, and the callbacks add no length.
        Assert.Equal(0.8f, x.sequence.duration, 5);

        // At 0.3 s a is 0.3 / 0.4 = 0.75, and b is still -1 because a step's setter is not called
        // before its start time.
        engine.Run(3, 0.1f);
        Assert.Equal((0.75f, -1f), (x.a, x.b));
        engine.Run(2, 0.1f);
        Assert.Equal(1f, x.a);
        Assert.Equal(0.5f, x.b, 4);
        // Time 0.9 is 0.1 into the second pass: a is 0.1 / 0.4, and b is back at its start value
        // instead of staying at 1.
        engine.Run(4, 0.1f);
        Assert.Equal(0.25f, x.a, 4);
        Assert.Equal(0f, x.b);
        engine.Run(15, 0.1f);

        Assert.Equal(["mid", "end", "mid", "end", "mid", "end"], x.events.Select(e => e.what));
        Assert.Equal([0.2f, 0.8f, 1.0f, 1.6f, 1.8f, 2.4f], x.events.Select(e => MathF.Round(e.at, 4)));
        Assert.True(x.sequence.isActive);
    }

    [Fact]
    public void OneLongFrameStillRunsEveryStepInOrder()
    {
        var engine = new Engine();
        var x = Build(engine);

        // 1.7 s is two passes of 0.8 plus 0.1, so both callbacks run twice and the third "mid",
        // due at 1.8, is not reached.
        engine.Tick(1.7f);

        Assert.Equal(["mid", "end", "mid", "end"], x.events.Select(e => e.what));
        Assert.Equal(0.25f, x.a, 4);
        Assert.Equal(0f, x.b);
    }

    [Fact]
    public void RisingAndFadingScoreEndsAfterItsLongestStep()
    {
        var engine = new Engine();
        var obj = new SceneObject("score");
        var text = obj.AddComponent<ColorProbe>();
        obj.transform.position = new Vector3(2f, 3f, 0f);
        var ended = -1L;
        // The moves fill 0 to 0.4 and 0.4 to 0.7 and the fade runs beside the second, so the end
        // falls on frame 7.
        Tweens.Sequence()
            .Append(obj.transform.TweenMoveY(5f, 0.4f).SetEase(Ease.OutQuad))
            .Append(obj.transform.TweenMoveY(3f, 0.3f).SetEase(Ease.InQuad))
            .Insert(0.4f, text.TweenFade(0f, 0.3f))
            .SetId("floating_score_show_sequence")
            .OnComplete(() => ended = engine.clock.frameCount);

        engine.Run(4, 0.1f);
        Assert.Equal(new Vector3(2f, 5f, 0f), obj.transform.position);
        Assert.Equal(1f, text.color.a);
        engine.Run(2, 0.1f);
        Assert.Equal(-1, ended);
        engine.Run(2, 0.1f);

        Assert.Equal(new Vector3(2f, 3f, 0f), obj.transform.position);
        Assert.Equal(0f, text.color.a);
        Assert.Equal(7, ended);
    }

    [Fact]
    public void StoppingOneStepsTargetLeavesTheRestOfTheSequence()
    {
        var engine = new Engine();
        var first = new SceneObject("first").transform;
        var second = new SceneObject("second").transform;
        var done = false;
        Tweens.Sequence()
            .Append(first.TweenMove(new Vector3(1f, 0f, 0f), 0.4f))
            .Append(second.TweenMove(new Vector3(0f, 1f, 0f), 0.4f))
            .OnComplete(() => done = true);
        engine.Run(2, 0.1f);

        Assert.Equal(1, Tweens.Kill(first));
        var stopped = first.position;
        // Eight frames in total cover both 0.4 s steps, so the sequence still completes although
        // its first step was stopped halfway.
        engine.Run(6, 0.1f);

        Assert.Equal(stopped, first.position);
        Assert.Equal(new Vector3(0f, 1f, 0f), second.position);
        Assert.True(done);
    }

    [Fact]
    public void StoppingASequenceByItsLabelStopsItsSteps()
    {
        var engine = new Engine();
        var hand = new SceneObject("hand").transform;
        var step = hand.TweenMove(new Vector3(1f, 0f, 0f), 1f);
        var seq = Tweens.Sequence().Append(step).Append(hand.TweenScale(1.1f, 0.5f).SetEase(Ease.OutBack)).SetLoops(-1).SetId("hand_animation_seq");
        engine.Run(3, 0.1f);

        // Only the sequence is counted; its steps stop with it without adding to the result.
        Assert.Equal(1, Tweens.Kill("hand_animation_seq"));
        var at = hand.position;
        engine.Run(5, 0.1f);

        Assert.True(seq.isKilled);
        Assert.False(step.isActive);
        Assert.False(Tweens.IsTweening(hand));
        Assert.Equal(at, hand.position);
    }

    [Fact]
    public void NestedSequenceAndJoinKeepTheirPlaces()
    {
        var engine = new Engine();
        var events = new List<float>();
        void Mark() => events.Add(MathF.Round(engine.clock.time, 4));
        var inner = Tweens.Sequence().AppendInterval(0.2f).AppendCallback(Mark);
        var joined = 0f;
        // The delay shifts everything by 0.1 and the joined step shares the start of the one
        // before it, so at 0.3 s it stands at 0.2 / 0.3. Both marks fall at 0.1 + 0.3 + 0.2 = 0.6.
        Tweens.Sequence()
            .SetDelay(0.1f)
            .Append(Tweens.Float(0f, 1f, 0.3f, _ => { }))
            .Join(Tweens.Float(0f, 1f, 0.3f, v => joined = v).SetEase(Ease.Linear))
            .Append(inner)
            .AppendCallback(Mark);

        engine.Run(3, 0.1f);
        Assert.Equal(0.6667f, joined, 3);
        engine.Run(5, 0.1f);

        Assert.Equal([0.6f, 0.6f], events);
    }

    [Fact]
    public void SequenceRulesAreEnforced()
    {
        var engine = new Engine();
        var seq = Tweens.Sequence();
        var step = Tweens.Float(0f, 1f, 1f, _ => { });
        // From here the step belongs to seq: it can join no other sequence and its loops can no
        // longer be set.
        seq.Append(step);

        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(step));
        Assert.Throws<InvalidOperationException>(() => step.SetLoops(2));
        Assert.Throws<InvalidOperationException>(() => seq.Append(Tweens.Float(0f, 1f, 1f, _ => { }).SetLoops(-1)));
        Assert.Throws<InvalidOperationException>(() => seq.Append(seq));
        engine.Run(1);
        // Once a sequence has begun to play, its timeline is closed to new steps.
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
        Assert.True(seq.isActive && step.isActive);
    }
}
