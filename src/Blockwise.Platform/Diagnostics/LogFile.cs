using System.Globalization;
using System.Text;

namespace Blockwise.Platform.Diagnostics;

/// <summary>
/// Keeps every logged line, with its time, in a file of the data folder. When the file passes
/// <see cref="maxBytes"/> it becomes the one previous file (replacing the older one) and a new file
/// starts, so the two together never hold much more than twice the bound. A file that cannot be
/// written is reported once on standard error and logging carries on without it.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FILE_NAME = "blockwise.log";
    public const string PREVIOUS_FILE_NAME = "blockwise.1.log";
    public const long DEFAULT_MAX_BYTES = 1L << 20;

    private readonly object m_Lock = new();
    private readonly string m_Path;
    private readonly string m_PreviousPath;
    private readonly IDisposable m_Registration;
    private StreamWriter? m_Writer;
    private long m_Bytes;
    private bool m_Failed;

    public LogFile(string folder, long maxBytes = DEFAULT_MAX_BYTES)
    {
        this.maxBytes = maxBytes;
        m_Path = Path.Combine(folder, FILE_NAME);
        m_PreviousPath = Path.Combine(folder, PREVIOUS_FILE_NAME);
        Guard(() =>
        {
            Directory.CreateDirectory(folder);
            Open();
        });
        m_Registration = Log.AddSink(Write);
    }

    public long maxBytes { get; }
    public string path => m_Path;

    private void Write(LogLevel level, string message)
    {
        var line = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z' ", CultureInfo.InvariantCulture) + Log.Prefix(level) + message;
        lock (m_Lock)
        {
            if (m_Writer is null) return;
            Guard(() =>
            {
                if (m_Bytes > 0 && m_Bytes + line.Length >= maxBytes) Rotate();
                m_Writer!.WriteLine(line);
                m_Bytes += Encoding.UTF8.GetByteCount(line) + 1;
            });
        }
    }

    private void Open()
    {
        if (File.Exists(m_Path) && new FileInfo(m_Path).Length >= maxBytes) File.Move(m_Path, m_PreviousPath, overwrite: true);
        // Shared, so that another copy of the game or a reader (tail -f) can open the file too.
        var stream = new FileStream(m_Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        m_Bytes = stream.Length;
        m_Writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    private void Rotate()
    {
        m_Writer!.Dispose();
        m_Writer = null;
        File.Move(m_Path, m_PreviousPath, overwrite: true);
        Open();
    }

    private void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            m_Writer?.Dispose();
            m_Writer = null;
            if (m_Failed) return;
            m_Failed = true;
            // Not through the logger: this sink is the one failing.
            Console.Error.WriteLine("[W] The log file " + m_Path + " cannot be written; logging goes on without it: " + ex.Message);
        }
    }

    public void Dispose()
    {
        m_Registration.Dispose();
        lock (m_Lock)
        {
            m_Writer?.Dispose();
            m_Writer = null;
        }
    }
}
