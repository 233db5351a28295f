using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Blockwise.Platform.Storage;

/// <summary>
/// The settings file: <c>{"format": 1, "entries": [{"key": k, "int"|"float"|"string": v}, ...]}</c>.
/// A file of a higher format is a newer version's; this one reads what it can of it and never writes it.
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
            foreach (var (key, value) in sorted) WriteEntry(w, key, value);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads a settings document entry by entry. Only a text that is no settings document at all
    /// (not JSON, not an object, no "entries" list, a "format" that is not a whole number) fails;
    /// an entry that is not one key with one value of its kind is set aside on its own. A value of
    /// another JSON kind than its tag converts when nothing is lost ("777" or 777.0 under "int").
    /// </summary>
    public static bool TryRead(byte[] data, out SettingsDocument document, out string error)
    {
        document = new SettingsDocument(FORMAT, [], []);
        try
        {
            using var doc = JsonDocument.Parse(WithoutByteOrderMark(data));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("the top level is not an object", out error);
            if (!root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Array)
                return Fail("no \"entries\" list", out error);
            var format = FORMAT;
            if (root.TryGetProperty("format", out var f) && (f.ValueKind != JsonValueKind.Number || !f.TryGetInt32(out format)))
                return Fail("the \"format\" is not a whole number", out error);
            document = document with { format = format };
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var entry in list.EnumerateArray())
            {
                var fault = ReadEntry(entry, out var key, out var value);
                if (fault is null && !seen.Add(key!)) fault = "its key appears earlier in the file";
                if (fault is null) document.entries.Add(new(key!, value));
                else document.setAside.Add(new SetAsideEntry(key, entry.GetRawText(), fault));
            }
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidOperationException)
        {
            return Fail("not valid JSON: " + ex.Message, out error);
        }
        error = "";
        return true;
    }

    /// <summary>One line of the side file: when, why, and the entry as it was.</summary>
    public static byte[] WriteSetAside(DateTime utc, SetAsideEntry entry)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("set_aside_at", utc.ToString("O", CultureInfo.InvariantCulture));
            w.WriteString("reason", entry.reason);
            w.WritePropertyName("entry");
            w.WriteRawValue(entry.json, skipInputValidation: true);
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>A stored value as one entry of the file, compact.</summary>
    public static string WriteEntry(string key, StoredValue value)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            WriteEntry(w, key, value);
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteEntry(Utf8JsonWriter w, string key, StoredValue value)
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

    /// <summary>Null when the entry is sound, else what is wrong with it; the key is given whenever it could be read.</summary>
    private static string? ReadEntry(JsonElement entry, out string? key, out StoredValue value)
    {
        key = null;
        value = default;
        if (entry.ValueKind != JsonValueKind.Object) return "it is not an object";
        StoredValue? found = null;
        string? fault = null;
        foreach (var p in entry.EnumerateObject())
        {
            switch (p.Name)
            {
                case "key" or "key_utf16":
                    if (key is not null) fault ??= "it has two keys";
                    else if (!TryReadText(p, out key)) fault ??= "its key is not a text";
                    break;
                case "int" or "float" or "string" or "string_utf16":
                    if (found is not null) fault ??= "it has more than one value";
                    else if (ReadValue(p) is { } v) found = v;
                    else fault ??= $"its value {Clip(p.Value.GetRawText())} is not exactly {StoredValue.Named(KindOf(p.Name))}";
                    break;
                default:
                    fault ??= $"it has a field \"{p.Name}\" that is not part of an entry";
                    break;
            }
        }
        if (fault is not null) return fault;
        if (key is null) return "it has no key";
        if (found is null) return "it has no value";
        value = found.Value;
        return null;
    }

    private static StoredKind KindOf(string name) => name switch
    {
        "int" => StoredKind.Int,
        "float" => StoredKind.Float,
        _ => StoredKind.String,
    };

    private static string Clip(string raw) => raw.Length <= 40 ? raw : raw[..40] + "…";

    private static StoredValue? ReadValue(JsonProperty p)
    {
        var e = p.Value;
        switch (p.Name)
        {
            case "int":
                if (e.ValueKind == JsonValueKind.Number)
                {
                    if (e.TryGetInt32(out var i)) return StoredValue.Of(i);
                    return StoredValue.TryParseWholeInt(e.GetRawText(), out i) ? StoredValue.Of(i) : null;
                }
                return e.ValueKind == JsonValueKind.String && StoredValue.Of(e.GetString()!).TryConvert(StoredKind.Int, out var fromText) ? fromText : null;
            case "float":
                return TryReadFloat(e, out var f) ? StoredValue.Of(f) : null;
            default:
                if (e.ValueKind == JsonValueKind.Number && p.Name == "string") return StoredValue.Of(e.GetRawText());
                return TryReadText(p, out var s) ? StoredValue.Of(s!) : null;
        }
    }

    private static bool TryReadFloat(JsonElement e, out float value)
    {
        value = 0f;
        if (e.ValueKind == JsonValueKind.Number) return e.TryGetSingle(out value) && float.IsFinite(value);
        if (e.ValueKind != JsonValueKind.String) return false;
        return float.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value);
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
