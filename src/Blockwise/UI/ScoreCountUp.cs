namespace Blockwise.UI;

/// <summary>
/// The game-over screen's count-up of the final score: a tick every <see cref="TICK_TIME"/> seconds,
/// each showing a step more, so that it lasts 0.55 s up to a score of 500 and 2.05 s from 2000 on.
/// </summary>
public static class ScoreCountUp
{
    /// <summary>Seconds between ticks.</summary>
    public const float TICK_TIME = 0.05f;

    /// <summary>What one tick adds; 0 for a score of 0 or less, which shows at once.</summary>
    public static double Step(int score)
    {
        if (score <= 0) return 0d;
        var f = Math.Clamp(score / 1000d, 0.5d, 2d);
        return score / f * TICK_TIME;
    }
}
