using System.Globalization;
using System.Text.Json;

namespace Blockwise.History;

/// <summary>
/// One ended game, as a line of the statistics file. <see cref="lines"/> counts rows and columns
/// cleared, <see cref="clears"/> the placements that cleared at least one, <see cref="turns"/> the
/// tray refills, <see cref="rotations"/> the booster rotations spent; <see cref="duration"/> is in
/// seconds of play. <see cref="end"/> says how it ended: "lost", "new game" or "practice".
/// </summary>
public sealed record GameRecord(
    DateTime when,
    GameMode mode,
    int score,
    int lines,
    int clears,
    int largestClear,
    int turns,
    int placements,
    int rotations,
    float duration,
    bool newBest,
    string end,
    string? replay = null,
    string? day = null)
{
    /// <summary>The format this build writes; a line of a higher one is a newer game's.</summary>
    public const int FORMAT_VERSION = 1;

    public string ToJsonLine()
    {
        var buffer = new MemoryStream(256);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("v", FORMAT_VERSION);
            json.WriteString("when", when.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
            json.WriteString("mode", GameModeNames.Name(mode));
            json.WriteNumber("score", score);
            json.WriteNumber("lines", lines);
            json.WriteNumber("clears", clears);
            json.WriteNumber("largestClear", largestClear);
            json.WriteNumber("turns", turns);
            json.WriteNumber("placements", placements);
            json.WriteNumber("rotations", rotations);
            json.WriteNumber("duration", MathF.Round(duration, 1));
            json.WriteBoolean("newBest", newBest);
            json.WriteString("end", end);
            if (replay is not null) json.WriteString("replay", replay);
            if (day is not null) json.WriteString("day", day);
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// Reads one line. False with <paramref name="error"/> for a damaged line; false with
    /// <paramref name="newer"/> set for a line of a newer format, which this build cannot judge.
    /// </summary>
    public static bool TryParse(string line, out GameRecord? record, out string? error, out bool newer)
    {
        record = null;
        error = null;
        newer = false;
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("not a JSON object", out error);
            if (!root.TryGetProperty("v", out var v) || !v.TryGetInt32(out var version) || version < 1) return Fail("no format version", out error);
            if (version > FORMAT_VERSION)
            {
                newer = true;
                return false;
            }
            if (!root.TryGetProperty("when", out var whenValue) || whenValue.ValueKind != JsonValueKind.String
                || !DateTime.TryParse(whenValue.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var when))
                return Fail("no time", out error);
            if (!GameModeNames.TryParse(Text(root, "mode"), out var mode)) return Fail("unknown mode", out error);
            if (!Int(root, "score", out var score) || !Int(root, "lines", out var lines) || !Int(root, "clears", out var clears)
                || !Int(root, "largestClear", out var largest) || !Int(root, "turns", out var turns)
                || !Int(root, "placements", out var placements) || !Int(root, "rotations", out var rotations))
                return Fail("a count is missing or not a whole number of 0 or more", out error);
            if (!root.TryGetProperty("duration", out var d) || !d.TryGetSingle(out var duration) || !(duration >= 0f) || float.IsInfinity(duration))
                return Fail("no duration", out error);
            if (!root.TryGetProperty("newBest", out var best) || best.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                return Fail("no new-best flag", out error);
            record = new GameRecord(when, mode, score, lines, clears, largest, turns, placements, rotations, duration,
                best.GetBoolean(), Text(root, "end") ?? "lost", Text(root, "replay"), Text(root, "day"));
            return true;
        }
        catch (JsonException ex)
        {
            return Fail("not JSON: " + ex.Message, out error);
        }
    }

    private static bool Fail(string why, out string? error)
    {
        error = why;
        return false;
    }

    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static bool Int(JsonElement root, string name, out int value)
    {
        value = 0;
        return root.TryGetProperty(name, out var element) && element.ValueKind == JsonValueKind.Number
            && element.TryGetInt32(out value) && value >= 0;
    }
}
