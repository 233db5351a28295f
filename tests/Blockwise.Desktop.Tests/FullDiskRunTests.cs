using System.Text.RegularExpressions;
using Blockwise.Platform.Storage;

namespace Blockwise.Desktop.Tests;

/// <summary>The real program on a data folder whose disk is full at start, fills up during play and is freed again.</summary>
public sealed class FullDiskRunTests : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);
    private static readonly Regex s_TurnSaved = new(@"Turn (\d+) saved with score (\d+)");

    private readonly XServer m_X = new();
    private readonly string m_Home = Directory.CreateTempSubdirectory("blockwise-home-").FullName;
    private TinyDisk? m_Disk;

    public void Dispose()
    {
        m_X.Dispose();
        m_Disk?.Dispose();
        Directory.Delete(m_Home, recursive: true);
    }

    /// <summary>A data folder on a freshly mounted tiny disk, holding the seed settings; a home with a null sound device.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(m_Disk))]
    private (string data, string settings) SeededDataOnATinyDisk()
    {
        m_Disk = TinyDisk.TryMount(640, out var reason) ?? throw new InvalidOperationException(reason);
        File.WriteAllText(Path.Combine(m_Home, ".asoundrc"), "pcm.!default { type null }\n");
        var data = Path.Combine(m_Disk.root, "data");
        Directory.CreateDirectory(data);
        var settings = Path.Combine(data, "settings.json");
        File.WriteAllText(settings, DataFolderFixture.SEED);
        return (data, settings);
    }

    [TinyDiskFact]
    public void TheGamePlaysOnAFullDiskSaysSoOnceAndTheFirstTurnAfterSpaceReturnsIsOnDisk()
    {
        var (data, settings) = SeededDataOnATinyDisk();
        m_Disk.Fill();

        using var game = new GameProcess(m_X.display, m_Home, "--data-dir", data, "--fixed-step", "--autoplay", "--seed", "5", "--no-ads");
        // Full from the start: turns are played, none reaches the file.
        Assert.True(game.WaitForLine(l => TurnsSaved(l) >= 3, Bound), game.stderr);
        Assert.Equal(DataFolderFixture.SEED, File.ReadAllText(settings));

        m_Disk.Free();
        AssertALaterTurnReachesTheFile(game, settings);

        // Full again in the middle of the game, then freed.
        m_Disk.Fill();
        var linesBefore = game.lines.Length;
        Assert.True(game.WaitForLine(l => Array.IndexOf(game.lines, l) > linesBefore && s_TurnSaved.IsMatch(l), Bound), game.stderr);
        Assert.True(game.WaitForLine(l => Array.IndexOf(game.lines, l) > linesBefore + 20 && s_TurnSaved.IsMatch(l), Bound), game.stderr);
        Assert.False(game.hasExited, game.stderr);
        m_Disk.Free();
        AssertALaterTurnReachesTheFile(game, settings);

        game.Signal(15);
        Assert.Equal(0, game.WaitForExit(Bound));
        Assert.Single(game.lines, l => l.Contains(DiskFull.NOTICE, StringComparison.Ordinal));
        Assert.DoesNotContain("The game stopped on an error", game.stderr);
        Assert.DoesNotContain("Unhandled exception", game.stderr);
    }

    [TinyDiskFact]
    public void WithoutVerboseTheFullDiskIsStillTheOneLineOnTheConsoleAboutIt()
    {
        var (data, settings) = SeededDataOnATinyDisk();
        var disk = m_Disk;
        // The disk fills while the game is in play (the game's own writes meet it first), and is freed again.
        var filling = Task.Run(() =>
        {
            var deadline = DateTime.UtcNow + Bound;
            while (DateTime.UtcNow < deadline && SavedState.Read(settings, out _) is not { placedBlockCount: >= 1 }) Thread.Sleep(10);
            disk.Fill();
            Thread.Sleep(1500);
            disk.Free();
        });

        var result = DesktopProgram.Run(
            DesktopProgram.DotnetHost,
            [DesktopProgram.FindDll(), "--data-dir", data, "--fixed-step", "--autoplay", "--seed", "5", "--no-ads", "--frames", "1500"],
            new Dictionary<string, string?> { ["DISPLAY"] = m_X.display, ["WAYLAND_DISPLAY"] = null, ["HOME"] = m_Home, ["XDG_DATA_HOME"] = null },
            Bound);
        filling.Wait();

        Assert.True(result.exitCode == 0, $"exit code {result.exitCode}\n{result.stderr}");
        Assert.Single(result.stderr.Split('\n'), l => l.Contains(DiskFull.NOTICE, StringComparison.Ordinal));
        Assert.DoesNotContain("[E]", result.stderr);
    }

    /// <summary>Some turn logged after this call is, within the bound, the one the settings file holds.</summary>
    private static void AssertALaterTurnReachesTheFile(GameProcess game, string settings)
    {
        var from = game.lines.Length;
        var deadline = DateTime.UtcNow + Bound;
        SavedState? state = null;
        while (DateTime.UtcNow < deadline)
        {
            var later = game.lines.Skip(from).Select(l => s_TurnSaved.Match(l)).Where(m => m.Success)
                .Select(m => (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value))).ToHashSet();
            state = SavedState.Read(settings, out _);
            if (state is not null && later.Contains((state.placedBlockCount, state.lastScore))) return;
            Thread.Sleep(20);
        }
        Assert.Fail($"no turn logged after space returned reached the file (it holds {state?.placedBlockCount}, {state?.lastScore})\n{game.stderr}");
    }

    private static int TurnsSaved(string line) => s_TurnSaved.Match(line) is { Success: true } m ? int.Parse(m.Groups[1].Value) : 0;
}
