using System.Globalization;

namespace Blockwise.UI;

/// <summary>How a score reads on screen: whole numbers grouped by thousands ("12,480"), the same in every locale.</summary>
public static class ScoreText
{
    public static string Format(int score) => score.ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>"1 point", "12,480 points".</summary>
    public static string Points(int score) => Format(score) + (score == 1 ? " point" : " points");
}
