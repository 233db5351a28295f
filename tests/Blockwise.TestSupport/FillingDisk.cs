namespace Blockwise.Platform.Storage;

/// <summary>
/// Real files on a disk that a test can fill and free: while <see cref="full"/>, a write puts
/// <see cref="bytesThatFit"/> bytes of its data in the file (as write(2) does on a filling disk)
/// and then fails with "No space left on device". For tests.
/// </summary>
public sealed class FillingDisk
{
    private const int ENOSPC = 28;

    public FillingDisk() => open = (path, mode, access) => new Filling(this, FileOpeners.Default(path, mode, access));

    public FileOpener open { get; }
    public volatile bool full;
    public int bytesThatFit { get; set; } = 3;

    /// <summary>Writes refused because the disk was full.</summary>
    public int refusals;

    private sealed class Filling(FillingDisk disk, Stream inner) : Stream
    {
        public override bool CanRead => inner.CanRead;
        public override bool CanSeek => inner.CanSeek;
        public override bool CanWrite => inner.CanWrite;
        public override long Length => inner.Length;

        public override long Position
        {
            get => inner.Position;
            set => inner.Position = value;
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (!disk.full)
            {
                inner.Write(buffer);
                return;
            }
            Interlocked.Increment(ref disk.refusals);
            inner.Write(buffer[..Math.Min(buffer.Length, disk.bytesThatFit)]);
            throw new IOException("No space left on device", ENOSPC);
        }

        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => inner.Read(buffer, offset, count);
        public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);
        public override void SetLength(long value) => inner.SetLength(value);

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
