using System.Globalization;

namespace Blockwise.Platform.Storage;

/// <summary>One stored value with its kind.</summary>
internal readonly struct StoredValue
{
    private const NumberStyles WholeNumber = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

    private StoredValue(StoredKind kind, int intValue, float floatValue, string? stringValue)
    {
        this.kind = kind;
        this.intValue = intValue;
        this.floatValue = floatValue;
        this.stringValue = stringValue;
    }

    public StoredKind kind { get; }
    public int intValue { get; }
    public float floatValue { get; }
    public string? stringValue { get; }

    public static StoredValue Of(int value) => new(StoredKind.Int, value, 0f, null);
    public static StoredValue Of(float value) => new(StoredKind.Float, 0, value, null);
    public static StoredValue Of(string value) => new(StoredKind.String, 0, 0f, value);

    /// <summary>
    /// This value as another kind when nothing is lost on the way: a whole float or a text of a whole
    /// number in the int range as an int, an int a float holds exactly or a number's text as a float,
    /// and any number as its invariant text.
    /// </summary>
    public bool TryConvert(StoredKind to, out StoredValue converted)
    {
        converted = this;
        if (kind == to) return true;
        converted = default;
        switch (kind, to)
        {
            case (StoredKind.Float, StoredKind.Int):
                if (!IsWholeInt(floatValue)) return false;
                converted = Of((int)floatValue);
                return true;
            case (StoredKind.String, StoredKind.Int):
                if (!TryParseWholeInt(stringValue!, out var i)) return false;
                converted = Of(i);
                return true;
            case (StoredKind.Int, StoredKind.Float):
                if ((long)(double)(float)intValue != intValue) return false;
                converted = Of((float)intValue);
                return true;
            case (StoredKind.String, StoredKind.Float):
                if (!float.TryParse(stringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return false;
                converted = Of(f);
                return true;
            case (StoredKind.Int, StoredKind.String):
                converted = Of(intValue.ToString(CultureInfo.InvariantCulture));
                return true;
            case (StoredKind.Float, StoredKind.String):
                converted = Of(floatValue.ToString("R", CultureInfo.InvariantCulture));
                return true;
            default:
                return false;
        }
    }

    /// <summary>The kind and the value, for log lines.</summary>
    public override string ToString() => kind switch
    {
        StoredKind.Int => "the int " + intValue.ToString(CultureInfo.InvariantCulture),
        StoredKind.Float => "the float " + floatValue.ToString("R", CultureInfo.InvariantCulture),
        _ => "a string of " + stringValue!.Length.ToString(CultureInfo.InvariantCulture) + " characters",
    };

    /// <summary>"an int", "a float" or "a string", for log lines.</summary>
    public static string Named(StoredKind kind) => kind switch
    {
        StoredKind.Int => "an int",
        StoredKind.Float => "a float",
        _ => "a string",
    };

    internal static bool TryParseWholeInt(string text, out int value)
    {
        value = 0;
        if (!decimal.TryParse(text, WholeNumber, CultureInfo.InvariantCulture, out var d)) return false;
        if (d != decimal.Truncate(d) || d < int.MinValue || d > int.MaxValue) return false;
        value = (int)d;
        return true;
    }

    internal static bool IsWholeInt(double v) => double.IsFinite(v) && v == Math.Truncate(v) && v >= int.MinValue && v <= int.MaxValue;
}
