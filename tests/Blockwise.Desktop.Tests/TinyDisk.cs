using System.Diagnostics;

namespace Blockwise.Desktop.Tests;

/// <summary>
/// A small file system of the test's own (a tmpfs of a few hundred KiB), mounted on a fresh folder
/// and unmounted on dispose; it needs a machine that lets the tests mount one.
/// </summary>
public sealed class TinyDisk : IDisposable
{
    private const string FillerName = "filler";

    private TinyDisk(string root) => this.root = root;

    public string root { get; }

    /// <summary>Mounts one, or null with the reason this machine refuses.</summary>
    public static TinyDisk? TryMount(int kibibytes, out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux())
        {
            reason = "a small tmpfs can be mounted only on Linux";
            return null;
        }
        var root = Directory.CreateTempSubdirectory("blockwise-tiny-disk-").FullName;
        var (code, output) = Run("mount", "-t", "tmpfs", "-o", $"size={kibibytes}k,mode=0755", "tmpfs", root);
        if (code == 0) return new TinyDisk(root);
        Directory.Delete(root);
        reason = $"this machine does not let the tests mount a small file system (mount said: {output.Trim()})";
        return null;
    }

    /// <summary>Takes every free byte of the disk.</summary>
    public void Fill()
    {
        var chunk = new byte[4096];
        using var filler = new FileStream(Path.Combine(root, FillerName), FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        try
        {
            while (true) filler.Write(chunk);
        }
        catch (IOException)
        {
        }
        // The last page's worth, down to the byte.
        try
        {
            while (true) filler.Write(chunk, 0, 1);
        }
        catch (IOException)
        {
        }
    }

    public void Free() => File.Delete(Path.Combine(root, FillerName));

    public void Dispose()
    {
        for (var attempt = 0; attempt < 20 && Run("umount", root).code != 0; attempt++) Thread.Sleep(100);
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static (int code, string output) Run(string program, params string[] arguments)
    {
        try
        {
            var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in arguments) info.ArgumentList.Add(a);
            using var process = Process.Start(info)!;
            var error = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, error.Result);
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            return (-1, ex.Message);
        }
    }
}
