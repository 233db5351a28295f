using System.Buffers.Binary;

namespace Blockwise.Desktop.Native;

/// <summary>
/// Reads the function symbols of a 64-bit little-endian ELF shared object, including the local
/// ones of its full symbol table, so that code linked into a library but not exported by it can
/// be found. Answers nothing (rather than throwing) for a file it cannot read.
/// </summary>
public static class ElfSymbols
{
    private const int SymbolTableType = 2;
    private const int FunctionType = 2;

    /// <summary>The offsets from the load base of the named functions that the file defines; names not found are missing.</summary>
    public static Dictionary<string, ulong> FindFunctions(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return found;
        }
        try
        {
            Scan(file, names, found);
        }
        catch (ArgumentOutOfRangeException)
        {
            found.Clear();
        }
        return found;
    }

    private static void Scan(ReadOnlySpan<byte> f, IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        // "\x7fELF", 64-bit, little-endian.
        if (f.Length < 64 || f[0] != 0x7f || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F' || f[4] != 2 || f[5] != 1) return;
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(f[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3C..]);
        if (entrySize < 64) return;
        for (var i = 0; i < count; i++)
        {
            var section = f.Slice(checked((int)(sectionsAt + (long)i * entrySize)), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType) continue;
            var symbolsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);
            var symbolsSize = (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var symbolSize = (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x38..]);
            var strings = f.Slice(checked((int)(sectionsAt + (long)link * entrySize)), 64);
            var stringsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            var stringsSize = (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            ReadTable(f.Slice(symbolsAt, symbolsSize), symbolSize, f.Slice(stringsAt, stringsSize), names, found);
        }
    }

    private static void ReadTable(ReadOnlySpan<byte> table, int symbolSize, ReadOnlySpan<byte> strings,
        IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        if (symbolSize < 24) return;
        var wanted = names.Select(static n => (name: n, bytes: System.Text.Encoding.ASCII.GetBytes(n))).ToArray();
        for (var at = 0; at + symbolSize <= table.Length; at += symbolSize)
        {
            var symbol = table.Slice(at, symbolSize);
            var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            if ((symbol[4] & 0xf) != FunctionType || value == 0) continue;
            var rest = strings[(int)BinaryPrimitives.ReadUInt32LittleEndian(symbol)..];
            var end = rest.IndexOf((byte)0);
            if (end < 0) continue;
            foreach (var (name, bytes) in wanted)
                if (rest[..end].SequenceEqual(bytes)) found[name] = value;
        }
    }
}
