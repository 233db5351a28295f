using System.Globalization;

namespace Blockwise.Platform.RemoteConfig;

/// <summary>
/// One parameter's value, readable as a number, an integer or a text. A parameter the document
/// does not define reads 0 and "". A text that is no number reads 0 as a number; a number read as
/// an integer drops its fraction.
/// </summary>
public readonly record struct RemoteConfigValue(double? number, string? text)
{
    public static RemoteConfigValue undefined => default;

    public static RemoteConfigValue Of(double value) => new(value, null);
    public static RemoteConfigValue Of(string value) => new(null, value);

    public double DoubleValue => number ?? (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0d);

    public long LongValue => ToLong(DoubleValue);

    public string StringValue => text ?? (number is { } n ? n.ToString("R", CultureInfo.InvariantCulture) : "");

    private static long ToLong(double d) =>
        double.IsNaN(d) ? 0 : d >= long.MaxValue ? long.MaxValue : d <= long.MinValue ? long.MinValue : (long)Math.Truncate(d);
}
