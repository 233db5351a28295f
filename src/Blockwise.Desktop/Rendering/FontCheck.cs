using System.Diagnostics;
using System.Security.Cryptography;
using Blockwise.Platform.Diagnostics;
using Raylib_cs;

namespace Blockwise.Desktop.Rendering;

/// <summary>
/// A font file other than the system's known one is rasterised first in a short-lived child run of
/// this program: raylib's rasteriser trusts the file's tables and can crash or run away on a damaged
/// one, and only a child can fail that way without taking the game along. The game then reads the
/// file itself and uses it only when its bytes are the ones the child rasterised.
/// </summary>
public static class FontCheck
{
    /// <summary>The child run's one argument before the file: not listed in the help.</summary>
    public const string OPTION = "--check-font";

    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(5);

    private const string OkMark = "font-ok ";
    private const int RefusedExitCode = 2;

    /// <summary>The program and first arguments of a child run: this program as it was started. Tests point it at the built program.</summary>
    public static (string program, string[] arguments) childCommand { get; set; } = ThisProgram();

    /// <summary>The file's bytes once a child run rasterised them, or null with the reason it is refused.</summary>
    public static byte[]? Vet(string path, out string refusal)
    {
        // Cheap refusals first, without a child and without opening the file.
        if (Directory.Exists(path) || !File.Exists(path)) return FontFile.Read(path, out refusal);
        var (program, arguments) = childCommand;
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        info.ArgumentList.Add(OPTION);
        info.ArgumentList.Add(Path.GetFullPath(path));
        Native.ComposeTable.KeepOutOf(info);
        string? hash = null;
        try
        {
            using var child = Process.Start(info);
            if (child is null) return Refuse("the check could not start", out refusal);
            var output = child.StandardOutput.ReadToEndAsync();
            var errors = child.StandardError.ReadToEndAsync();
            if (!child.WaitForExit(TimeLimit))
            {
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
                return Refuse($"it was not read within {TimeLimit.TotalSeconds:0} s (a pipe or a device is no font file)", out refusal);
            }
            child.WaitForExit();
            if (child.ExitCode == RefusedExitCode) return Refuse(Last(errors.Result) ?? "it was refused", out refusal);
            if (child.ExitCode != 0) return Refuse($"the rasteriser failed on it (exit code {child.ExitCode})", out refusal);
            hash = output.Result.Split('\n').FirstOrDefault(l => l.StartsWith(OkMark, StringComparison.Ordinal))?[OkMark.Length..].Trim();
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return Refuse("the check could not run: " + ex.Message, out refusal);
        }
        if (hash is null) return Refuse("the check gave no answer", out refusal);
        var bytes = FontFile.Read(path, out refusal);
        if (bytes is null) return null;
        return Hash(bytes) == hash ? bytes : Refuse("it changed while it was checked", out refusal);
    }

    /// <summary>The child run: rasterises the file as the game would and answers its hash; exit 2 with a line when the file is refused.</summary>
    public static int RunChild(string path)
    {
        Log.consoleEnabled = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var bytes = FontFile.Read(path, out var refusal);
        if (bytes is null)
        {
            Console.Error.WriteLine(refusal);
            return RefusedExitCode;
        }
        if (FontSet.RasterizeBytes(Path.GetFileName(path), bytes) is not { } data)
        {
            Console.Error.WriteLine("it holds no glyphs the rasteriser can read");
            return RefusedExitCode;
        }
        FontSet.Free(data);
        Console.Out.WriteLine(OkMark + Hash(bytes));
        return 0;
    }

    private static string Hash(byte[] bytes) => Convert.ToHexString(SHA256.HashData(bytes));

    private static string? Last(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault();

    private static byte[]? Refuse(string reason, out string refusal)
    {
        refusal = reason;
        return null;
    }

    private static (string, string[]) ThisProgram()
    {
        var program = Environment.ProcessPath ?? "dotnet";
        // Started as "dotnet Blockwise.Desktop.dll" (the first argument then is the dll): the child is started the same way.
        var first = Environment.GetCommandLineArgs().FirstOrDefault() ?? "";
        return Path.GetFileNameWithoutExtension(program) == "dotnet" && first.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? (program, [first]) : (program, []);
    }
}
