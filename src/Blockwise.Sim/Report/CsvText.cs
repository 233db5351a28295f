using System.Globalization;

namespace Blockwise.Sim.Report;

/// <summary>Fields of a comma-separated line: invariant numbers, texts quoted when they need it.</summary>
internal static class CsvText
{
    public static string Field(string text) =>
        text.IndexOfAny([',', '"', '\n', '\r']) < 0 ? text : "\"" + text.Replace("\"", "\"\"") + "\"";

    public static string Number(double value) => value.ToString("0.####", CultureInfo.InvariantCulture);

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
