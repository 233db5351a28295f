namespace Blockwise.Platform.Storage;

/// <summary>
/// The folder for the player's data: <c>$XDG_DATA_HOME/blockwise</c> or
/// <c>~/.local/share/blockwise</c> on Linux, <c>%APPDATA%\Blockwise</c> on Windows,
/// <c>~/Library/Application Support/Blockwise</c> on macOS, unless the host names one.
/// </summary>
public static class DataFolder
{
    /// <summary>The folder the host named (made absolute), or the platform's own when none.</summary>
    public static string Resolve(string? overridePath = null) =>
        string.IsNullOrWhiteSpace(overridePath) ? Default() : Path.GetFullPath(overridePath);

    public static string Default() => For(CurrentOs(), Environment.GetEnvironmentVariable, Home());

    internal static string For(HostOs os, Func<string, string?> environment, string home) => os switch
    {
        HostOs.Windows => Path.Combine(NonEmpty(environment("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming"), "Blockwise"),
        HostOs.MacOS => Path.Combine(home, "Library", "Application Support", "Blockwise"),
        _ => Path.Combine(Absolute(environment("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share"), "blockwise"),
    };

    private static HostOs CurrentOs() =>
        OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOS : HostOs.Linux;

    private static string Home() =>
        NonEmpty(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)) ?? Directory.GetCurrentDirectory();

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;

    // The XDG rules ignore a relative value.
    private static string? Absolute(string? value) => NonEmpty(value) is { } v && Path.IsPathRooted(v) ? v : null;
}
