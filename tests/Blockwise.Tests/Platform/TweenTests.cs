/*
 * Checks single tweens: timing, easing, start values, delays, loops, callbacks, errors and the
 * ways to stop them by handle, label, target or object. Tweens started through the static calls or
 * the extension methods run on the engine created at the top of the test, and they advance only
 * when Run steps its frames. Frames are mostly 0.1 s long, so a duration converts directly to a
 * frame number. A tween that has completed or been stopped leaves the engine, which some tests
 * confirm through tweens.count.
 */
using System.Numerics;
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Tweening;

namespace Blockwise.Tests.Platform;

public class TweenTests
{
    /// <summary>
    /// Runs an action once from inside a frame's Update, so a test can start a tween in the middle
    /// of a frame. The field is cleared after the call, so an action set from within the action
    /// itself would be lost.
    /// </summary>
    private sealed class OnUpdate : Behaviour
    {
        public Action? action;

        protected internal override void Update()
        {
            action?.Invoke();
            action = null;
        }
    }

    [Fact]
    public void MoveEasesToItsTargetAndCompletesOnTheFirstFrameAtOrPastItsDuration()
    {
        var engine = new Engine();
        var t = new SceneObject("t").transform;
        t.position = new Vector3(1f, 1f, 0f);
        var completed = new List<long>();
        var tween = t.TweenMove(new Vector3(5f, 1f, 0f), 0.5f).OnComplete(() => completed.Add(engine.clock.frameCount));
        Assert.Equal(Tweens.defaultEase, tween.ease);

        engine.Run(2, 0.1f);
        // After 0.2 of 0.5 s the progress is 0.4, which OutQuad turns into 0.64, so x is 1 + 4 *
        // 0.64 = 3.56.
        Assert.Equal(1f + 4f * Easing.Evaluate(Ease.OutQuad, 0.4f), t.position.X, 4);
        engine.Run(2, 0.1f);
        Assert.Empty(completed);
        engine.Run(3, 0.1f);

        Assert.Equal(new Vector3(5f, 1f, 0f), t.position);
        // Seven frames have run, but completion is reported once, on frame 5 where the time
        // reaches 0.5.
        Assert.Equal([5L], completed);
        Assert.True(tween.isComplete);
        Assert.Equal(0, engine.tweens.count);
    }

    [Fact]
    public void TweenMadeDuringAFrameLastsItsDurationFromThatFramesTime()
    {
        var engine = new Engine();
        var host = new SceneObject("host");
        var driver = host.AddComponent<OnUpdate>();
        engine.Run(3, 0.1f);
        var done = -1f;
        driver.action = () => Tweens.Float(0f, 1f, 0.5f, _ => { }).OnComplete(() => done = engine.clock.time);

        engine.Run(10, 0.1f);

        // The action runs in the fourth frame, at 0.4. Were that frame's own 0.1 s counted as
        // progress, the tween would end at 0.8 instead.
        Assert.Equal(0.4f + 0.5f, done, 4);
    }

    [Fact]
    public void StartValueIsReadWhenTheDelayIsOver()
    {
        var engine = new Engine();
        var t = new SceneObject("t").transform;
        t.TweenScale(2f, 0.2f).SetDelay(0.3f).SetEase(Ease.Linear);
        engine.Run(2, 0.1f);
        Assert.Equal(Vector3.One, t.localScale);

        // Changed during the delay, so the tween must start from 4: halfway to 2 it stands at 3. A
        // start value read at creation would give 1.5.
        t.localScale = new Vector3(4f);
        engine.Run(2, 0.1f);
        Assert.Equal(3f, t.localScale.X, 4);
        engine.Run(1, 0.1f);
        Assert.Equal(new Vector3(2f), t.localScale);
    }

    [Fact]
    public void StoppingByLabelLeavesAnotherObjectsTweenRunning()
    {
        var engine = new Engine();
        var a = new SceneObject("cell_3_4").transform;
        var b = new SceneObject("cell_3_5").transform;
        a.TweenScale(0f, 0.3f).SetId("break_scale_animation_3_4");
        b.TweenScale(0f, 0.3f).SetId("break_scale_animation_3_5");
        engine.Run(1, 0.1f);

        Assert.Equal(1, Tweens.Kill("break_scale_animation_3_4"));
        engine.Run(3, 0.1f);

        // One frame is a third of the way, where OutQuad gives about 0.56, so the stopped scale
        // stays near 0.44 while the other reaches zero.
        Assert.True(a.localScale.X > 0.3f);
        Assert.Equal(Vector3.Zero, b.localScale);
    }

    [Fact]
    public void SharedLabelIsStoppedPerTarget()
    {
        var engine = new Engine();
        var returning = new SceneObject("piece0").transform;
        var selected = new SceneObject("piece1").transform;
        returning.TweenScale(0.5f, 0.2f).SetId("block_scale_tween");
        selected.TweenScale(1f, 0.2f).SetId("block_scale_tween");
        var move = selected.TweenMove(new Vector3(3f, 0f, 0f), 0.2f);
        engine.Run(1, 0.1f);

        // Target and label must both match: the other piece's tween with this label and the
        // unlabelled move of this piece go on.
        Assert.Equal(1, Tweens.Kill(selected, "block_scale_tween"));
        selected.TweenScale(2f, 0.2f).SetId("block_scale_tween");
        engine.Run(3, 0.1f);

        Assert.Equal(new Vector3(0.5f), returning.localScale);
        Assert.Equal(new Vector3(2f), selected.localScale);
        Assert.True(move.isComplete);
    }

    [Fact]
    public void StoppingByTargetStopsOnlyThatTargetsTweens()
    {
        var engine = new Engine();
        var obj = new SceneObject("piece");
        var element = new SceneObject("element", obj.transform);
        var sprite = element.AddComponent<ColorProbe>();
        var other = new SceneObject("other").transform;
        var scale = obj.transform.TweenScale(2f, 1f);
        var grey = sprite.TweenColor(new Color(0.6f, 0.6f, 0.6f), 1f);
        var elementScale = element.transform.TweenScale(0.85f, 1f);
        var unrelated = other.TweenMove(Vector3.One, 1f);

        // The target is the transform alone, so neither the child's transform nor the colour
        // component is affected.
        Assert.Equal(1, Tweens.Kill(obj.transform));
        Assert.True(scale.isKilled && grey.isActive && elementScale.isActive);
        // KillObject also reaches components and child objects. The count is 2 because the
        // object's own scale tween was already stopped.
        Assert.Equal(2, Tweens.KillObject(obj));
        Assert.True(grey.isKilled && elementScale.isKilled && unrelated.isActive);
        Assert.True(Tweens.IsTweening(other));
        Assert.False(Tweens.IsTweening(sprite));
    }

    [Fact]
    public void KillWithCompletionJumpsToTheEndAndCallsBack()
    {
        var engine = new Engine();
        var t = new SceneObject("t").transform;
        var calls = 0;
        var tween = t.TweenMove(new Vector3(9f, 0f, 0f), 1f).SetLoops(-1).OnComplete(() => calls++);
        engine.Run(3, 0.1f);

        // An endless tween has no last pass, yet completing it jumps to the target value. The
        // second call finds it finished, so OnComplete does not run again.
        tween.Kill(complete: true);
        tween.Kill(complete: true);
        engine.Run(3, 0.1f);

        Assert.Equal(new Vector3(9f, 0f, 0f), t.position);
        Assert.Equal(1, calls);
        Assert.True(tween.isComplete);
    }

    [Fact]
    public void CallbacksMayStartAndStopTweensDuringTheStep()
    {
        var engine = new Engine();
        var t = new SceneObject("t").transform;
        // The callback uses these before they are assigned in the text, which works because it
        // first runs inside engine.Run.
        Tween? victim = null, watched = null, second = null;
        var victimValue = -1f;
        t.TweenMove(new Vector3(1f, 0f, 0f), 0.2f).SetEase(Ease.Linear).OnComplete(() =>
        {
            victim!.Kill();
            watched!.Kill();
            second = t.TweenMove(new Vector3(1f, 1f, 0f), 0.2f).SetEase(Ease.Linear).OnComplete(() => t.TweenScale(3f, 0.1f));
        });
        // Later in the running order than the tween whose callback stops them.
        victim = Tweens.Float(0f, 1f, 1f, _ => { });
        watched = Tweens.Float(0f, 1f, 1f, v => victimValue = v).SetEase(Ease.Linear);

        engine.Run(2, 0.1f);
        Assert.NotNull(second);
        // The callback on frame 2 stops this tween before its turn in the same frame, so the value
        // from frame 1 remains.
        Assert.Equal(0.1f, victimValue, 4);
        Assert.Equal(new Vector3(1f, 0f, 0f), t.position);
        engine.Run(1, 0.1f);
        // The second move counts from frame 2, so one frame later it is halfway through its 0.2 s.
        // It ends on frame 4 and starts the scale, which ends on frame 5.
        Assert.Equal(0.5f, t.position.Y, 4);
        engine.Run(2, 0.1f);

        Assert.Equal(new Vector3(1f, 1f, 0f), t.position);
        Assert.Equal(new Vector3(3f), t.localScale);
        Assert.True(victim.isKilled);
        Assert.Equal(0, engine.tweens.count);
    }

    [Fact]
    public void LoopsRestartFromTheStartValueAndEndlessNeverCompletes()
    {
        var engine = new Engine();
        var values = new List<float>();
        var completed = false;
        Tweens.Float(0f, 1f, 0.4f, values.Add).SetEase(Ease.Linear).SetLoops(2).OnComplete(() => completed = true);
        var endless = Tweens.Float(0f, 1f, 0.4f, _ => { }).SetLoops(-1);

        engine.Run(10, 0.1f);

        // Eight frames give nine values, because the restart writes the start value 0 once between
        // the two passes.
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f, 0f, 0.25f, 0.5f, 0.75f, 1f], values.Select(v => MathF.Round(v, 4)));
        Assert.True(completed);
        Assert.True(endless.isActive);
    }

    [Fact]
    public void RealTimeTweenIgnoresTheTimeScale()
    {
        var engine = new Engine();
        // With a scale of 0 scene time stands still, so only the tween set to real time can
        // advance.
        engine.clock.timeScale = 0f;
        var real = 0f;
        var scene = 0f;
        Tweens.Float(0f, 1f, 0.5f, v => real = v).SetRealTime();
        Tweens.Float(0f, 1f, 0.5f, v => scene = v);

        engine.Run(5, 0.1f);

        Assert.Equal(1f, real);
        Assert.Equal(0f, scene);
    }

    [Fact]
    public void FadesChangeOnlyTheAlpha()
    {
        var engine = new Engine();
        var obj = new SceneObject("sprite");
        var sprite = obj.AddComponent<ColorProbe>();
        var group = obj.AddComponent<FadeProbe>();
        sprite.color = new Color(1f, 0f, 0f, 1f);
        sprite.TweenFade(0f, 0.2f);
        group.TweenFade(0.25f, 0.2f);
        engine.Run(1, 0.1f);

        // Green is changed halfway through the fade and must survive, so the fade has to write
        // alpha into the current colour and not restore a colour stored at its start.
        sprite.color = sprite.color with { g = 1f };
        engine.Run(1, 0.1f);

        Assert.Equal(new Color(1f, 1f, 0f, 0f), sprite.color);
        Assert.Equal(0.25f, group.alpha);
    }

    [Fact]
    public void ZeroDurationEndsOnItsFirstStep()
    {
        var engine = new Engine();
        var t = new SceneObject("t").transform;
        var done = false;
        // Even without a duration the tween does not finish inside the call; it waits for the next
        // frame, so OnComplete can still be attached.
        t.TweenLocalRotate(90f, 0f).OnComplete(() => done = true);
        Assert.False(done);

        engine.Run(1);

        Assert.True(done);
        Assert.Equal(90f, t.localRotation);
    }

    [Fact]
    public void TweenOfADestroyedObjectStopsQuietly()
    {
        var engine = new Engine();
        var obj = new SceneObject("t");
        var tween = obj.transform.TweenMove(Vector3.One, 1f);
        engine.Run(2);

        SceneObject.Destroy(obj);
        engine.Run(1);

        // Losing the target counts as being stopped, not as completion, and the tween is removed
        // from the engine.
        Assert.True(tween.isKilled);
        Assert.Equal(0, engine.tweens.count);
    }

    [Fact]
    public void FailingSetterStopsItsTweenAndTheOthersGoOn()
    {
        Log.consoleEnabled = false;
        using var log = new LogRecorder();
        var engine = new Engine();
        // The throwing setter is logged once over five frames because its tween is stopped at the
        // first failure. The other tween still reaches 1, and its failing callback is logged on
        // its own.
        var bad = Tweens.Float(0f, 1f, 1f, _ => throw new InvalidOperationException("setter"));
        var last = 0f;
        Tweens.Float(0f, 1f, 0.3f, v => last = v).OnComplete(() => throw new InvalidOperationException("callback"));

        engine.Run(5, 0.1f);

        Assert.True(bad.isKilled);
        Assert.Equal(1f, last);
        Assert.Single(log.errors, e => e.Contains("setter"));
        Assert.Single(log.errors, e => e.Contains("callback"));
    }

    [Fact]
    public void CustomCurveReplacesTheNamedEase()
    {
        var engine = new Engine();
        var value = 0f;
        // The function receives the progress from 0 to 1: at half time 0.5 cubed is 0.125, and 10
        // times that is 1.25.
        Tweens.Float(0f, 10f, 1f, v => value = v).SetEase(p => p * p * p);

        engine.Run(5, 0.1f);

        Assert.Equal(1.25f, value, 4);
    }

    [Fact]
    public void RoutineWaitsForATweenToComplete()
    {
        var engine = new Engine();
        var t = new SceneObject("t").transform;
        long resumed = -1;
        engine.routines.Start(async () =>
        {
            await t.TweenMove(Vector3.One, 0.3f).WaitForCompletion();
            resumed = engine.clock.frameCount;
        });

        engine.Run(6, 0.1f);

        // The move lasts three frames of 0.1 s, and the code after the await is expected on the
        // frame after those.
        Assert.Equal(4, resumed);
    }
}
