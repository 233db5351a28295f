using System.Diagnostics;

namespace Blockwise.Desktop.Rendering;

/// <summary>Asks fontconfig, where the system has it, for the file of its sans-serif font.</summary>
public static class SystemFont
{
    private static readonly TimeSpan s_Limit = TimeSpan.FromSeconds(2);

    /// <summary>The font file's path, or null when fontconfig is missing, slow or answers nothing usable.</summary>
    public static string? Find()
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { "--format=%{file}", "sans-serif:fontformat=TrueType" }) info.ArgumentList.Add(a);
            using var process = Process.Start(info);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(s_Limit))
            {
                process.Kill();
                return null;
            }
            var path = output.Result.Trim();
            return path.Length > 0 && File.Exists(path) ? path : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
