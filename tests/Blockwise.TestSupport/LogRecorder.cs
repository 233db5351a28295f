/*
 * Registers a log sink on construction and collects each line it receives in a list that the query
 * members read through lines. One lock guards the list, since logging may come from another
 * thread.
 */
namespace Blockwise.Platform.Diagnostics;

/// <summary>Keeps every line logged while it is alive; for tests.</summary>
public sealed class LogRecorder : IDisposable
{
    private readonly IDisposable m_Registration;
    private readonly List<(LogLevel level, string message)> m_Lines = [];

    public LogRecorder() => m_Registration = Log.AddSink((level, message) =>
    {
        lock (m_Lines) m_Lines.Add((level, message));
    });

    public IReadOnlyList<(LogLevel level, string message)> lines
    {
        // A copy, so that a caller can enumerate it while logging goes on.
        get { lock (m_Lines) return m_Lines.ToArray(); }
    }

    public IEnumerable<string> errors => lines.Where(l => l.level == LogLevel.Error).Select(l => l.message);

    public bool Contains(string fragment) => lines.Any(l => l.message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => m_Registration.Dispose();
}
