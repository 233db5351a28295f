/*
 * Runs the built desktop program as a child process and judges it only from outside, by its exit
 * code, its output streams, its log and the files it leaves. The tests that need a window start it
 * through xvfb-run, which supplies a virtual X server; the others start the dotnet host directly,
 * with the display variables set to null or naming a display that is not there. Each test works in
 * its own temporary folder, which holds the data folder, the screenshot and a fake home, and which
 * Dispose deletes afterwards. Files are read only after the run has returned, so the log is
 * complete by then.
 */
namespace Blockwise.Desktop.Tests;

/// <summary>The real program in a virtual X server: it starts, draws the board and writes its screenshot.</summary>
public sealed class ProgramRunTests : IDisposable
{
    /// <summary>
    /// The size goes to the program as --size, and the screenshot must match it pixel for pixel. It
    /// has to fit the 1280 × 1024 virtual screen.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>
    /// xUnit builds a new instance for each test and each theory case, so no run sees the settings
    /// or log of another.
    /// </summary>
    private readonly string m_Temp = Directory.CreateTempSubdirectory("blockwise-desktop-").FullName;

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

    /// <summary>A home folder whose ALSA configuration plays into nothing, so sound works without a sound card.</summary>
    private string SilentHome()
    {
        var home = Path.Combine(m_Temp, "home");
        Directory.CreateDirectory(home);
        // ALSA looks for .asoundrc in the home folder, so this works only when the returned path
        // is passed to the child as HOME.
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        return home;
    }

    [Fact]
    public void ShowsTheEmptyBoardOfAHundredCellsAndExitsCleanly()
    {
        var xvfb = DesktopProgram.FindOnPath("xvfb-run")
            ?? throw new InvalidOperationException("xvfb-run is not installed: the desktop tests need it (the CI script installs the xvfb and xauth packages)");
        // Neither the folder "shots" nor the data folder is created here, and the file name holds
        // a space: the run must create both folders and keep the path whole on its way through
        // xvfb-run.
        var screenshot = Path.Combine(m_Temp, "shots", "last frame.png");
        var data = Path.Combine(m_Temp, "data");
        // The -a lets xvfb-run pick a free server number, so runs side by side do not collide. The
        // single string after -s goes to the X server; what follows is the command to run.
        var result = DesktopProgram.Run(
            xvfb,
            ["-a", "-s", "-screen 0 1280x1024x24", DesktopProgram.DotnetHost, DesktopProgram.FindDll(),
             "--frames", "300", "--screenshot", screenshot, "--data-dir", data, "--size", $"{Width}x{Height}", "--fixed-step",
             "--set", "prefs_can_show_tutorial=false"],
            new Dictionary<string, string?> { ["HOME"] = SilentHome(), ["XDG_DATA_HOME"] = null });

        Assert.True(result.exitCode == 0, $"exit code {result.exitCode}\n{result.stderr}");
        Assert.True(File.Exists(screenshot), "no screenshot at the path given\n" + result.stderr);
        Assert.True(Directory.Exists(data), "the data folder was not created");
        var log = File.ReadAllText(Path.Combine(data, Blockwise.Platform.Diagnostics.LogFile.FILE_NAME));
        Assert.Contains("First frame after", log);
        // Once the board has come in it stands still (no tutorial, nothing moving): those frames are not presented again.
        var shown = System.Text.RegularExpressions.Regex.Match(log, @"Frames: 300 in .*; presented (\d+), skipped (\d+)");
        // The pattern holds the literal 300, so a summary of any other frame count also fails
        // here. Keep it equal to the --frames value above.
        Assert.True(shown.Success, "no frame summary in the log\n" + log);
        // Group 2 is the skipped count, and half of the 300 frames is the floor: 180 skipped
        // passes, 140 fails.
        Assert.True(int.Parse(shown.Groups[2].Value) >= 150, shown.Value);
        // The null ALSA device of the test home lets the sound path open and run silently.
        Assert.DoesNotContain(Blockwise.Desktop.Audio.RaylibAudioPlayer.NO_DEVICE_LINE, result.stderr);

        var png = PngImage.Read(screenshot);
        Assert.Equal((Width, Height), (png.width, png.height));
        BoardPicture.AssertHundredCells(png);
    }

    [Fact]
    public void TheBuiltInPlayerClearsLinesAndLosesAGameInTheRealWindow()
    {
        var xvfb = DesktopProgram.FindOnPath("xvfb-run")
            ?? throw new InvalidOperationException("xvfb-run is not installed: the desktop tests need it (the CI script installs the xvfb and xauth packages)");
        var screenshot = Path.Combine(m_Temp, "autoplay.png");
        // The seed and the fixed step make the game repeat, so 5600 frames must be enough for seed
        // 3 to clear a line and lose once. A change to the rules, the seed or the player's choices
        // can move the first loss past the last frame. The longer run gets an explicit limit of
        // 180 seconds.
        var result = DesktopProgram.Run(
            xvfb,
            ["-a", "-s", "-screen 0 1280x1024x24", DesktopProgram.DotnetHost, DesktopProgram.FindDll(),
             "--autoplay", "--fixed-step", "--seed", "3", "--frames", "5600", "--screenshot", screenshot, "--set", "prefs_shown_tutorial=true", "--no-ads", "--verbose",
             "--data-dir", Path.Combine(m_Temp, "data"), "--size", $"{Width}x{Height}"],
            new Dictionary<string, string?> { ["HOME"] = SilentHome(), ["XDG_DATA_HOME"] = null },
            TimeSpan.FromSeconds(180));

        Assert.True(result.exitCode == 0, $"exit code {result.exitCode}\n{result.stderr}");
        var summary = System.Text.RegularExpressions.Regex.Match(result.stderr, @"Autoplay: (\d+) moves, (\d+) lines cleared, (\d+) games lost");
        Assert.True(summary.Success, "no autoplay summary\n" + result.stderr);
        // Group 1, the moves, is not checked. "Autoplay: 90 moves, 12 lines cleared, 1 games lost"
        // would pass both this assertion and the next.
        Assert.True(int.Parse(summary.Groups[2].Value) > 0, summary.Value);
        Assert.True(int.Parse(summary.Groups[3].Value) >= 1, summary.Value);
        Assert.DoesNotContain(Blockwise.Desktop.Audio.RaylibAudioPlayer.NO_DEVICE_LINE, result.stderr);
        // Checked apart from the exit code, so a routine whose failure is only logged still fails
        // the test.
        Assert.DoesNotContain("Routine failed", result.stderr);
        BoardPicture.AssertBoardInPlayWithTray(PngImage.Read(screenshot));
    }

    [Fact]
    public void WithoutADisplayItSaysSoInOneLineAndFails()
    {
        // Both display variables are overridden so that a developer's own desktop session cannot
        // supply a window and let the run succeed.
        var result = DesktopProgram.Run(
            DesktopProgram.DotnetHost,
            [DesktopProgram.FindDll(), "--frames", "1", "--data-dir", Path.Combine(m_Temp, "data")],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["HOME"] = SilentHome() });

        Assert.NotEqual(0, result.exitCode);
        var lines = result.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line also rules out an unhandled exception, which would print its stack trace over
        // several lines.
        Assert.Single(lines);
        Assert.Contains("display", lines[0], StringComparison.OrdinalIgnoreCase);
        Assert.Equal("", result.stdout);
    }

    [Fact]
    public void ADisplayThatRefusesTheWindowIsOneClearErrorAndExitCodeThreeNotACrash()
    {
        var data = Path.Combine(m_Temp, "data");
        // A display named but not there: no X server listens on this number.
        var result = DesktopProgram.Run(
            DesktopProgram.DotnetHost,
            [DesktopProgram.FindDll(), "--frames", "1", "--data-dir", data],
            new Dictionary<string, string?> { ["DISPLAY"] = ":64999", ["WAYLAND_DISPLAY"] = null, ["HOME"] = SilentHome() });

        // Here DISPLAY has a value, so the failure comes from opening the window and not from a
        // missing variable, as in the test before.
        Assert.True(result.exitCode == HostCommandLine.NoDisplayExitCode, $"exit code {result.exitCode}\n{result.stderr}");
        Assert.Contains("[E] The window could not be opened on the display", result.stderr);
        // GetFiles throws when the folder is missing, so the program must have created it before
        // the window failed. Only file names are searched, joined into one string, not their
        // contents.
        Assert.DoesNotContain("crash", string.Join(",", Directory.GetFiles(data).Select(Path.GetFileName)), StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void WithAFixedStepTheFirstPictureIsTheGamesFirstFrame()
    {
        // In real time the game runs while the window opens; with --fixed-step every frame is drawn, so runs repeat exactly.
        var xvfb = DesktopProgram.FindOnPath("xvfb-run")
            ?? throw new InvalidOperationException("xvfb-run is not installed: the desktop tests need it (the CI script installs the xvfb and xauth packages)");
        var data = Path.Combine(m_Temp, "data");
        var result = DesktopProgram.Run(
            xvfb,
            ["-a", "-s", "-screen 0 1280x1024x24", DesktopProgram.DotnetHost, DesktopProgram.FindDll(), "--frames", "2", "--fixed-step", "--data-dir", data],
            new Dictionary<string, string?> { ["HOME"] = SilentHome(), ["XDG_DATA_HOME"] = null });

        Assert.True(result.exitCode == 0, $"exit code {result.exitCode}\n{result.stderr}");
        // The milliseconds vary by machine, but the frame number must be 1: had the game advanced
        // before the first picture, a later frame would stand here.
        Assert.Matches(@"First frame after \d+ ms \(game frame 1\)", File.ReadAllText(Path.Combine(data, Blockwise.Platform.Diagnostics.LogFile.FILE_NAME)));
    }

    [Theory]
    [InlineData("prefs_no_such_key=1")]
    [InlineData("prefs_enable_booster_rotate=maybe")]
    public void ABadSettingIsOneLineAndExitCodeTwo(string setting)
    {
        var data = Path.Combine(m_Temp, "data");
        // The good setting comes first, so a program that stored settings one at a time would
        // already have written it when it met the bad one. With no display either, exit code 2
        // shows that settings are judged before a window is tried.
        var result = DesktopProgram.Run(
            DesktopProgram.DotnetHost,
            [DesktopProgram.FindDll(), "--set", "prefs_loading_time=1", "--set", setting, "--data-dir", data],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["HOME"] = SilentHome() });

        Assert.Equal(2, result.exitCode);
        var lines = result.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        // Only the part before the equals sign has to appear in the message, such as
        // prefs_no_such_key.
        Assert.Contains(setting.Split('=')[0], lines[0]);
        Assert.False(File.Exists(Path.Combine(data, "settings.json")), "nothing is written when a setting is refused");
    }

    [Fact]
    public void HelpListsTheOptionsWithoutOpeningAWindow()
    {
        var result = DesktopProgram.Run(
            DesktopProgram.DotnetHost,
            [DesktopProgram.FindDll(), "--help"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        // Success with no display shows that help is answered before any window is needed.
        Assert.Equal(0, result.exitCode);
        // The list is kept by hand and is not complete: --autoplay and --verbose, used above, are
        // not in it. Add an option here to have its help text checked.
        foreach (var option in new[] { "--data-dir", "--size", "--seed", "--frames", "--screenshot", "--fixed-step", "--set", "--remote-config", "--offline" })
            Assert.Contains(option, result.stdout);
    }
}
