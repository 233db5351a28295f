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
/// the error level; the several-value forms write each value's text followed by one space. Its
/// receivers, switches and crash keys are those of the current <see cref="World"/>.
/// </summary>
public static class Log
{
    // One world's logger: its receivers, its console switches and the crash reporter's keys.
    private sealed class State
    {
        public readonly object gate = new();
        public readonly List<Action<LogLevel, string>> sinks = [];
        public readonly Dictionary<string, string> crashKeys = new(StringComparer.Ordinal);
        public Action<LogLevel, string>[] sinkArray = [];
        public bool consoleEnabled = true;
        public TextWriter? console;
        public LogLevel consoleLevel = LogLevel.Debug;
        public bool gameLinesOnConsole = true;
        public int crashKeysVersion;
    }

    private static State state => World.current.Get<State>();

    /// <summary>Writes to standard error unless switched off (tests and benchmarks switch it off).</summary>
    public static bool consoleEnabled
    {
        get => state.consoleEnabled;
        set => state.consoleEnabled = value;
    }

    /// <summary>Where this world's console lines go: standard error unless a writer is set (null is standard error again).</summary>
    public static TextWriter? console
    {
        get => state.console;
        set => state.console = value;
    }

    /// <summary>The lowest level written to standard error; the sinks receive every level.</summary>
    public static LogLevel consoleLevel
    {
        get => state.consoleLevel;
        set => state.consoleLevel = value;
    }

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
    public static bool gameLinesOnConsole
    {
        get => state.gameLinesOnConsole;
        set => state.gameLinesOnConsole = value;
    }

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
        var s = state;
        lock (s.gate)
        {
            s.crashKeys[key] = value;
            s.crashKeysVersion++;
        }
    }

    /// <summary>Raised by every <see cref="SetCrashKey"/>, so that a reader knows when to copy the keys again.</summary>
    public static int crashKeysVersion => Volatile.Read(ref state.crashKeysVersion);

    /// <summary>A copy of the crash reporter's keys, sorted by key.</summary>
    public static SortedDictionary<string, string> CrashKeys()
    {
        var s = state;
        lock (s.gate) return new SortedDictionary<string, string>(s.crashKeys, StringComparer.Ordinal);
    }

    public static string? GetCrashKey(string key)
    {
        var s = state;
        lock (s.gate) return s.crashKeys.TryGetValue(key, out var v) ? v : null;
    }

    /// <summary>Gives <paramref name="to"/> the console switches and writer of <paramref name="from"/>.</summary>
    internal static void CopyConsoleSwitches(World from, World to)
    {
        var (a, b) = (from.Get<State>(), to.Get<State>());
        (b.consoleEnabled, b.consoleLevel, b.gameLinesOnConsole, b.console) = (a.consoleEnabled, a.consoleLevel, a.gameLinesOnConsole, a.console);
    }

    /// <summary>Adds a receiver of every line of this world; dispose the result to remove it.</summary>
    public static IDisposable AddSink(Action<LogLevel, string> sink)
    {
        var s = state;
        lock (s.gate)
        {
            s.sinks.Add(sink);
            s.sinkArray = s.sinks.ToArray();
        }
        return new Removal(s, sink);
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
        var s = state;
        var sinks = Volatile.Read(ref s.sinkArray);
        // Logging never stops its caller: a console or sink that cannot take the line loses it.
        if (s.consoleEnabled && level >= s.consoleLevel && (forPlayer || s.gameLinesOnConsole || t_GameLines == 0))
        {
            try
            {
                (s.console ?? Console.Error).WriteLine(Prefix(level) + message);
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

    private sealed class Removal(State s, Action<LogLevel, string> sink) : IDisposable
    {
        public void Dispose()
        {
            lock (s.gate)
            {
                s.sinks.Remove(sink);
                s.sinkArray = s.sinks.ToArray();
            }
        }
    }
}
