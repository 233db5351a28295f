using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Blockwise.Platform.Storage;

/// <summary>
/// The settings file: <c>{"format": 1, "entries": [{"key": k, "int"|"float"|"string": v}, ...]}</c>.
/// Floats keep their exact bits (shortest round-trip text; "NaN", "Infinity", "-Infinity" as
/// strings). A key or string that is not well-formed UTF-16 (a lone surrogate) is written as
/// base64 of its UTF-16 code units under "key_utf16" or "string_utf16", since JSON text cannot
/// carry it.
/// </summary>
internal static class SettingsFileFormat
{
    public const int FORMAT = 1;

    private static readonly JsonWriterOptions s_WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(IEnumerable<KeyValuePair<string, StoredValue>> entries)
    {
        var sorted = entries.ToList();
        sorted.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, s_WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("format", FORMAT);
            w.WriteStartArray("entries");
            foreach (var (key, value) in sorted)
            {
                w.WriteStartObject();
                WriteText(w, "key", key);
                switch (value.kind)
                {
                    case StoredKind.Int:
                        w.WriteNumber("int", value.intValue);
                        break;
                    case StoredKind.Float when float.IsFinite(value.floatValue):
                        w.WriteNumber("float", value.floatValue);
                        break;
                    case StoredKind.Float:
                        w.WriteString("float", value.floatValue.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        WriteText(w, "string", value.stringValue!);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads a whole file into <paramref name="into"/>; on any fault nothing is added.</summary>
    public static bool TryRead(byte[] data, MemoryKeyValueStore into, out string error)
    {
        var read = new List<KeyValuePair<string, StoredValue>>();
        try
        {
            using var doc = JsonDocument.Parse(WithoutByteOrderMark(data));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("the top level is not an object", out error);
            if (!root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Array)
                return Fail("no \"entries\" list", out error);
            var index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                if (!TryReadEntry(entry, out var key, out var value))
                    return Fail($"entry {index} is not a key with one int, float or string", out error);
                read.Add(new(key, value));
                index++;
            }
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidOperationException)
        {
            return Fail("not valid JSON: " + ex.Message, out error);
        }
        foreach (var (key, value) in read) into.Set(key, value);
        error = "";
        return true;
    }

    private static bool TryReadEntry(JsonElement entry, out string key, out StoredValue value)
    {
        key = "";
        value = default;
        if (entry.ValueKind != JsonValueKind.Object) return false;
        string? foundKey = null;
        StoredValue? found = null;
        foreach (var p in entry.EnumerateObject())
        {
            switch (p.Name)
            {
                case "key" or "key_utf16":
                    if (foundKey is not null || !TryReadText(p, out foundKey)) return false;
                    break;
                case "int":
                    if (found is not null || p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var i)) return false;
                    found = StoredValue.Of(i);
                    break;
                case "float":
                    if (found is not null || !TryReadFloat(p.Value, out var f)) return false;
                    found = StoredValue.Of(f);
                    break;
                case "string" or "string_utf16":
                    if (found is not null || !TryReadText(p, out var s)) return false;
                    found = StoredValue.Of(s!);
                    break;
                default:
                    return false;
            }
        }
        if (foundKey is null || found is null) return false;
        key = foundKey;
        value = found.Value;
        return true;
    }

    private static bool TryReadFloat(JsonElement e, out float value)
    {
        value = 0f;
        if (e.ValueKind == JsonValueKind.Number) return e.TryGetSingle(out value);
        if (e.ValueKind != JsonValueKind.String) return false;
        var text = e.GetString();
        if (text is not ("NaN" or "Infinity" or "-Infinity")) return false;
        value = float.Parse(text, CultureInfo.InvariantCulture);
        return true;
    }

    private static void WriteText(Utf8JsonWriter w, string name, string text)
    {
        if (IsWellFormed(text)) w.WriteString(name, text);
        else w.WriteString(name + "_utf16", Convert.ToBase64String(MemoryMarshal.AsBytes(text.AsSpan())));
    }

    private static bool TryReadText(JsonProperty p, out string? text)
    {
        text = null;
        if (p.Value.ValueKind != JsonValueKind.String) return false;
        if (!p.Name.EndsWith("_utf16", StringComparison.Ordinal))
        {
            text = p.Value.GetString();
            return text is not null;
        }
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(p.Value.GetString()!);
        }
        catch (FormatException)
        {
            return false;
        }
        if (bytes.Length % 2 != 0) return false;
        text = new string(MemoryMarshal.Cast<byte, char>(bytes));
        return true;
    }

    /// <summary>Whether every surrogate is part of a pair.</summary>
    internal static bool IsWellFormed(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else return false;
        }
        return true;
    }

    private static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] data) =>
        data is [0xEF, 0xBB, 0xBF, ..] ? data.AsMemory(3) : data;

    private static bool Fail(string reason, out string error)
    {
        error = reason;
        return false;
    }
}
