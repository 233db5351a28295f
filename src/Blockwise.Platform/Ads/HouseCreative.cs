namespace Blockwise.Platform.Ads;

/// <summary>One of the house campaigns an ad shows: a title, a line of text, a call to action and an accent colour (#RRGGBB).</summary>
public sealed record HouseCreative(string title, string message, string action, string accent)
{
    public static readonly IReadOnlyList<HouseCreative> catalogue =
    [
        new("Skyline Sprint", "Dash across the rooftops. Free to play.", "Play now", "#3FA7F5"),
        new("Garden Merge", "Grow a garden one merge at a time.", "Install", "#5CCB6B"),
        new("Word Lanterns", "Light the night with your vocabulary.", "Try it", "#F5A83F"),
    ];
}
