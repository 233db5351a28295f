using System.Text.Json;

namespace Blockwise.Platform.RemoteConfig;

/// <summary>
/// The remote document: one JSON object whose members are the parameters, each a number, a
/// boolean (read as 1 or 0) or a text. Nothing in it is run or opened; it is only data. A document
/// that is not such an object, repeats a name, or gives a parameter of known kind a value of
/// another kind (a text for a number, a fraction for an integer, a number for a text) is refused whole.
/// </summary>
public static class RemoteConfigDocument
{
    public static bool TryParse(ReadOnlySpan<byte> utf8, IReadOnlyDictionary<string, RemoteValueKind>? kinds,
        out Dictionary<string, RemoteConfigValue> values, out string reason)
    {
        values = new Dictionary<string, RemoteConfigValue>(StringComparer.Ordinal);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(utf8.ToArray(), new JsonDocumentOptions { MaxDepth = 4 });
        }
        catch (JsonException ex)
        {
            reason = "not JSON (" + ex.Message + ")";
            return false;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = "not a JSON object";
                return false;
            }
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (values.ContainsKey(member.Name))
                {
                    reason = $"parameter \"{member.Name}\" given twice";
                    return false;
                }
                RemoteValueKind? kind = kinds is not null && kinds.TryGetValue(member.Name, out var k) ? k : null;
                if (!TryRead(member.Value, kind, out var value))
                {
                    reason = $"parameter \"{member.Name}\" has a value of the wrong kind ({Describe(member.Value.ValueKind)}"
                        + (kind is { } expected ? ", expected " + expected.ToString().ToLowerInvariant() : "") + ")";
                    return false;
                }
                values[member.Name] = value;
            }
        }
        reason = "";
        return true;
    }

    private static bool TryRead(JsonElement element, RemoteValueKind? kind, out RemoteConfigValue value)
    {
        value = default;
        switch (element.ValueKind)
        {
            case JsonValueKind.Number when kind != RemoteValueKind.Text:
                if (!element.TryGetDouble(out var d) || !double.IsFinite(d)) return false;
                if (kind == RemoteValueKind.Integer && (d != Math.Floor(d) || Math.Abs(d) > 9.007199254740992E15)) return false;
                value = RemoteConfigValue.Of(d);
                return true;
            case JsonValueKind.True or JsonValueKind.False when kind != RemoteValueKind.Text:
                value = RemoteConfigValue.Of(element.ValueKind == JsonValueKind.True ? 1d : 0d);
                return true;
            case JsonValueKind.String when kind is null or RemoteValueKind.Text:
                value = RemoteConfigValue.Of(element.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Number => "a number",
        JsonValueKind.String => "a text",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        _ => "an object",
    };
}
