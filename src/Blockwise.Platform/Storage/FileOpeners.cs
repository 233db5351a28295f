namespace Blockwise.Platform.Storage;

public static class FileOpeners
{
    /// <summary>
    /// A file stream without a buffer of its own, so that a failed write fails in the call that
    /// made it and nothing is left to fail again when the stream is closed. Shared, so that a
    /// reader (tail -f) can open the file too.
    /// </summary>
    public static readonly FileOpener Default = static (path, mode, access) =>
        new FileStream(path, mode, access, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
}
