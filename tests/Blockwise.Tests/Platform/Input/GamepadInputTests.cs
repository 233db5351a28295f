/*
 * Tests how GamepadInput turns the raw state of a pad into presses, using a scripted pad whose
 * state the tests set by hand. Changes to the pad take effect at the next engine tick, and
 * WasPressed then answers for that frame only. The tests cover single presses, the stick used as a
 * direction pad, repeats while held, and pads that connect, leave or are not mapped.
 */
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Input;

namespace Blockwise.Tests.Platform.Input;

public class GamepadInputTests
{
    private const float Frame = 1f / 60f;

    private readonly Engine m_Engine = new();
    private readonly ScriptedGamepad m_Pad = new();

    public GamepadInputTests() => m_Engine.gamepad.source = m_Pad;

    private GamepadInput pad => m_Engine.gamepad;

    /// <summary>The frames, counted from 1, in which the button read as pressed.</summary>
    private List<int> PressedFrames(GamepadButton button, int frames)
    {
        var seen = new List<int>();
        for (var i = 1; i <= frames; i++)
        {
            m_Engine.Tick(Frame);
            if (pad.WasPressed(button)) seen.Add(i);
        }
        return seen;
    }

    [Fact]
    public void AButtonPressesOnceWhenItGoesDownAndIsReadOnceAFrame()
    {
        m_Pad.Hold(GamepadButton.A);
        Assert.Equal([1], PressedFrames(GamepadButton.A, 10));
        // One read per tick, however often the buttons are asked about.
        Assert.Equal(10, m_Pad.reads);
        // The button must be seen up for a frame, or holding it again would be the same press.
        m_Pad.Hold(GamepadButton.A, false);
        m_Engine.Tick(Frame);
        m_Pad.Hold(GamepadButton.A);
        m_Engine.Tick(Frame);
        // Consume reports the press and uses it up, so a later query in the same frame finds none.
        Assert.True(pad.Consume(GamepadButton.A));
        Assert.False(pad.WasPressed(GamepadButton.A));
    }

    [Theory]
    [InlineData(0.3f, 0f, null)]           // drift inside the dead zone
    [InlineData(-0.45f, 0.4f, null)]
    [InlineData(0.8f, 0.3f, GamepadButton.DpadRight)]
    [InlineData(0.2f, -0.9f, GamepadButton.DpadDown)]
    [InlineData(float.NaN, 0.9f, null)]    // a broken axis reads as at rest
    public void TheStickStepsOnlyBeyondTheDeadZoneByItsStrongerAxis(float x, float y, GamepadButton? expected)
    {
        // The second case, (-0.45, 0.4), has a length of about 0.6 and still gives no step. With
        // NaN on one axis, the other axis at 0.9 is ignored as well.
        m_Pad.Stick(x, y);
        m_Engine.Tick(Frame);
        // A null expectation equals none of the four, so each must then read as not pressed.
        foreach (var d in new[] { GamepadButton.DpadUp, GamepadButton.DpadDown, GamepadButton.DpadLeft, GamepadButton.DpadRight })
            Assert.Equal(d == expected, pad.WasPressed(d));
    }

    [Fact]
    public void AHeldDirectionStepsThenRepeatsAfterADelay()
    {
        m_Pad.Hold(GamepadButton.DpadLeft);
        // 0.35 s to the first repeat, then one each 0.12 s: frames 1, 22, 29, 36 at 60 frames a second.
        var frames = PressedFrames(GamepadButton.DpadLeft, 40);
        Assert.Equal(1, frames[0]);
        Assert.Equal(4, frames.Count);
        Assert.InRange(frames[1], 21, 23);
        // 0.12 s is 7.2 frames, so the gap may round to 7 or 8.
        Assert.InRange(frames[2] - frames[1], 7, 8);

        // Handing the hold over to the stick the same way is one hold: no extra step, the cadence goes on.
        m_Pad.Stick(-1f, 0f);
        // No tick runs between the two changes, so no frame sees the direction released. The next
        // repeat is due around frame 43, inside the 7 frames counted; a fresh press would add a
        // second.
        m_Pad.Hold(GamepadButton.DpadLeft, false);
        Assert.Single(PressedFrames(GamepadButton.DpadLeft, 7));
        m_Pad.Stick(0f, 0f);
        // One frame at rest ends the hold, so the next push steps at once. Five frames are too few
        // for a repeat.
        m_Engine.Tick(Frame);
        m_Pad.Stick(-1f, 0f);
        Assert.Equal([1], PressedFrames(GamepadButton.DpadLeft, 5));
    }

    [Fact]
    public void APadComingAndGoingIsLoggedAndWhatItHeldIsDropped()
    {
        Log.consoleEnabled = false;
        using var log = new LogRecorder();
        m_Pad.Hold(GamepadButton.B);
        m_Engine.Tick(Frame);
        Assert.True(log.Contains(GamepadInput.CONNECTED_LINE + "Scripted pad"));
        // The pad vanishes while B is still held, with no release seen.
        m_Pad.state = GamepadState.None;
        m_Engine.Tick(Frame);
        Assert.False(pad.isConnected);
        Assert.True(log.Contains(GamepadInput.DISCONNECTED_LINE + "Scripted pad"));

        // Back with B still held: a press again, since the pad is new to the game.
        m_Pad.state = GamepadState.Connected("Scripted pad").WithHeld(GamepadButton.B);
        m_Engine.Tick(Frame);
        Assert.True(pad.WasPressed(GamepadButton.B));

        // Connected but not mapped: its button and stick are set, yet neither may give a press.
        m_Pad.state = new GamepadState(true, false, "Odd stick", GamepadState.Bit(GamepadButton.A), new(1f, 0f));
        for (var i = 0; i < 5; i++) m_Engine.Tick(Frame);
        // Five frames with the same pad give one error line, not five.
        Assert.Single(log.errors, e => e == GamepadInput.UNMAPPED_LINE + "Odd stick");
        Assert.Equal("Odd stick", pad.unmappedName);
        Assert.False(pad.WasPressed(GamepadButton.A));
        Assert.False(pad.WasPressed(GamepadButton.DpadRight));
    }
}
