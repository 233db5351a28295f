using System.Globalization;

namespace Blockwise.Config;

/// <summary>
/// One "KEY=VALUE" of the command line: a key of the settings table and a value of that key's kind
/// (an integer, a number with a dot, a text, or true/false/1/0 for a flag).
/// </summary>
public sealed record PrefsAssignment(PrefsEntry entry, object value)
{
    /// <summary>Reads "KEY=VALUE"; on failure <paramref name="error"/> is a one-line reason.</summary>
    public static bool TryParse(string text, out PrefsAssignment? assignment, out string error)
    {
        assignment = null;
        var eq = text.IndexOf('=');
        if (eq <= 0)
        {
            error = $"--set needs KEY=VALUE, got '{text}'";
            return false;
        }
        var key = text[..eq].Trim();
        var raw = text[(eq + 1)..];
        var entry = PrefsDefaults.all.FirstOrDefault(e => e.key == key);
        if (entry is null)
        {
            error = $"--set: '{key}' is not a settings key";
            return false;
        }
        object? value = entry.kind switch
        {
            PrefsKind.Int => int.TryParse(raw.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : null,
            PrefsKind.Float => float.TryParse(raw.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : null,
            PrefsKind.Flag => raw.Trim().ToLowerInvariant() switch
            {
                "true" or "1" => true,
                "false" or "0" => false,
                _ => null,
            },
            _ => raw,
        };
        if (value is null)
        {
            error = $"--set: '{key}' takes {KindName(entry.kind)}, got '{raw}'";
            return false;
        }
        assignment = new PrefsAssignment(entry, value);
        error = "";
        return true;
    }

    /// <summary>Writes the value into the settings store.</summary>
    public void Apply()
    {
        switch (value)
        {
            case int i: PrefsUtils.SetInt(entry.key, i); break;
            case float f: PrefsUtils.SetFloat(entry.key, f); break;
            case bool b: PrefsUtils.SetBool(entry.key, b); break;
            case string s: PrefsUtils.SetString(entry.key, s); break;
        }
    }

    private static string KindName(PrefsKind kind) => kind switch
    {
        PrefsKind.Int => "an integer",
        PrefsKind.Float => "a number",
        PrefsKind.Flag => "true or false",
        _ => "a text",
    };
}
