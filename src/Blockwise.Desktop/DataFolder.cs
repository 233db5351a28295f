namespace Blockwise.Desktop;

/// <summary>
/// Where the game keeps its files unless told otherwise: $XDG_DATA_HOME/blockwise or
/// ~/.local/share/blockwise on Linux, %APPDATA%\Blockwise on Windows,
/// ~/Library/Application Support/Blockwise on macOS.
/// </summary>
public static class DataFolder
{
    public static string Default()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Blockwise");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "Blockwise");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "blockwise");
    }
}
