using System.Diagnostics;
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Desktop;

/// <summary>
/// Watching a kept game: the program starts itself again with --replay on the file, in a window
/// of its own that keeps nothing, so that the game in this window stays exactly as it is.
/// </summary>
public static class ReplayWindow
{
    public static void Open(string replayPath)
    {
        try
        {
            var program = Environment.ProcessPath;
            if (string.IsNullOrEmpty(program))
            {
                Log.e("The replay cannot be opened: the program's own path is not known");
                return;
            }
            var info = new ProcessStartInfo(program) { UseShellExecute = false };
            // Run through the dotnet host, the program is its first argument.
            if (Path.GetFileNameWithoutExtension(program) == "dotnet"
                && System.Reflection.Assembly.GetEntryAssembly()?.GetName().Name is { Length: > 0 } entry)
                // The assembly's location is unknown to a program published as one file (and refused by its build).
                info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, entry + ".dll"));
            info.ArgumentList.Add("--replay");
            info.ArgumentList.Add(replayPath);
            Native.ComposeTable.KeepOutOf(info);
            using var process = Process.Start(info);
            Log.d("Watching the replay " + replayPath);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.e("The replay could not be opened: " + ex.Message);
        }
    }
}
