namespace Blockwise.Sim.Tune;

/// <summary>
/// The small changes the search tries on one roadmap: move a boundary between two turn ranges,
/// change a fit interval, add, drop or swap a group of a slot, change a run limit, or move the turn
/// the count goes back to. Every change keeps the roadmap sound: ranges in order and not empty,
/// no slot without a group, the loop point after the turn it goes back to.
/// </summary>
public static class RoadmapMoves
{
    private const int MAX_FIT_INTERVAL = 12;
    private static readonly int[] s_Steps = [-5, -3, -2, -1, 1, 2, 3, 5];

    /// <summary>A copy of the band with one change; the band itself when no change can be made.</summary>
    public static RoadmapBand Change(RoadmapBand band, Random random, IReadOnlyList<int> groupIds)
    {
        // A roadmap that starts out unsound is changed all the same, rather than left as it is.
        var sound = IsSound(band);
        for (var attempt = 0; attempt < 40; attempt++)
        {
            var copy = band.Clone();
            if (TryChange(copy, random, groupIds) && (IsSound(copy) || !sound)) return copy;
        }
        return band;
    }

    private static bool TryChange(RoadmapBand band, Random random, IReadOnlyList<int> groupIds)
    {
        var ranges = band.ranges;
        if (ranges.Count == 0) return false;
        var playable = ranges.Where(r => !r.isLoopPoint).ToList();
        if (playable.Count == 0) return false;
        switch (random.Next(6))
        {
            case 0:
            {
                if (ranges.Count < 2) return false;
                var i = random.Next(ranges.Count - 1);
                var step = s_Steps[random.Next(s_Steps.Length)];
                var joined = ranges[i].end + 1 == ranges[i + 1].start;
                ranges[i].end += step;
                if (joined) ranges[i + 1].start += step;
                return true;
            }
            case 1:
            {
                var range = playable[random.Next(playable.Count)];
                var next = Math.Clamp(range.fitInterval + (random.Next(2) == 0 ? -1 : 1), 0, MAX_FIT_INTERVAL);
                if (next == range.fitInterval) return false;
                range.fitInterval = next;
                return true;
            }
            case 2:
            case 3:
            {
                if (groupIds.Count == 0) return false;
                var slot = playable[random.Next(playable.Count)].slots[random.Next(3)];
                var group = groupIds[random.Next(groupIds.Count)];
                if (slot.Contains(group))
                {
                    if (slot.Count < 2) return false;
                    slot.Remove(group);
                }
                else if (random.Next(2) == 0 && slot.Count > 0) slot[random.Next(slot.Count)] = group;
                else slot.Add(group);
                return true;
            }
            case 4:
            {
                var limited = playable.Where(r => r.limits.Count > 0).ToList();
                if (limited.Count == 0) return false;
                var range = limited[random.Next(limited.Count)];
                var k = random.Next(range.limits.Count);
                var (id, limit) = range.limits[k];
                var next = Math.Max(1, limit + (random.Next(2) == 0 ? -1 : 1));
                if (next == limit) return false;
                range.limits[k] = (id, next);
                return true;
            }
            default:
            {
                var loop = ranges[^1];
                if (!loop.isLoopPoint) return false;
                loop.repeat += s_Steps[random.Next(s_Steps.Length)];
                return true;
            }
        }
    }

    /// <summary>Ranges start at 1 or later, each ends at or after its start, after the one before; a loop point goes back to a turn before it.</summary>
    public static bool IsSound(RoadmapBand band)
    {
        var previousEnd = 0;
        for (var i = 0; i < band.ranges.Count; i++)
        {
            var r = band.ranges[i];
            if (r.start < 1 || r.start <= previousEnd) return false;
            if (r.isLoopPoint)
            {
                if (i != band.ranges.Count - 1 || r.repeat < band.ranges[0].start || r.repeat >= r.start) return false;
                continue;
            }
            if (r.end < r.start || r.slots.Any(s => s.Count == 0)) return false;
            previousEnd = r.end;
        }
        return true;
    }
}
