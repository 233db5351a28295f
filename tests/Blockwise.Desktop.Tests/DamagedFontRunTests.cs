/*
 * Runs the built game for two frames with a DejaVu Sans cut to its first 5000 bytes. The damaged
 * file comes in either through --font or through a script named fc-match that prints its path.
 * Either way the game must exit with 0, draw its first frame with the system's font and print a
 * single line of refusal that names the file and the reason.
 */
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Desktop.Tests;

/// <summary>The real program given a truncated font, on the command line or as fontconfig's answer: one line, then the first frame.</summary>
public sealed class DamagedFontRunTests : IDisposable
{
    private readonly string m_Temp = Directory.CreateTempSubdirectory("blockwise-font-run-").FullName;
    private readonly XServer m_X = new();

    public void Dispose()
    {
        m_X.Dispose();
        Directory.Delete(m_Temp, recursive: true);
    }

    [Theory]
    [InlineData("--font")]
    [InlineData("fc-match")]
    public void ATruncatedFontIsRefusedInOneLineAndTheFirstFrameIsDrawn(string from)
    {
        var font = Path.Combine(m_Temp, "truncated.ttf");
        File.WriteAllBytes(font, File.ReadAllBytes("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf")[..5000]);
        var home = Path.Combine(m_Temp, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        // A fontconfig that names the damaged file as the system's sans-serif font.
        var bin = Path.Combine(m_Temp, "bin");
        Directory.CreateDirectory(bin);
        File.WriteAllText(Path.Combine(bin, "fc-match"), $"#!/bin/sh\nprintf '%s' '{font}'\n");
        // A file written by WriteAllText has no execute permission, and without it the script
        // could not be run as a command.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(bin, "fc-match"), UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var data = Path.Combine(m_Temp, "data");
        string[] fontArguments = from == "--font" ? ["--font", font] : [];

        // The script is written in both cases, but its folder goes to the front of PATH only for
        // "fc-match", where it hides the system's own program.
        var result = DesktopProgram.Run(
            DesktopProgram.DotnetHost,
            [DesktopProgram.FindDll(), "--frames", "2", "--fixed-step", "--data-dir", data, .. fontArguments],
            new Dictionary<string, string?>
            {
                ["DISPLAY"] = m_X.display, ["WAYLAND_DISPLAY"] = null, ["HOME"] = home, ["XDG_DATA_HOME"] = null,
                ["PATH"] = from == "fc-match" ? bin + ":" + Environment.GetEnvironmentVariable("PATH") : Environment.GetEnvironmentVariable("PATH"),
            });

        Assert.True(result.exitCode == 0, $"exit code {result.exitCode}\n{result.stderr}");
        var log = File.ReadAllText(Path.Combine(data, LogFile.FILE_NAME));
        Assert.Contains("First frame after", log);
        // The damaged file is called truncated.ttf, so this name shows that the text font came
        // from elsewhere.
        Assert.Contains("Text font: DejaVuSans.ttf", log);
        var refused = Assert.Single(result.stderr.Split('\n'), l => l.Contains("refused", StringComparison.Ordinal));
        Assert.Contains(font, refused);
        Assert.Contains("the rasteriser failed on it", refused);
    }
}
