using System.Globalization;
using System.Text;
using Blockwise.Platform.Storage;

namespace Blockwise.Platform.Diagnostics;

/// <summary>
/// Keeps every logged line, with its time, in a file of the data folder. When the file passes
/// <see cref="maxBytes"/> it becomes the one previous file (replacing the older one) and a new file
/// starts, so the two together never hold much more than twice the bound. A line that cannot be
/// written (a full disk) is dropped and counted, the first failure is reported once on standard
/// error, and the next line written says how many were dropped; logging never throws.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FILE_NAME = "blockwise.log";
    public const string PREVIOUS_FILE_NAME = "blockwise.1.log";
    public const long DEFAULT_MAX_BYTES = 1L << 20;

    /// <summary>After a failed write, lines are dropped without trying for this long, so a broken disk costs one try a second.</summary>
    private const long RetryMilliseconds = 1000;

    [ThreadStatic]
    private static bool t_Writing;

    private readonly object m_Lock = new();
    private readonly string m_PreviousPath;
    private readonly AppendFile m_File;
    private readonly IDisposable m_Registration;
    private long m_Dropped;
    private long m_RetryAt;
    private bool m_Reported;

    public LogFile(string folder, long maxBytes = DEFAULT_MAX_BYTES, FileOpener? open = null)
    {
        this.maxBytes = maxBytes;
        path = Path.Combine(folder, FILE_NAME);
        m_PreviousPath = Path.Combine(folder, PREVIOUS_FILE_NAME);
        m_File = new AppendFile(path, open);
        m_Registration = Log.AddSink(Write);
    }

    public long maxBytes { get; }
    public string path { get; }

    /// <summary>Lines dropped since the last line that was written.</summary>
    public long droppedLines
    {
        get
        {
            lock (m_Lock) return m_Dropped;
        }
    }

    private void Write(LogLevel level, string message)
    {
        var line = Encoding.UTF8.GetBytes(Stamp() + Log.Prefix(level) + message + "\n");
        lock (m_Lock)
        {
            // A line logged while this one is written (the full-disk notice) is not written into the middle of it.
            if (t_Writing || (m_RetryAt != 0 && Environment.TickCount64 < m_RetryAt))
            {
                m_Dropped++;
                return;
            }
            t_Writing = true;
            try
            {
                RotateIfDue(line.Length);
                if (m_Dropped > 0 && !m_File.TryAppend(Encoding.UTF8.GetBytes(Stamp() + Log.Prefix(LogLevel.Warning) + $"{m_Dropped} log lines are missing here: they could not be written\n")))
                {
                    Failed(1);
                    return;
                }
                m_Dropped = 0;
                if (!m_File.TryAppend(line)) Failed(1);
                else m_RetryAt = 0;
            }
            finally
            {
                t_Writing = false;
            }
        }
    }

    private void RotateIfDue(int next)
    {
        // Also a file left full by an earlier run, before its first line.
        var length = m_File.length;
        if (length > 0 && length + next >= maxBytes) m_File.TryRotate(m_PreviousPath);
    }

    private void Failed(long lines)
    {
        m_Dropped += lines;
        m_RetryAt = Environment.TickCount64 + RetryMilliseconds;
        if (m_Reported || m_File.lastError is not { } error) return;
        m_Reported = true;
        if (DiskFull.IsNoSpace(error)) return;
        // Not through the logger: this sink is the one failing.
        try
        {
            Console.Error.WriteLine("[W] The log file " + path + " cannot be written; logging goes on, dropping lines until it can: " + error.Message);
        }
        catch (IOException)
        {
        }
    }

    private static string Stamp() => DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z' ", CultureInfo.InvariantCulture);

    public void Dispose()
    {
        m_Registration.Dispose();
        lock (m_Lock) m_File.Dispose();
    }
}
