/*
 * Runs the desktop program in a virtual X server while a small HTTP server in the test process
 * offers it a configuration document. Each case writes a settings file first, starts the program,
 * and then compares the requests counted by the server with the log lines and the files left in
 * the data folder. The server must outlive the run, and the settings must be written before it.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Blockwise.Tests.Services;

namespace Blockwise.Desktop.Tests;

/// <summary>The real program against a remote document served on 127.0.0.1 by the test.</summary>
public sealed class RemoteConfigRunTests : IDisposable
{
    private readonly string m_Temp = Directory.CreateTempSubdirectory("blockwise-remote-").FullName;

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

    /// <summary>
    /// The address reaches the program by an argument, by a stored setting, or by an argument that
    /// --offline has to overrule.
    /// </summary>
    [Theory]
    [InlineData("command line")]
    [InlineData("setting")]
    [InlineData("offline")]
    public void TheDocumentIsFetchedStoredAndEndsTheLoadingEarlyUnlessOffline(string how)
    {
        var xvfb = DesktopProgram.FindOnPath("xvfb-run")
            ?? throw new InvalidOperationException("xvfb-run is not installed: the desktop tests need it (the CI script installs the xvfb and xauth packages)");
        // The value 2.9 is deliberately not whole: the check at the end expects it stored as the
        // integer 2, so rounding to 3 would fail.
        using var server = new LocalHttpServer(new LocalHttpServer.Answer(200, """{"num_col_break_suggest": 2.9, "show_tutorial": 0}"""));
        var data = Path.Combine(m_Temp, "data");
        Directory.CreateDirectory(data);
        // A loading limit far above what a loaded machine needs, so that only the stored values can end the wait early.
        var source = how == "setting" ? $$""", {"key": "prefs_remote_config_source", "string": "{{server.address}}"}""" : "";
        // The source fragment starts with its own comma, so the entries stay valid JSON with it or
        // without it.
        File.WriteAllText(Path.Combine(data, "settings.json"),
            $$"""{"format": 1, "entries": [{"key": "prefs_loading_time", "float": 40}{{source}}]}""");
        var home = Path.Combine(m_Temp, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");

        List<string> arguments = ["-a", "-s", "-screen 0 1280x1024x24", DesktopProgram.DotnetHost, DesktopProgram.FindDll(),
            "--frames", "90", "--data-dir", data, "--verbose"];
        if (how == "command line") arguments.AddRange(["--remote-config", server.address.ToString()]);
        // The address is given here too; otherwise zero requests would prove nothing about
        // --offline.
        if (how == "offline") arguments.AddRange(["--offline", "--remote-config", server.address.ToString()]);
        var result = DesktopProgram.Run(xvfb, arguments, new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null });

        Assert.True(result.exitCode == 0, $"exit code {result.exitCode}\n{result.stderr}");
        var settings = File.ReadAllText(Path.Combine(data, "settings.json"));
        if (how == "offline")
        {
            // Nothing arrives to end the wait, so within these 90 frames the loading is not
            // reported as finished.
            Assert.Equal(0, server.requests);
            Assert.Contains("Is Play Service Available: 3", result.stderr);
            Assert.DoesNotContain("prefs_lines_condition_suggestion", settings);
            Assert.DoesNotContain("Finished loading", result.stderr);
            return;
        }
        Assert.Equal(1, server.requests);
        var finished = Regex.Match(result.stderr, @"Finished loading with time ([0-9.]+)");
        Assert.True(finished.Success, result.stderr);
        // The bound of 20 lies well below the 40 set as loading limit, so a wait that merely ran
        // out cannot pass.
        Assert.InRange(float.Parse(finished.Groups[1].Value, CultureInfo.InvariantCulture), 0f, 20f);
        Assert.Matches(@"Playing after \d+ ms since launch", result.stderr);
        Assert.Matches("\"key\": \"prefs_lines_condition_suggestion\",\\s*\"int\": 2", settings);
        Assert.True(File.Exists(Path.Combine(data, "remote-config.json")));
    }
}
