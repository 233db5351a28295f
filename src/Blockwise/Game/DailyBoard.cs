using System.Globalization;
using Blockwise.Config;
using Blockwise.History;
using Blockwise.Platform;

namespace Blockwise.Game;

/// <summary>
/// The board of the day: its pieces come from a generator of its own, made afresh at each refill
/// from the local date and the refill's number, so that the same moves on the same day meet the
/// same pieces, on any machine and after a restart. Its state lives under its own settings keys.
/// </summary>
public sealed class DailyBoard
{
    /// <summary>The day of the saved daily game, "yyyy-MM-dd".</summary>
    public const string PREFS_DAILY_DAY = "prefs_daily_day";

    /// <summary>Refills dealt so far in the daily game (int).</summary>
    public const string PREFS_DAILY_REFILLS = "prefs_daily_refills";

    /// <summary>For tests and tools: the day to use in place of the player's calendar.</summary>
    public static DateOnly? dayOverride
    {
        get => World.current.Get<Overrides>().day;
        set => World.current.Get<Overrides>().day = value;
    }

    private sealed class Overrides
    {
        public DateOnly? day;
    }

    public DailyBoard(string day) => this.day = day;

    public string day { get; }

    /// <summary>The player's local day, "yyyy-MM-dd".</summary>
    public static string Today()
    {
        var today = dayOverride ?? GameArchive.current?.localToday ?? DateOnly.FromDateTime(DateTime.Now);
        return today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
    }

    /// <summary>The generator of the next refill; the count is kept with the saved game.</summary>
    public Random NextRefillRandom()
    {
        var refill = PrefsUtils.GetInt(PREFS_DAILY_REFILLS, 0) + 1;
        PrefsUtils.SetInt(PREFS_DAILY_REFILLS, refill);
        return new Random(Seed(day, refill));
    }

    /// <summary>A seed that depends only on the day and the refill: FNV-1a of the day, mixed with the refill's number.</summary>
    public static int Seed(string day, int refill)
    {
        var hash = 2166136261u;
        foreach (var c in "blockwise-daily:" + day)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        hash ^= (uint)refill * 0x9E3779B1u;
        hash *= 16777619u;
        return (int)(hash & 0x7FFFFFFF);
    }
}
