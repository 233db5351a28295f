using System.Text;

namespace Blockwise.Platform.Diagnostics;

public enum LogLevel
{
    Debug,
    Warning,
    Error,
}

/// <summary>
/// The one static logger. <c>d</c> is the debug level, <c>w</c> the warning level and <c>e</c>
/// the error level; the several-value forms write each value's text followed by one space.
/// </summary>
public static class Log
{
    private static readonly object s_Lock = new();
    private static readonly List<Action<LogLevel, string>> s_Sinks = [];
    private static readonly Dictionary<string, string> s_CrashKeys = new(StringComparer.Ordinal);

    /// <summary>Writes to standard error unless switched off (tests and benchmarks switch it off).</summary>
    public static bool consoleEnabled { get; set; } = true;

    /// <summary>The lowest level written to standard error; the sinks receive every level.</summary>
    public static LogLevel consoleLevel { get; set; } = LogLevel.Debug;

    /// <summary>
    /// Whether the game's own lines reach standard error. The game's own lines are those written
    /// while the engine runs the game (a frame, a focus change, the quit handlers; see
    /// <see cref="BeginGameLines"/>): its rules, ads, spawning and screens, which a player has nothing to
    /// do about. The lines of the host and of the platform's own threads (no display, no sound
    /// device, a font that cannot be read, a data folder that cannot be used or is full, a crash)
    /// are written outside it and reach the console by <see cref="consoleLevel"/> alone, as does a
    /// line written with <see cref="ForPlayer"/> from anywhere. Every line goes to the sinks (the
    /// log file) at its level either way.
    /// </summary>
    public static bool gameLinesOnConsole { get; set; } = true;

    [ThreadStatic]
    private static int t_GameLines;

    /// <summary>From here until the matching <see cref="EndGameLines"/>, lines on this thread are the game's own.</summary>
    public static void BeginGameLines() => t_GameLines++;

    public static void EndGameLines() => t_GameLines--;

    /// <summary>Whether a line written now on this thread is one of the game's own.</summary>
    public static bool isGameLine => t_GameLines > 0;

    public static void d(string message) => Write(LogLevel.Debug, message);
    public static void d(params object?[] values) => Write(LogLevel.Debug, Join(values));
    public static void w(string message) => Write(LogLevel.Warning, message);

    /// <summary>
    /// A line the player must act on (a full disk, a data folder that cannot be used), from
    /// wherever it is found: it reaches the console by <see cref="consoleLevel"/> alone, even when
    /// written among the game's own lines.
    /// </summary>
    public static void ForPlayer(LogLevel level, string message) => Write(level, message, forPlayer: true);
    public static void e(string message) => Write(LogLevel.Error, message);
    public static void e(params object?[] values) => Write(LogLevel.Error, Join(values));

    /// <summary>Sets a key-value pair on the crash reporter's metadata.</summary>
    public static void SetCrashKey(string key, string value)
    {
        lock (s_Lock)
        {
            s_CrashKeys[key] = value;
            crashKeysVersion++;
        }
    }

    /// <summary>Raised by every <see cref="SetCrashKey"/>, so that a reader knows when to copy the keys again.</summary>
    public static int crashKeysVersion { get; private set; }

    /// <summary>A copy of the crash reporter's keys, sorted by key.</summary>
    public static SortedDictionary<string, string> CrashKeys()
    {
        lock (s_Lock) return new SortedDictionary<string, string>(s_CrashKeys, StringComparer.Ordinal);
    }

    public static string? GetCrashKey(string key)
    {
        lock (s_Lock) return s_CrashKeys.TryGetValue(key, out var v) ? v : null;
    }

    /// <summary>Adds a receiver of every line; dispose the result to remove it.</summary>
    public static IDisposable AddSink(Action<LogLevel, string> sink)
    {
        lock (s_Lock) s_Sinks.Add(sink);
        return new Removal(sink);
    }

    /// <summary>The mark in front of a line of this level: "[D] ", "[W] " or "[E] ".</summary>
    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Error => "[E] ",
        LogLevel.Warning => "[W] ",
        _ => "[D] ",
    };

    private static string Join(object?[] values)
    {
        var sb = new StringBuilder();
        foreach (var v in values) sb.Append(v).Append(' ');
        return sb.ToString();
    }

    private static void Write(LogLevel level, string message, bool forPlayer = false)
    {
        Action<LogLevel, string>[] sinks;
        lock (s_Lock) sinks = s_Sinks.Count == 0 ? [] : s_Sinks.ToArray();
        // Logging never stops its caller: a console or sink that cannot take the line loses it.
        if (consoleEnabled && level >= consoleLevel && (forPlayer || gameLinesOnConsole || t_GameLines == 0))
        {
            try
            {
                Console.Error.WriteLine(Prefix(level) + message);
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException)
            {
            }
        }
        foreach (var sink in sinks)
        {
            try
            {
                sink(level, message);
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
            }
        }
    }

    private sealed class Removal(Action<LogLevel, string> sink) : IDisposable
    {
        public void Dispose()
        {
            lock (s_Lock) s_Sinks.Remove(sink);
        }
    }
}
