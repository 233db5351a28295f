using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Blockwise.Spawn;

/// <summary>Lenient readers for the authored spawn texts: numbers may be numeric strings, texts may be numbers.</summary>
internal static class SpawnText
{
    private static readonly JsonDocumentOptions s_StrictKeys = new() { AllowDuplicateProperties = false };

    /// <summary>
    /// Parses a spawn text; a repeated key in one object is a <see cref="JsonException"/> here, not a
    /// failure later when the object is read.
    /// </summary>
    public static JsonNode? Parse(string text) => JsonNode.Parse(text, documentOptions: s_StrictKeys);

    /// <summary>An integer with surrounding blanks and a sign allowed.</summary>
    public static bool TryParseInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>Every item of a comma-separated text that parses as an integer, in order; other items are skipped.</summary>
    public static List<int> ParseIdList(string? text)
    {
        var list = new List<int>();
        if (string.IsNullOrEmpty(text)) return list;
        foreach (var item in text.Split(','))
        {
            if (TryParseInt(item, out var id)) list.Add(id);
        }
        return list;
    }

    /// <summary>A JSON number or numeric string as an integer; missing or non-numeric reads 0.</summary>
    public static int ReadInt(JsonObject obj, string key) => obj.TryGetPropertyValue(key, out var node) ? ReadInt(node) : 0;

    /// <summary>A JSON number or numeric string as an integer; anything else reads 0.</summary>
    public static int ReadInt(JsonNode? node)
    {
        if (node is not JsonValue value) return 0;
        switch (value.GetValueKind())
        {
            case JsonValueKind.Number:
                if (value.TryGetValue<int>(out var i)) return i;
                if (value.TryGetValue<double>(out var d) && double.IsFinite(d)
                    && d >= int.MinValue && d <= int.MaxValue) return (int)d;
                return 0;
            case JsonValueKind.String:
                return TryParseInt(value.GetValue<string>(), out var parsed) ? parsed : 0;
            default:
                return 0;
        }
    }

    /// <summary>A JSON string as written, a number as its digits; missing or anything else reads empty.</summary>
    public static string ReadText(JsonObject obj, string key)
    {
        if (!obj.TryGetPropertyValue(key, out var node) || node is not JsonValue value) return "";
        return value.GetValueKind() switch
        {
            JsonValueKind.String => value.GetValue<string>(),
            JsonValueKind.Number => value.ToJsonString(),
            _ => "",
        };
    }

    public static bool Has(JsonObject obj, string key) => obj.TryGetPropertyValue(key, out var node) && node is not null;
}
