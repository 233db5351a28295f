using System.Text.Json;

namespace Blockwise.Platform.RemoteConfig;

/// <summary>
/// The remote document: one JSON object whose members are the parameters, each a number, a
/// boolean (read as 1 or 0) or a text. Nothing in it is run or opened; it is only data. A document
/// that is not such an object, repeats a name, or gives a parameter of known kind a value of
/// another kind (a text for a number, a fraction for an integer, a number for a text, a list, an
/// object or null for any) is refused whole. Other members are skipped as they are read, never
/// built, whatever they hold and however deep; a leading UTF-8 byte-order mark is allowed.
/// </summary>
public static class RemoteConfigDocument
{
    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>The parameters of the document, or false with the reason it is refused (and no values).</summary>
    public static bool TryParse(ReadOnlySpan<byte> utf8, IReadOnlyDictionary<string, RemoteValueKind>? kinds,
        out Dictionary<string, RemoteConfigValue> values, out string reason)
    {
        values = new Dictionary<string, RemoteConfigValue>(StringComparer.Ordinal);
        if (Read(utf8, kinds, values, out reason)) return true;
        values.Clear();
        return false;
    }

    private static bool Read(ReadOnlySpan<byte> utf8, IReadOnlyDictionary<string, RemoteValueKind>? kinds,
        Dictionary<string, RemoteConfigValue> values, out string reason)
    {
        if (utf8.StartsWith(ByteOrderMark)) utf8 = utf8[ByteOrderMark.Length..];
        // The size bound of the fetch bounds the depth of what is skipped; the game reads depth 1 only.
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = int.MaxValue });
        var names = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                // A lone scalar or list is still read to its end, so that "not JSON" and "not an object" stay apart.
                if (reader.TokenType != JsonTokenType.None) reader.Skip();
                while (reader.Read()) { }
                reason = reader.TokenType == JsonTokenType.None ? "not JSON (the document is empty)" : "not a JSON object";
                return false;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString()!;
                if (!names.Add(name))
                {
                    reason = $"parameter \"{name}\" given twice";
                    return false;
                }
                reader.Read();
                RemoteValueKind? kind = kinds is not null && kinds.TryGetValue(name, out var k) ? k : null;
                if (kind is null && reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray or JsonTokenType.Null)
                {
                    reader.Skip();
                    continue;
                }
                if (!TryRead(ref reader, kind, out var value))
                {
                    reason = $"parameter \"{name}\" has a value of the wrong kind ({Describe(reader.TokenType)}"
                        + (kind is { } expected ? ", expected " + expected.ToString().ToLowerInvariant() : "") + ")";
                    return false;
                }
                values[name] = value;
            }
            // Past the object's end only white space may follow; the reader refuses anything else.
            while (reader.Read()) { }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            reason = "not JSON (" + ex.Message + ")";
            return false;
        }
        reason = "";
        return true;
    }

    private static bool TryRead(ref Utf8JsonReader reader, RemoteValueKind? kind, out RemoteConfigValue value)
    {
        value = default;
        switch (reader.TokenType)
        {
            case JsonTokenType.Number when kind != RemoteValueKind.Text:
                if (!reader.TryGetDouble(out var d) || !double.IsFinite(d)) return false;
                if (kind == RemoteValueKind.Integer && (d != Math.Floor(d) || Math.Abs(d) > 9.007199254740992E15)) return false;
                value = RemoteConfigValue.Of(d);
                return true;
            case JsonTokenType.True or JsonTokenType.False when kind != RemoteValueKind.Text:
                value = RemoteConfigValue.Of(reader.TokenType == JsonTokenType.True ? 1d : 0d);
                return true;
            case JsonTokenType.String when kind is null or RemoteValueKind.Text:
                value = RemoteConfigValue.Of(reader.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Number => "a number",
        JsonTokenType.String => "a text",
        JsonTokenType.Null => "null",
        JsonTokenType.StartArray => "a list",
        _ => "an object",
    };
}
