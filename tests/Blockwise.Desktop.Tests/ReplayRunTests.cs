/*
 * Runs the desktop program as a child process and judges it by its exit code, its output and the
 * files it leaves. One test autoplays a game under a virtual X server, looks up the lost game's
 * record in the data folder, then starts the program again on that record's replay file. The other
 * hands it unplayable replay files and expects a refusal. Both keep their files under one
 * temporary folder, which Dispose deletes.
 */
using Blockwise.History;

namespace Blockwise.Desktop.Tests;

/// <summary>The real program records the games it plays and plays a kept one back to its score.</summary>
public sealed class ReplayRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's files.
    /// </summary>
    private readonly string m_Temp = Directory.CreateTempSubdirectory("blockwise-replay-").FullName;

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
    /// Looked up on use, so the refusal cases, which never read it, can run on a machine without
    /// xvfb-run.
    /// </summary>
    private static string Xvfb => DesktopProgram.FindOnPath("xvfb-run")
        ?? throw new InvalidOperationException("xvfb-run is not installed: the desktop tests need it (the CI script installs the xvfb and xauth packages)");

    /// <summary>
    /// The .asoundrc makes ALSA's default device a null one, so the program needs no sound card.
    /// Calling this again rewrites the same file.
    /// </summary>
    private string Home()
    {
        var home = Path.Combine(m_Temp, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        return home;
    }

    [Fact]
    public void An_autoplayed_game_replayed_from_its_file_ends_on_the_same_score_and_changes_nothing()
    {
        var data = Path.Combine(m_Temp, "data");
        var environment = new Dictionary<string, string?> { ["HOME"] = Home(), ["XDG_DATA_HOME"] = null };
        var played = DesktopProgram.Run(Xvfb,
            ["-a", "-s", "-screen 0 1280x1024x24", DesktopProgram.DotnetHost, DesktopProgram.FindDll(),
             "--data-dir", data, "--seed", "3", "--fixed-step", "--autoplay", "--no-ads", "--frames", "8000",
             "--set", "prefs_can_show_tutorial=false"],
            environment, TimeSpan.FromMinutes(3));
        Assert.True(played.exitCode == 0, $"exit code {played.exitCode}\n{played.stderr}");
        var statistics = new StatisticsFile(data);
        // Only a game that ran to its loss will do. With none in the 8000 frames, FirstOrDefault
        // gives null and IsType fails here.
        var record = Assert.IsType<GameRecord>(statistics.records.FirstOrDefault(r => r.end == "lost"));
        var replay = Path.Combine(data, record.replay!);
        // Taken after the first run has exited and before the replay starts, so a difference later
        // can come only from watching.
        var before = Directory.GetFiles(data, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllBytes);

        var watched = DesktopProgram.Run(Xvfb,
            ["-a", "-s", "-screen 0 1280x1024x24", DesktopProgram.DotnetHost, DesktopProgram.FindDll(), "--replay", replay, "--fixed-step"],
            environment, TimeSpan.FromMinutes(3));

        Assert.True(watched.exitCode == 0, $"exit code {watched.exitCode}\n{watched.stderr}");
        Assert.Contains($"Replay ended on score {record.score}, as recorded", watched.stdout);
        var after = Directory.GetFiles(data, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllBytes);
        // Compared first, and sorted because the listing has no promised order. Equal key sets
        // also mean that after[file] below finds each file.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (file, bytes) in before) Assert.True(bytes.AsSpan().SequenceEqual(after[file]), file + " changed");
    }

    /// <summary>
    /// The cases are a version above the known one, a known version with a different rules name,
    /// and JSON cut off in the middle of a string.
    /// </summary>
    [Theory]
    [InlineData("{\"format\":\"blockwise-replay\",\"v\":9}", "is of a newer version (9)")]
    [InlineData("{\"format\":\"blockwise-replay\",\"v\":1,\"rules\":\"board-8x8\"}", "is of other rules")]
    [InlineData("{\"format\":\"blockwise-re", "is damaged")]
    public void A_replay_file_that_cannot_be_played_is_refused_in_one_line_with_exit_code_2(string content, string reason)
    {
        var file = Path.Combine(m_Temp, "bad.json");
        File.WriteAllText(file, content);

        // Started directly, with no X server around it, so the refusal must come without needing a
        // window.
        var result = DesktopProgram.Run(DesktopProgram.DotnetHost, [DesktopProgram.FindDll(), "--replay", file],
            new Dictionary<string, string?> { ["HOME"] = Home(), ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, result.exitCode);
        // Dropping empty entries removes the piece after the final newline, so Single counts real
        // lines only.
        var line = Assert.Single(result.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, line);
    }
}
