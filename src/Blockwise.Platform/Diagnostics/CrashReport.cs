using System.Globalization;
using System.Text;

namespace Blockwise.Platform.Diagnostics;

/// <summary>
/// The crash reporter's file: "crash-&lt;timestamp&gt;.txt" in the data folder, with the UTC time,
/// the crash reporter's keys (<see cref="Log.SetCrashKey"/>) and the exception with its stack.
/// </summary>
public static class CrashReport
{
    /// <summary>The timestamp in the file name: UTC, sortable, without characters a file system may refuse.</summary>
    public const string TIMESTAMP_FORMAT = "yyyyMMdd'T'HHmmss'.'fff'Z'";

    /// <summary>Writes the report and answers its path, or null when it could not be written (which is logged).</summary>
    public static string? Write(string folder, Exception exception, DateTime? utcNow = null)
    {
        var now = (utcNow ?? DateTime.UtcNow).ToUniversalTime();
        var path = Path.Combine(folder, "crash-" + now.ToString(TIMESTAMP_FORMAT, CultureInfo.InvariantCulture) + ".txt");
        try
        {
            // Whole or not at all: a full disk leaves no empty report behind.
            Storage.AtomicFile.Write(path, Encoding.UTF8.GetBytes(Format(exception, now)));
            Log.e("Crash report written to " + path);
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.e($"Crash report could not be written to '{path}': {ex.Message}");
            return null;
        }
    }

    public static string Format(Exception exception, DateTime utc)
    {
        var text = new StringBuilder();
        text.Append("Blockwise crash report\n");
        text.Append("time: ").Append(utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)).Append('\n');
        text.Append("\nkeys:\n");
        foreach (var (key, value) in Log.CrashKeys()) text.Append(key).Append(": ").Append(value).Append('\n');
        text.Append("\nexception:\n").Append(exception).Append('\n');
        return text.ToString();
    }
}
