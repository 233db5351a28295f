namespace Blockwise.Platform.Storage;

/// <summary>
/// A file that is only ever added to, whole records at a time: a record that cannot be written
/// (a full disk, most often) is cut off again, so the file never holds half of one, and the next
/// record tries again. Failures are returned, never thrown; <see cref="DiskFull"/> hears of a full
/// disk. The stream stays open between records until <see cref="Close"/>. One writer at a time.
/// </summary>
public sealed class AppendFile(string path, FileOpener? open = null) : IDisposable
{
    private readonly FileOpener m_Open = open ?? FileOpeners.Default;
    private Stream? m_Stream;
    private long m_Length;

    public string path { get; } = Path.GetFullPath(path);

    /// <summary>The bytes in the file, as far as this writer knows; 0 before the first record.</summary>
    public long length => m_Stream is null ? CurrentLength() : m_Length;

    /// <summary>Why the last record failed, or null after a success.</summary>
    public Exception? lastError { get; private set; }

    /// <summary>Adds <paramref name="bytes"/> whole, or not at all; false when it failed.</summary>
    public bool TryAppend(ReadOnlySpan<byte> bytes, bool flushToDisk = false)
    {
        try
        {
            if (m_Stream is null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                m_Stream = m_Open(path, FileMode.OpenOrCreate, FileAccess.Write);
                m_Length = m_Stream.Seek(0, SeekOrigin.End);
            }
            m_Stream.Write(bytes);
            if (flushToDisk && m_Stream is FileStream file) file.Flush(flushToDisk: true);
            else m_Stream.Flush();
            m_Length += bytes.Length;
            lastError = null;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            lastError = ex;
            CutBack();
            DiskFull.Report(path, ex);
            return false;
        }
    }

    /// <summary>Closes the file and renames it to <paramref name="previousPath"/> (replacing that); the next record begins a new file.</summary>
    public bool TryRotate(string previousPath)
    {
        Close();
        try
        {
            File.Move(path, previousPath, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            lastError = ex;
            return false;
        }
    }

    /// <summary>Closes the stream; the next record opens it again. Never throws.</summary>
    public void Close()
    {
        var stream = m_Stream;
        m_Stream = null;
        try
        {
            stream?.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
        }
    }

    public void Dispose() => Close();

    // A failed write may have put part of the record in the file (write(2) on a filling disk).
    private void CutBack()
    {
        if (m_Stream is null) return;
        try
        {
            if (m_Stream.Length > m_Length) m_Stream.SetLength(m_Length);
            m_Stream.Position = m_Length;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
        {
            // Opened afresh at the next record, at the file's end as it then is.
            Close();
        }
    }

    private long CurrentLength()
    {
        try
        {
            return File.Exists(path) ? new FileInfo(path).Length : 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }
}
