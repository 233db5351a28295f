using System.Diagnostics;

namespace Blockwise.Desktop.Tests;

/// <summary>Starts the built game program as a child process, with a time bound, and collects what it printed.</summary>
public static class DesktopProgram
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public sealed record Result(int exitCode, string stdout, string stderr);

    /// <summary>The built Blockwise.Desktop.dll: the desktop project's own build output, else the copy next to this test assembly.</summary>
    public static string FindDll()
    {
        var here = AppContext.BaseDirectory;
        var framework = new DirectoryInfo(here.TrimEnd(Path.DirectorySeparatorChar)).Name;
        var configuration = Directory.GetParent(here.TrimEnd(Path.DirectorySeparatorChar))!.Name;
        for (var dir = new DirectoryInfo(here); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Blockwise.sln"))) continue;
            var built = Path.Combine(dir.FullName, "src", "Blockwise.Desktop", "bin", configuration, framework, "Blockwise.Desktop.dll");
            if (File.Exists(built)) return built;
        }
        var beside = Path.Combine(here, "Blockwise.Desktop.dll");
        if (File.Exists(beside) && File.Exists(Path.Combine(here, "Blockwise.Desktop.runtimeconfig.json"))) return beside;
        throw new FileNotFoundException("Blockwise.Desktop.dll was not found in the desktop project's build output nor beside the tests; build the solution first");
    }

    /// <summary>The dotnet host that runs these tests, so the child uses the same runtime.</summary>
    public static string DotnetHost =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>The first match of a program on PATH, or null.</summary>
    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Runs <paramref name="fileName"/> with arguments; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static Result Run(string fileName, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment,
        TimeSpan? timeout = null)
    {
        var limit = timeout ?? Timeout;
        var info = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        foreach (var (key, value) in environment)
        {
            if (value is null) info.Environment.Remove(key);
            else info.Environment[key] = value;
        }
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start " + fileName);
        process.StandardInput.Close();
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{fileName} did not finish within {limit.TotalSeconds} s; stderr so far: {Collected(stderr)}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    private static string Collected(Task<string> output) => output.Wait(TimeSpan.FromSeconds(2)) ? output.Result : "(still open)";
}
