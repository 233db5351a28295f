/*
 * Pins how a sequence of timestamped values is searched: the walk starts at the newest sample,
 * goes back while stamps are later than the asked time, and returns the matches in order of
 * adding. Samples get an explicit time or, without one, the engine clock's unscaled time. Dropping
 * old samples trims the same data the search reads.
 */
using Blockwise.Input;
using Blockwise.Platform;

namespace Blockwise.Tests.Input;

public class TimedSequenceTests
{
    private static TimedSequence<int> Of(params (int value, float time)[] samples)
    {
        var s = new TimedSequence<int>();
        foreach (var (v, t) in samples) s.Add(v, t);
        return s;
    }

    /// <summary>
    /// With no match the out value is the asked time itself, so callers get a usable time from an
    /// empty result.
    /// </summary>
    [Fact]
    public void AnEmptySequenceFindsNothingAndGivesBackTheAskedTime()
    {
        var found = new TimedSequence<int>().FindElementsLaterThan(3.5f, out var lastTime);
        Assert.Empty(found);
        Assert.Equal(3.5f, lastTime);
    }

    [Fact]
    public void FindsTheStrictlyLaterRunInOrderOfAdding()
    {
        // A stamp equal to the asked time is not later, so asking for 2 leaves out value 2. The
        // out time is that of the earliest match, 3.
        var s = Of((1, 1f), (2, 2f), (3, 3f), (4, 4f));
        Assert.Equal([3, 4], s.FindElementsLaterThan(2f, out var lastTime));
        Assert.Equal(3f, lastTime);
        Assert.Equal([1, 2, 3, 4], s.FindElementsLaterThan(0f));
        Assert.Empty(s.FindElementsLaterThan(4f));
    }

    /// <summary>
    /// Going back from the end, 6 and 5 pass and 1 stops the walk, so the stamp 9 in front of it is
    /// not reached.
    /// </summary>
    [Fact]
    public void TheWalkStopsAtTheFirstOldStampEvenIfOlderElementsAreLater()
    {
        var s = Of((1, 9f), (2, 1f), (3, 5f), (4, 6f));
        Assert.Equal([3, 4], s.FindElementsLaterThan(2f));
    }

    [Fact]
    public void APredicateFiltersWithoutStoppingTheWalk()
    {
        var s = Of((1, 1f), (2, 5f), (3, 6f), (4, 7f), (5, 8f));
        Assert.Equal([2, 4], s.FindElementsLaterThan(2f, v => v % 2 == 0));
    }

    [Fact]
    public void AddStampsWithTheUnscaledClockAndClearEmptiesBothLists()
    {
        var engine = new Engine();
        engine.clock.timeScale = 0.5f;
        // At half speed 2 s of real time is 1 s of scaled time, so the expected stamp of 2 tells
        // the clocks apart.
        engine.Tick(2f);
        var s = new TimedSequence<int>();
        s.Add(7);
        Assert.Equal([2f], s.timestamps);
        s.Clear();
        Assert.Empty(s.points);
        Assert.Empty(s.timestamps);
    }

    /// <summary>
    /// The cutoff itself is dropped too. A search at or after the cutoff gives what it gave before,
    /// and an earlier cutoff removes nothing.
    /// </summary>
    [Fact]
    public void DroppingOldSamplesNeverChangesALaterSearch()
    {
        var s = Of((1, 1f), (2, 2f), (3, 3f), (4, 4f));
        s.DropNotLaterThan(2f);
        Assert.Equal([3, 4], s.points);
        Assert.Equal([3, 4], s.FindElementsLaterThan(2.5f));
        s.DropNotLaterThan(0f);
        Assert.Equal(2, s.count);
    }
}
