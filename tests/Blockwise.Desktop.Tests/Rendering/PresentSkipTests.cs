/*
 * Checks when a frame is sent to the window again and when it is skipped because nothing changed.
 * Frame builds a small draw list, SameAs compares two of them, and the answer goes to a
 * PresentGate together with the input, window and minimised flags. The times are plain numbers
 * given by the tests, so neither a window nor a clock is needed. A gate remembers its earlier
 * calls, so every gate test makes a new one and opens with a changed picture, which counts as the
 * frame on screen.
 */
using System.Numerics;
using Blockwise.Desktop.Input;
using Blockwise.Desktop.Rendering;
using Raylib_cs;

namespace Blockwise.Desktop.Tests.Rendering;

public class PresentSkipTests
{
    /// <summary>
    /// Plain struct values with nothing loaded behind them. The two differ in Id alone, so swapping
    /// them tests that the Id is compared.
    /// </summary>
    private static readonly Texture2D s_Atlas = new() { Id = 3, Width = 512, Height = 512, Mipmaps = 10 };
    private static readonly Texture2D s_Later = new() { Id = 4, Width = 512, Height = 512, Mipmaps = 10 };

    /// <summary>A small frame of each kind of command: a board cell, a panel, a plain bar and a score line.</summary>
    private static DrawList Frame(Action<List<DrawCommand>>? change = null, Color? background = null)
    {
        // The cases in Changes address these commands by index, 0 to 3, so a new kind of command
        // belongs at the end.
        var commands = new List<DrawCommand>
        {
            DrawCommand.Quad(s_Atlas, new Rectangle(0, 0, 64, 64), new Rectangle(100, 200, 48, 48), new Vector2(24, 24), 0f, Color.White),
            DrawCommand.Patch(s_Atlas, new Rectangle(64, 0, 32, 32), 8, new Rectangle(10, 10, 520, 110), new Color(40, 44, 80, 255)),
            DrawCommand.Fill(new Rectangle(0, 900, 540, 60), new Color(0, 0, 0, 128)),
            DrawCommand.Line(new string("120".AsSpan()), new Vector2(250, 40), 48f, 1.5f, Color.White),
        };
        // The change runs on this call's own list before it is copied into the draw list, so no
        // case can affect another.
        change?.Invoke(commands);
        var list = new DrawList { background = background ?? new Color(20, 22, 40, 255) };
        foreach (var c in commands) list.Add(c);
        return list;
    }

    /// <summary>
    /// A with expression yields a changed copy, so the result has to be stored back at its index.
    /// </summary>
    private static void Edit(List<DrawCommand> list, int index, Func<DrawCommand, DrawCommand> edit) => list[index] = edit(list[index]);

    /// <summary>
    /// Each case changes one thing, often by the least step (alpha 255 to 254, x 100 to 100.1), so
    /// a comparison with a tolerance would fail. The swapped sprites do not overlap, yet their
    /// order still counts as a change.
    /// </summary>
    public static TheoryData<string, Action<List<DrawCommand>>?, Color?> Changes => new()
    {
        { "a sprite drawn from another texture", l => Edit(l, 0, c => c with { texture = s_Later }), null },
        { "a sprite showing another image", l => Edit(l, 0, c => c with { source = new Rectangle(64, 64, 64, 64) }), null },
        { "a sprite moved by a tenth of a pixel", l => Edit(l, 0, c => c with { dest = new Rectangle(100.1f, 200, 48, 48) }), null },
        { "a sprite scaled", l => Edit(l, 0, c => c with { dest = new Rectangle(100, 200, 50, 48) }), null },
        { "a sprite turned", l => Edit(l, 0, c => c with { rotation = 90f }), null },
        { "a sprite faded by one step", l => Edit(l, 0, c => c with { tint = new Color(255, 255, 255, 254) }), null },
        { "a button brightened under the mouse", l => Edit(l, 1, c => c with { tint = new Color(48, 52, 90, 255) }), null },
        { "a panel with another border", l => Edit(l, 1, c => c with { border = 6 }), null },
        { "a bar in another colour", l => Edit(l, 2, c => c with { tint = new Color(0, 0, 1, 128) }), null },
        { "a new score", l => Edit(l, 3, c => c with { text = "121" }), null },
        { "a text grown", l => Edit(l, 3, c => c with { size = 49f }), null },
        { "a text in another colour", l => Edit(l, 3, c => c with { tint = Color.Gold }), null },
        { "a sprite more", l => l.Add(DrawCommand.Quad(s_Atlas, new Rectangle(0, 0, 64, 64), new Rectangle(0, 0, 8, 8), Vector2.Zero, 0f, Color.White)), null },
        { "a sprite fewer", l => l.RemoveAt(0), null },
        { "two sprites in the other order", l => (l[0], l[1]) = (l[1], l[0]), null },
        { "another background", null, new Color(20, 22, 41, 255) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnyChangeToThePictureIsPresented(string change, Action<List<DrawCommand>>? edit, Color? background)
    {
        var shown = Frame();
        var next = Frame(edit, background);
        // Asserted on its own first, so a failure tells whether the comparison or the gate is at
        // fault.
        Assert.False(next.SameAs(shown), change);
        var gate = new PresentGate();
        Assert.True(gate.ShouldPresent(pictureChanged: true, false, false, false, now: 0));
        // Only 0.1 seconds after the first frame, the idle beat is not yet due, so the changed
        // picture alone must cause this one.
        Assert.True(gate.ShouldPresent(pictureChanged: !next.SameAs(shown), false, false, false, now: 0.1), change);
    }

    [Fact]
    public void AStillFrameIsNotPresentedUntilTheIdleBeat()
    {
        // Texts are compared by content: a score built again each frame is the same text.
        Assert.True(Frame().SameAs(Frame()));
        var gate = new PresentGate();
        Assert.True(gate.ShouldPresent(true, false, false, false, now: 10));
        // The last refusal comes at 10 + 59/60, about 10.983, so IdleShowSeconds must be longer
        // than about 0.983 for this loop to pass.
        for (var frame = 1; frame < 60; frame++)
            Assert.False(gate.ShouldPresent(false, false, false, false, now: 10 + frame / 60.0), $"frame {frame}");
        Assert.True(gate.ShouldPresent(false, false, false, false, now: 10 + PresentGate.IdleShowSeconds));
        // Presented are the first frame and the idle beat; skipped are the 59 frames of the loop.
        Assert.Equal((2, 59), (gate.presented, gate.skipped));
    }

    [Fact]
    public void WhereExposuresAreHeardAStillFrameWaitsForOneInsteadOfTheIdleBeat()
    {
        var gate = new PresentGate { exposuresHeard = true };
        Assert.True(gate.ShouldPresent(true, false, false, false, now: 10));
        // Five idle beats pass without a present. The next call's fixed time of 16 lies after this
        // one only while IdleShowSeconds is below 1.2.
        Assert.False(gate.ShouldPresent(false, false, false, false, now: 10 + 5 * PresentGate.IdleShowSeconds));
        Assert.True(gate.ShouldPresent(false, false, windowChanged: true, false, now: 16), "an exposure");
    }

    [Theory]
    [InlineData("input", true, false)]
    [InlineData("the window", false, true)]
    public void AStillFrameIsPresentedWhenInputOrTheWindowChanged(string what, bool input, bool window)
    {
        var gate = new PresentGate();
        gate.ShouldPresent(true, false, false, false, now: 0);
        Assert.True(gate.ShouldPresent(false, input, window, false, now: 0.02), what);
        // Input or a window change counts for its own call only; the next quiet frame is skipped
        // again.
        Assert.False(gate.ShouldPresent(false, false, false, false, now: 0.04), what + ", then nothing");
    }

    [Fact]
    public void AMinimisedWindowPresentsNothingAndARestoredOnePresentsAtOnce()
    {
        var gate = new PresentGate();
        gate.ShouldPresent(true, false, false, false, now: 0);
        // Minimised outranks the other flags: picture, input and window have all changed here, and
        // still nothing is shown.
        Assert.False(gate.ShouldPresent(true, true, true, minimised: true, now: 0.02));
        // Nearly five seconds on, the idle beat is long due, and it too is held back while the
        // window is minimised.
        Assert.False(gate.ShouldPresent(false, false, false, minimised: true, now: 5));
        Assert.True(gate.ShouldPresent(false, false, windowChanged: true, minimised: false, now: 5.02));
    }

    /// <summary>
    /// Outside the dead zone the step is the axis times 32, so 0.5 gives 16. Rounding alone would
    /// not give 0 for 0.2 (6.4) or -0.24 (-7.68), so these cases need the dead zone, whose edge
    /// lies between 0.24 and 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.2f, 0)]
    [InlineData(-0.24f, 0)]
    [InlineData(0.5f, 16)]
    [InlineData(-1f, -32)]
    [InlineData(1f, 32)]
    public void AStickWithinItsDeadZoneIsAtRest(float axis, int step) => Assert.Equal(step, InputSnapshot.AxisStep(axis));
}
