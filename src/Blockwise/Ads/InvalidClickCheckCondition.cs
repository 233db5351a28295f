using System.Text.Json;
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Ads;

/// <summary>
/// The invalid-click thresholds: <see cref="click_number"/> banner clicks (at least 1) within
/// <see cref="time"/> seconds make one case. Stored as {"click_number":5,"time":15}.
/// </summary>
public sealed record InvalidClickCheckCondition(int click_number, int time)
{
    public static readonly InvalidClickCheckCondition defaults = new(5, 15);

    /// <summary>
    /// The stored condition: the defaults for an empty text; the parsed object otherwise. A text that
    /// is not an object with both members as integers, or one with fewer than one click, is logged
    /// and gives the defaults.
    /// </summary>
    public static InvalidClickCheckCondition Parse(string text)
    {
        if (string.IsNullOrEmpty(text)) return defaults;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("click_number", out var n) && n.ValueKind == JsonValueKind.Number && n.TryGetInt32(out var clicks)
                && root.TryGetProperty("time", out var t) && t.ValueKind == JsonValueKind.Number && t.TryGetInt32(out var seconds))
            {
                if (clicks >= 1) return new InvalidClickCheckCondition(clicks, seconds);
                Log.e("Invalid-click condition needs at least one click; using {\"click_number\":5,\"time\":15}: " + text);
                return defaults;
            }
        }
        catch (JsonException)
        {
        }
        Log.e("Unreadable invalid-click condition; using {\"click_number\":5,\"time\":15}: " + text);
        return defaults;
    }
}
