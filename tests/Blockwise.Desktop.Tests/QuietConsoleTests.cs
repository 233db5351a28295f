using Blockwise.Desktop.Audio;
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Desktop.Tests;

/// <summary>
/// Without --verbose the console shows only what a player must act on (the host's warnings and
/// errors); the debug lines and the game's own lines, whatever their level, go to the log file.
/// </summary>
public sealed class QuietConsoleTests : IDisposable
{
    private readonly string m_Temp = Directory.CreateTempSubdirectory("blockwise-quiet-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(m_Temp, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder does no harm.
        }
    }

    private DesktopProgram.Result RunGame(string data, params string[] extra) => RunGame(data, 240, extra);

    private DesktopProgram.Result RunGame(string data, int frames, params string[] extra)
    {
        var xvfb = DesktopProgram.FindOnPath("xvfb-run")
            ?? throw new InvalidOperationException("xvfb-run is not installed: the desktop tests need it (the CI script installs the xvfb and xauth packages)");
        // A home of its own with no ALSA configuration: on a machine without a sound card ALSA complains here.
        var home = Path.Combine(m_Temp, "home");
        Directory.CreateDirectory(home);
        return DesktopProgram.Run(
            xvfb,
            ["-a", "-s", "-screen 0 1280x1024x24", DesktopProgram.DotnetHost, DesktopProgram.FindDll(),
             "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--fixed-step", "--data-dir", data, .. extra],
            new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null });
    }

    [Fact]
    public void DebugAndAlsaLinesStayOffTheConsoleUnlessVerbose()
    {
        var data = Path.Combine(m_Temp, "data");
        var quiet = RunGame(data);

        Assert.True(quiet.exitCode == 0, $"exit code {quiet.exitCode}\n{quiet.stderr}");
        Assert.DoesNotContain("[D] ", quiet.stderr);
        Assert.DoesNotContain("ALSA", quiet.stderr);
        Assert.Equal("", quiet.stdout);
        var log = File.ReadAllText(Path.Combine(data, LogFile.FILE_NAME));
        Assert.Contains("[D] First frame after", log);
        // Without a sound card the whole story of the failed device is one console line.
        var silent = log.Contains(RaylibAudioPlayer.NO_DEVICE_LINE, StringComparison.Ordinal);
        Assert.Equal(silent ? 1 : 0, Count(quiet.stderr, RaylibAudioPlayer.NO_DEVICE_LINE));
        if (silent) Assert.Equal(["[W] " + RaylibAudioPlayer.NO_DEVICE_LINE], quiet.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));

        var verbose = RunGame(Path.Combine(m_Temp, "verbose"), "--verbose");
        Assert.Contains("[D] First frame after", verbose.stderr);
        Assert.DoesNotContain("ALSA lib", verbose.stderr);
    }

    [Fact]
    public void AutoplayWithHouseAdsPrintsNoErrorLineWhileTheLogFileKeepsTheGamesLinesAtTheirLevels()
    {
        var data = Path.Combine(m_Temp, "autoplay");
        // A lost game with its interstitial at once, a banner a second into play, and a spawn rule
        // that cannot keep its unique pieces apart, so the spawner's error line comes at every refill.
        var run = RunGame(data, 3000, "--autoplay", "--seed", "3", "--open", "game-over",
            "--set", "prefs_can_show_tutorial=false", "--set", "prefs_opened_game_time=5", "--set", "prefs_banner_start_game_delay_time=1",
            "--set", "prefs_not_more_block_in_one_spawn=1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18");

        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}\n{run.stderr}");
        Assert.DoesNotContain("[E] ", run.stderr);
        Assert.DoesNotContain("[D] ", run.stderr);
        var log = File.ReadAllText(Path.Combine(data, LogFile.FILE_NAME));
        Assert.Contains("[E] Can not find unique block for index:", log);
        Assert.Contains("[D] Show Admob Interstitial!", log);
        Assert.Contains("[D] Banner Admob HandleAdLoaded event received", log);
        Assert.Contains("games lost in 3000 frames", log);
        Assert.DoesNotContain("0 games lost in 3000 frames", log);
    }

    private static int Count(string text, string part)
    {
        var n = 0;
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }
}
