namespace Blockwise.Desktop.Rendering;

/// <summary>Reads a font file with a size bound, refusing what cannot be a TrueType or OpenType font.</summary>
public static class FontFile
{
    /// <summary>The largest font file read; fonts with every script of a language family stay well under it.</summary>
    public const long MaxBytes = 32L << 20;

    /// <summary>The file's bytes, or null with the reason it is refused. Opens nothing but an existing file that is not a folder.</summary>
    public static byte[]? Read(string path, out string refusal)
    {
        refusal = "";
        try
        {
            if (Directory.Exists(path)) return Refuse("it is a folder", out refusal);
            if (!File.Exists(path)) return Refuse("there is no such file", out refusal);
            if (new FileInfo(path).Length > MaxBytes) return Refuse(TooLarge, out refusal);
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            // Read to the bound, whatever the file says its length is: a device has none and never ends.
            var buffer = new byte[Math.Min(MaxBytes + 1, Math.Max(stream.CanSeek ? stream.Length + 1 : 0, 1 << 16))];
            var read = 0;
            while (true)
            {
                if (read == buffer.Length)
                {
                    if (buffer.Length > MaxBytes) return Refuse(TooLarge, out refusal);
                    Array.Resize(ref buffer, (int)Math.Min(MaxBytes + 1, (long)buffer.Length * 2));
                }
                var n = stream.Read(buffer, read, buffer.Length - read);
                if (n == 0) break;
                read += n;
            }
            if (read < 12 || !IsOutlineFont(buffer)) return Refuse(read == 0 ? "it is empty" : "it is not a TrueType or OpenType font", out refusal);
            return buffer.AsSpan(0, read).ToArray();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refuse("it cannot be read: " + ex.Message, out refusal);
        }
    }

    private static string TooLarge => $"it is larger than {MaxBytes >> 20} MiB";

    private static byte[]? Refuse(string reason, out string refusal)
    {
        refusal = reason;
        return null;
    }

    // Only TrueType and OpenType outlines: the rasteriser reads nothing else.
    private static bool IsOutlineFont(byte[] f) =>
        (f[0] == 0 && f[1] == 1 && f[2] == 0 && f[3] == 0) || (f[0] == 't' && f[1] == 'r' && f[2] == 'u' && f[3] == 'e') || (f[0] == 'O' && f[1] == 'T' && f[2] == 'T' && f[3] == 'O');
}
