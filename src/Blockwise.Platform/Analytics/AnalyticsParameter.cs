namespace Blockwise.Platform.Analytics;

/// <summary>A named event parameter holding a 64-bit integer or a text.</summary>
public readonly record struct AnalyticsParameter(string name, long? number, string? text)
{
    public static AnalyticsParameter Of(string name, long value) => new(name, value, null);
    public static AnalyticsParameter Of(string name, string value) => new(name, null, value);

    public override string ToString() => number is { } n ? $"{name}={n}" : $"{name}={text}";
}
