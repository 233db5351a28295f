/*
 * Drives the player input with scripted touch frames and checks the select, move, unselect and
 * booster calls that reach the recorder in the fixture. A touch on a slot picks up a piece, its
 * moves drag it, and the way it ends decides between drop and cancel. The cancel cases are a quick
 * downward flick, a second finger, a finger that vanishes, and a piece still held when a new press
 * arrives. Many tests compare the whole call list, so a single extra call fails them.
 */
using System.Numerics;
using Blockwise.Input;
using Blockwise.Platform.Input;
using Blockwise.Platform.UI;

namespace Blockwise.Tests.Input;

public class PlayerInputTests
{
    private readonly InputFixture m_F = new();

    /// <summary>
    /// Y grows upwards, so Down(2.5f) is (0, -2.5) and a negative argument moves up.
    /// </summary>
    private static Vector2 Down(float y) => new(0f, -y);

    [Fact]
    public void APressOnASlotSelectsMovesDragAndTheReleaseDrops()
    {
        // The two steps of (0.5, 1) add up to (1, 2), the offset of the release point. The release
        // itself adds no further move call, and the slot stays in selectedIndex although no block
        // is held any more.
        var slots = new[] { InputFixture.slot1, InputFixture.slot2, InputFixture.slot3 };
        for (var i = 0; i < 3; i++)
        {
            m_F.turns.Clear();
            m_F.Drag(slots[i], new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            Assert.Equal([$"select {i}", $"move {i}", $"move {i}", $"unselect {i} drop"], m_F.turns.calls);
            Assert.Equal(i, m_F.input.selectedIndex);
            Assert.False(m_F.input.hasSelectedBlock);
        }
        Assert.Equal(new Vector3(InputFixture.slot3, 0f), m_F.turns.points[0]);
        Assert.Equal(new Vector3(InputFixture.slot3 + new Vector2(1f, 2f), 0f), m_F.turns.points[3]);
        Assert.Equal(FingerTouchState.RELEASED, m_F.input.currentTouchState);
    }

    [Fact]
    public void TheRotateButtonPressCallsOnceAndTheRestOfThatTouchNothing()
    {
        // The later steps and the lift of this touch must add nothing after the one booster call.
        m_F.Drag(InputFixture.rotateButton, new Vector2(-4f, -12f), Vector2.Zero);
        Assert.Equal(["booster"], m_F.turns.calls);
    }

    [Fact]
    public void APressOnNothingOrAnotherTagHoldsNothing()
    {
        m_F.Drag(InputFixture.nowhere, new Vector2(0f, -6f));
        m_F.Drag(InputFixture.untagged, new Vector2(4f, -12f));
        Assert.Empty(m_F.turns.calls);
    }

    /// <summary>
    /// Five steps of -0.5 fall 2.5 units and cancel, while five of -0.38 fall 1.9 and still drop.
    /// Upward and sideways travel drops too, even with the slight fall of the last row, 0.5 units
    /// in all.
    /// </summary>
    [Theory]
    // travel per frame over the last five frames (within 0.1 s), cancelled
    [InlineData(0f, -0.5f, true)]
    [InlineData(0f, 0.5f, false)]
    [InlineData(0f, -0.38f, false)]
    [InlineData(3f, 0f, false)]
    [InlineData(-3f, -0.1f, false)]
    public void AQuickDownwardFlickCancelsTheDrop(float dx, float dy, bool cancelled)
    {
        var step = new Vector2(dx, dy);
        m_F.Drag(InputFixture.slot2, step, step, step, step, step);
        Assert.Equal($"unselect 1 {(cancelled ? "cancel" : "drop")}", m_F.turns.last);
    }

    /// <summary>
    /// The moves fall 3 units, more than the flick that cancels above, but the twelve still frames
    /// let them age out of the 0.1 s window before the release.
    /// </summary>
    [Fact]
    public void TravelBeforeTheWindowDoesNotCount()
    {
        var at = InputFixture.slot2;
        m_F.Frame(TouchPhase.Began, at);
        for (var i = 0; i < 5; i++)
        {
            at += Down(0.6f);
            m_F.Frame(TouchPhase.Moved, at);
        }
        for (var i = 0; i < 12; i++) m_F.Frame(TouchPhase.Stationary, at);
        m_F.Frame(TouchPhase.Ended, at);
        Assert.Equal("unselect 1 drop", m_F.turns.last);
    }

    /// <summary>
    /// A move stamped exactly 0.1 s before the release lies on the window's start and is left out,
    /// so the piece drops. At 0.09 s it is inside, and the fall of 2.5 units cancels.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.09f, true)]
    public void TheWindowIsStrict(float releaseAfter, bool cancelled)
    {
        var at = InputFixture.slot2;
        m_F.Frame(TouchPhase.Began, at, seconds: 0.5f);
        m_F.Frame(TouchPhase.Moved, at + Down(2.5f), seconds: 0.5f);
        var stamp = m_F.engine.clock.realtimeSinceStartup;
        m_F.Frame(TouchPhase.Ended, at + Down(2.5f), seconds: releaseAfter);
        // Checks the premise in float arithmetic first, so a rounding error shows up here and not
        // as a puzzling drop or cancel below.
        var windowStart = m_F.engine.clock.realtimeSinceStartup - 0.1f;
        Assert.Equal(cancelled, stamp > windowStart);
        Assert.Equal($"unselect 1 {(cancelled ? "cancel" : "drop")}", m_F.turns.last);
    }

    /// <summary>
    /// The drag goes upwards, so the cancel comes from the second finger and not from the flick
    /// rule. UI events are switched off beforehand to show that the forced end switches them on
    /// again.
    /// </summary>
    [Fact]
    public void TwoTouchesDuringADragEndItByForce()
    {
        m_F.Frame(TouchPhase.Began, InputFixture.slot1);
        m_F.Frame(TouchPhase.Moved, InputFixture.slot1 + Down(-1f));
        UIEvents.enabled = false;
        m_F.Frames(
            new Touch(0, InputFixture.slot1 + Down(-1f), TouchPhase.Stationary),
            new Touch(1, InputFixture.slot3, TouchPhase.Began));
        Assert.Equal(["select 0", "move 0", "unselect 0 cancel"], m_F.turns.calls);
        Assert.Equal(FingerTouchState.RELEASED, m_F.input.currentTouchState);
        Assert.True(UIEvents.enabled);
        // Fingers that merely stay down after the forced end must not pick up a piece.
        m_F.Frames(new Touch(0, InputFixture.slot1, TouchPhase.Moved), new Touch(1, InputFixture.slot3, TouchPhase.Moved));
        Assert.Equal(3, m_F.turns.calls.Count);
    }

    /// <summary>
    /// Finger 0 is missing from the third frame without an Ended phase. The piece is cancelled at
    /// its last dragged point, not at the new finger's position, and that finger's press on a slot
    /// is used up without selecting.
    /// </summary>
    [Fact]
    public void TheFollowedFingerLiftingUnreportedEndsTheDragByForce()
    {
        m_F.Frame(TouchPhase.Began, InputFixture.slot2);
        m_F.Frame(TouchPhase.Moved, InputFixture.slot2 + new Vector2(1f, 2f));
        m_F.Frame(TouchPhase.Began, InputFixture.slot3, finger: 4);
        Assert.Equal(["select 1", "move 1", "unselect 1 cancel"], m_F.turns.calls);
        Assert.Equal(new Vector3(InputFixture.slot2 + new Vector2(1f, 2f), 0f), m_F.turns.points[2]);
        m_F.Frame(TouchPhase.Moved, InputFixture.slot3, finger: 4);
        Assert.Equal(3, m_F.turns.calls.Count);
    }

    /// <summary>
    /// With touch off, even the Ended phase is ignored and the state stays HOLD. The first frame
    /// without a finger after switching on again cancels the piece.
    /// </summary>
    [Fact]
    public void SwitchedOffTouchFreezesAndSwitchedOnWithNoFingerEndsTheDragByForce()
    {
        m_F.Frame(TouchPhase.Began, InputFixture.slot3);
        m_F.Frame(TouchPhase.Moved, InputFixture.slot3 + Down(-2f));
        m_F.input.EnableTouch(false);
        m_F.Frame(TouchPhase.Moved, InputFixture.slot3 + Down(-3f));
        m_F.Frame(TouchPhase.Ended, InputFixture.slot3 + Down(-3f));
        m_F.Empty(3);
        Assert.Equal(["select 2", "move 2"], m_F.turns.calls);
        Assert.Equal(FingerTouchState.HOLD, m_F.input.currentTouchState);
        Assert.True(m_F.input.hasSelectedBlock);

        m_F.input.EnableTouch(true);
        m_F.Empty();
        Assert.Equal(["select 2", "move 2", "unselect 2 cancel"], m_F.turns.calls);
    }

    [Theory]
    // where the new press lands, the calls it makes after the held piece is sent back
    [InlineData("nowhere", new string[0])]
    [InlineData("slot3", new[] { "select 2", "move 2", "unselect 2 drop" })]
    public void APressWhoseHeldPieceWasNeverReleasedSendsThatPieceBackFirst(string where, string[] then)
    {
        var at = where == "nowhere" ? InputFixture.nowhere : InputFixture.slot3;
        m_F.Frame(TouchPhase.Began, InputFixture.slot1);
        m_F.Frame(TouchPhase.Moved, InputFixture.slot1 + Down(-2f));
        // The release happens while touch is off and is lost. No empty frame follows the switch
        // back on, since that would end the drag before the new press could meet the held piece.
        m_F.input.EnableTouch(false);
        m_F.Frame(TouchPhase.Ended, InputFixture.slot1 + Down(-2f));
        m_F.input.EnableTouch(true);
        // Clears the first drag's calls, so the list below holds only what the new press causes.
        m_F.turns.Clear();

        m_F.Drag(at, new Vector2(0.5f, 1f));
        Assert.Equal(["unselect 0 cancel", .. then], m_F.turns.calls);
        Assert.False(m_F.input.hasSelectedBlock);
    }

    /// <summary>
    /// Configure turns multi-touch off, so the second touch never reaches the input and the drag
    /// goes on, where the same pair of touches without Configure forces a cancel. The last switch
    /// also leaves the static UI flag on for other tests.
    /// </summary>
    [Fact]
    public void ConfigureReportsOneTouchAtATimeAndTheSwitchesReachThePlatform()
    {
        m_F.input.Configure();
        Assert.False(m_F.engine.touches.multiTouchEnabled);
        m_F.Frame(TouchPhase.Began, InputFixture.slot1);
        m_F.Frames(
            new Touch(0, InputFixture.slot1 + Vector2.UnitY, TouchPhase.Moved),
            new Touch(1, InputFixture.slot3, TouchPhase.Began));
        Assert.Equal(["select 0", "move 0"], m_F.turns.calls);
        m_F.input.EnableEventSystem(false);
        Assert.False(UIEvents.enabled);
        m_F.input.EnableEventSystem(true);
        Assert.True(UIEvents.enabled);
    }
}
