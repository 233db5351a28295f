/*
 * Checks the mover through a BlockMovement component, with engine ticks as the only source of
 * time. Move takes a target, a speed, an ease, a force flag and a callback, and its duration is
 * distance divided by speed. MoveAccelerate instead builds up speed over successive calls.
 * Position, flags and callback counts are read between ticks, so the tests also fix in which step
 * a move ends.
 */
using System.Numerics;
using Blockwise.Input;
using Blockwise.Platform;
using Blockwise.Platform.Scene;

namespace Blockwise.Tests.Input;

public class UnitMovementTests
{
    // A binary fraction, so sums of steps are exact.
    private const float c_Dt = 1 / 16f;

    /// <summary>
    /// The engine comes first, as the scene object created after it is the one its ticks update.
    /// </summary>
    private static (Engine engine, UnitMovement mover) Make(Vector3 at = default)
    {
        var engine = new Engine();
        var obj = new SceneObject("mover");
        obj.transform.position = at;
        var mover = obj.AddComponent<BlockMovement>();
        mover.Configure();
        return (engine, mover);
    }

    /// <summary>
    /// Two units at speed 16 take 0.125 s, which is two steps of 1/16 s, so the first tick lands
    /// exactly halfway. The third tick shows that arrival does not call back again.
    /// </summary>
    [Fact]
    public void LinearMoveArrivesOnTimeAndCallsBackOnce()
    {
        var (engine, mover) = Make();
        var calls = 0;
        mover.Move(new Vector3(2, 0, 0), 16, MovementEase.Linear, false, () => calls++);
        Assert.Equal(0.125f, mover.movingDuration);
        engine.Tick(c_Dt);
        Assert.Equal(new Vector3(1, 0, 0), mover.transform.position);
        Assert.Equal(0, calls);
        engine.Tick(c_Dt);
        Assert.Equal(new Vector3(2, 0, 0), mover.transform.position);
        Assert.True(mover.reachedTarget);
        engine.Tick(c_Dt);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// A distance of zero gives a duration of zero, yet Move neither calls back nor marks arrival
    /// itself; both wait for the next tick.
    /// </summary>
    [Fact]
    public void MoveToThePresentPositionTakesNoTimeAndCallsBackAtTheNextStep()
    {
        var (engine, mover) = Make(new Vector3(1, 2, 0));
        var calls = 0;
        mover.Move(new Vector3(1, 2, 0), 100, MovementEase.OutBack, false, () => calls++);
        Assert.Equal(0f, mover.movingDuration);
        Assert.False(mover.reachedTarget);
        Assert.Equal(0, calls);
        engine.Tick(c_Dt);
        Assert.True(mover.reachedTarget);
        Assert.Equal(1, calls);
        Assert.Equal(new Vector3(1, 2, 0), mover.transform.position);
    }

    [Fact]
    public void OnlyAForcedMoveRunsWhileMovementIsOffAndTheForceEndsOnArrival()
    {
        var (engine, mover) = Make();
        mover.EnableMovement(false);
        mover.Move(new Vector3(1, 0, 0), 100, MovementEase.Linear, false, null);
        engine.Tick(c_Dt);
        Assert.Equal(Vector3.Zero, mover.transform.position);

        // One unit at speed 100 needs 0.01 s, less than one step, so a single tick arrives.
        // Arrival clears the force flag but leaves movement switched off.
        mover.Move(new Vector3(1, 0, 0), 100, MovementEase.Linear, true, null);
        engine.Tick(c_Dt);
        Assert.Equal(new Vector3(1, 0, 0), mover.transform.position);
        Assert.False(mover.forceMove);
        Assert.False(mover.canMove);
    }

    [Fact]
    public void ANewMoveReplacesTheCallbackAndMoveAccelerateKeepsIt()
    {
        var (engine, mover) = Make();
        var first = 0;
        var second = 0;
        mover.Move(new Vector3(10, 0, 0), 1, MovementEase.Linear, false, () => first++);
        mover.Move(new Vector3(10, 0, 0), 1, MovementEase.Linear, false, () => second++);
        // Retargets to a point 0.01 units away, so the move ends within the four ticks and runs
        // the callback of the second Move. The first callback was replaced and must not run.
        mover.MoveAccelerate(new Vector3(0.01f, 0, 0), 1000);
        for (var i = 0; i < 4; i++) engine.Tick(c_Dt);
        Assert.Equal((0, 1), (first, second));
    }

    /// <summary>
    /// After Reset the speed starts from zero, so the duration is infinite at first. It gains 300 /
    /// 3 = 100 per second, and repeated calls carry on from the speed reached: 100, 200, 300. After
    /// another Reset, 1.5 s gives 150.
    /// </summary>
    [Fact]
    public void MoveAccelerateRampsFromTheResetSpeedOverThreeSeconds()
    {
        var (engine, mover) = Make();
        mover.Reset();
        // Far enough away that the mover cannot arrive and end the ramp early.
        var far = new Vector3(1_000_000, 0, 0);
        mover.MoveAccelerate(far, 300);
        Assert.Equal(float.PositiveInfinity, mover.movingDuration);
        engine.Tick(1f);
        Assert.Equal(100f, mover.speed, 3);
        mover.MoveAccelerate(far, 300);
        engine.Tick(1f);
        Assert.Equal(200f, mover.speed, 3);
        mover.MoveAccelerate(far, 300);
        engine.Tick(1f);
        Assert.Equal(300f, mover.speed, 3);

        mover.Reset();
        mover.MoveAccelerate(far, 300);
        engine.Tick(1.5f);
        Assert.Equal(150f, mover.speed, 3);
    }

    [Fact]
    public void OutBackOvershootsByATenthAtFiftyEightPercentAndSettles()
    {
        Assert.Equal(0f, MovementEasing.EaseOutBack(0f), 5);
        Assert.Equal(1.0996f, MovementEasing.EaseOutBack(0.58f), 3);
        Assert.Equal(1f, MovementEasing.EaseOutBack(1f), 5);
        var peak = Enumerable.Range(0, 1001).Select(i => i / 1000f).MaxBy(MovementEasing.EaseOutBack);
        Assert.InRange(peak, 0.57f, 0.59f);

        var (engine, mover) = Make();
        // Ten units at speed 10 take 1 s, so 0.58 s is 58 percent of the way. The eased 1.0996
        // puts the mover at about 11, past its target, before it settles on exactly 10.
        mover.Move(new Vector3(0, 10, 0), 10, MovementEase.OutBack, true, null);
        engine.Tick(0.58f);
        Assert.Equal(11f, mover.transform.position.Y, 1);
        engine.Tick(0.42f);
        Assert.Equal(new Vector3(0, 10, 0), mover.transform.position);
    }

    /// <summary>
    /// Four units at speed 16 take 0.25 s, so one step covers a quarter, 1 unit, as if Reset had
    /// not been called.
    /// </summary>
    [Fact]
    public void ResetDoesNotStopAMovementInProgress()
    {
        var (engine, mover) = Make();
        mover.Move(new Vector3(4, 0, 0), 16, MovementEase.Linear, false, null);
        mover.Reset();
        engine.Tick(c_Dt);
        Assert.Equal(new Vector3(1, 0, 0), mover.transform.position);
    }
}
