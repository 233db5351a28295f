using System.Globalization;

namespace Blockwise.Desktop.Native;

/// <summary>The shared libraries mapped into this process, as Linux lists them in /proc/self/maps.</summary>
public static class LoadedLibraries
{
    /// <summary>The file and load address of the first mapped library whose file name starts with <paramref name="name"/>.</summary>
    public static bool Find(string name, out string path, out nint loadBase)
    {
        path = "";
        loadBase = 0;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                // start-end perms offset dev inode path; the load address is the mapping at offset 0.
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length < 6 || parts[2].Trim('0').Length != 0) continue;
                var file = parts[5].Trim();
                if (!Path.GetFileName(file).StartsWith(name, StringComparison.Ordinal)) continue;
                loadBase = (nint)long.Parse(parts[0][..parts[0].IndexOf('-')], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                path = file;
                return true;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            // Not Linux, or no such listing: nothing is found.
        }
        return false;
    }
}
