using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Threading;

namespace Blockwise.Tests.Platform;

public class RoutineTests
{
    [Theory]
    [InlineData(0.1f, 0, 5)]
    [InlineData(1 / 60f, 0, 30)]
    [InlineData(0.3f, 0, 2)]
    [InlineData(0.1f, 3, 8)]
    [InlineData(0.07f, 0, 8)]
    public void SceneWaitResumesOnTheFirstFrameAtOrPastItsEnd(float step, int framesBefore, long expectedFrame)
    {
        var engine = new Engine();
        engine.Run(framesBefore, step);
        var start = engine.clock.time;
        long resumedFrame = -1;
        engine.routines.Start(async () =>
        {
            await Wait.Seconds(0.5f);
            resumedFrame = engine.clock.frameCount;
        });

        engine.RunUntil(() => resumedFrame >= 0, step);

        Assert.Equal(expectedFrame, resumedFrame);
        Assert.True(engine.clock.time - start >= 0.5f - 1e-5f);
        Assert.True(engine.clock.time - start - step < 0.5f - 1e-5f, "resumed a frame late");
    }

    [Fact]
    public void RealTimeWaitsIgnoreTheTimeScaleAndSceneWaitsFollowIt()
    {
        var engine = new Engine();
        engine.clock.timeScale = 0f;
        bool real = false, scene = false;
        engine.routines.Start(async () => { await Wait.RealSeconds(0.5f); real = true; });
        engine.routines.Start(async () => { await Wait.Seconds(0.5f); scene = true; });

        engine.Run(4, 0.1f);
        Assert.False(real);
        engine.Run(1, 0.1f);
        Assert.True(real);
        engine.Run(100, 0.1f);
        Assert.False(scene);

        engine.clock.timeScale = 2f;
        engine.Run(2, 0.1f);
        Assert.False(scene);
        engine.Run(1, 0.1f);
        Assert.True(scene);
    }

    [Fact]
    public void CancelledWaitNeverResumes()
    {
        var engine = new Engine();
        using var cts = new CancellationTokenSource();
        var resumed = 0;
        engine.routines.Start(async () => { await Wait.Seconds(0.5f, cts.Token); resumed++; });
        engine.routines.Start(async () => { await Wait.Until(() => true, cts.Token); resumed++; });
        cts.Cancel();

        engine.Run(120);

        Assert.Equal(0, resumed);
        Assert.Equal(0, engine.routines.pendingCount);
    }

    [Fact]
    public void FailingRoutineIsReportedAndTheNextFrameRuns()
    {
        Log.consoleEnabled = false;
        using var log = new LogRecorder();
        var engine = new Engine();
        var after = 0;
        engine.routines.Start(async () =>
        {
            await Wait.NextFrame();
            throw new InvalidOperationException("broken step");
        });
        engine.routines.Start(async () =>
        {
            while (true)
            {
                await Wait.NextFrame();
                after++;
            }
        });

        engine.Run(3);

        Assert.Contains(log.errors, e => e.Contains("broken step"));
        Assert.Equal(3, after);
    }

    [Fact]
    public void UntilIsTestedOncePerFrameFromTheNextFrameAndResumesInTheFrameItHolds()
    {
        var engine = new Engine();
        var tests = 0;
        var open = false;
        long resumedFrame = -1;
        engine.routines.Start(async () =>
        {
            await Wait.Until(() => { tests++; return open; });
            resumedFrame = engine.clock.frameCount;
        });
        Assert.Equal(0, tests);

        engine.Run(5);
        Assert.Equal(5, tests);
        open = true;
        engine.Run(3);

        Assert.Equal(6, tests);
        Assert.Equal(6, resumedFrame);
    }

    [Fact]
    public void ThrowingConditionIsReportedOnceAndItsWaitDropped()
    {
        Log.consoleEnabled = false;
        using var log = new LogRecorder();
        var engine = new Engine();
        engine.routines.Start(async () => await Wait.Until(() => throw new InvalidOperationException("bad condition")));

        engine.Run(10);

        Assert.Single(log.errors, e => e.Contains("bad condition"));
        Assert.Equal(0, engine.routines.pendingCount);
    }

    [Fact]
    public void NextFrameResumesInTheFollowingFramesRoutineStep()
    {
        var engine = new Engine();
        var frames = new List<long>();
        engine.routines.Start(async () =>
        {
            for (var i = 0; i < 3; i++)
            {
                await Wait.NextFrame();
                frames.Add(engine.clock.frameCount);
            }
        });

        engine.Run(5);

        Assert.Equal([1, 2, 3], frames);
    }

    [Fact]
    public void RoutineThatKeepsYieldingAdvancesOneStepPerFrame()
    {
        var engine = new Engine();
        var count = 0;
        engine.routines.Start(async () =>
        {
            while (count < 1000)
            {
                count++;
                await Task.Yield();
            }
        });

        engine.Run(3);

        Assert.Equal(4, count);
    }

    [Fact]
    public void OrdinaryTaskAwaitedOutsideAFrameResumesOnTheMainThreadInTheRoutineStep()
    {
        var engine = new Engine();
        var tcs = new TaskCompletionSource();
        int? thread = null;
        long frame = -1;
        engine.routines.Start(async () =>
        {
            await tcs.Task;
            thread = Environment.CurrentManagedThreadId;
            frame = engine.clock.frameCount;
        });

        var worker = new Thread(tcs.SetResult);
        worker.Start();
        worker.Join();
        Assert.Null(thread);
        engine.Run(1);

        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(1, frame);
    }

    [Fact]
    public void SceneWaitKeepsItsRemainingTimeAcrossASceneLoad()
    {
        var engine = new Engine();
        engine.Run(20, 0.1f);
        var resumedAt = -1f;
        engine.routines.Start(async () =>
        {
            await Wait.Seconds(1f);
            resumedAt = engine.clock.time;
        });
        engine.Run(4, 0.1f);

        engine.LoadScene();
        engine.RunUntil(() => resumedAt >= 0, 0.1f, limit: 50);

        Assert.Equal(0.6f, resumedAt, 3);
    }
}
