namespace Blockwise.Platform.Storage;

/// <summary>Whole-file writes that leave either the old file or the new one, never a part of either.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes to "<c>path</c>.tmp", flushes it to disk and renames it over <paramref name="path"/>.
    /// Throws on I/O failure (a full disk included), leaving the old file and no temporary one.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, FileOpener? open = null)
    {
        var temporary = path + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        try
        {
            using (var stream = (open ?? FileOpeners.Default)(temporary, FileMode.Create, FileAccess.Write))
            {
                stream.Write(bytes);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temporary); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }
}
