using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Core;

/// <summary>Lenient reads of saved and authored JSON: a missing or unreadable value gives the fallback.</summary>
public static class JsonNodeReader
{
    /// <summary>
    /// The integer under <paramref name="key"/>: a JSON integer, an integral number or a numeric
    /// string; <paramref name="fallback"/> otherwise.
    /// </summary>
    public static int ReadInt(JsonNode? node, string key, int fallback = 0)
    {
        if (node is not JsonObject obj || !obj.TryGetPropertyValue(key, out var value)) return fallback;
        return AsInt(value, fallback);
    }

    public static int AsInt(JsonNode? value, int fallback = 0)
    {
        if (value is not JsonValue v) return fallback;
        switch (v.GetValueKind())
        {
            case JsonValueKind.Number:
                if (v.TryGetValue<int>(out var i)) return i;
                if (v.TryGetValue<double>(out var d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue) return (int)d;
                return fallback;
            case JsonValueKind.String:
                return int.TryParse(v.GetValue<string>(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : fallback;
            default:
                return fallback;
        }
    }

    /// <summary>The array under <paramref name="key"/>, or null.</summary>
    public static JsonArray? ReadArray(JsonNode? node, string key) =>
        node is JsonObject obj && obj.TryGetPropertyValue(key, out var value) ? value as JsonArray : null;

    /// <summary>
    /// Parses a stored or shipped text. A text that is not JSON is logged as an error naming
    /// <paramref name="source"/> and gives null.
    /// </summary>
    public static JsonNode? TryParse(string text, string source)
    {
        try
        {
            return JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException ex)
        {
            Log.e("Cannot read " + source + ": " + ex.Message);
            return null;
        }
    }
}
