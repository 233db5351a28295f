using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Blockwise.Config;

namespace Blockwise.Desktop.Tests;

/// <summary>
/// A click whose press and release reach the window together, as a synthetic click or a touchpad
/// tap gives them, still counts in the real window: it turns the tray piece it lands on.
/// </summary>
public sealed class QuickClickTests : IDisposable
{
    private readonly string m_Temp = Directory.CreateTempSubdirectory("blockwise-click-").FullName;
    private Process? m_Server;

    public void Dispose()
    {
        if (m_Server is { HasExited: false } server)
        {
            server.Kill(entireProcessTree: true);
            server.WaitForExit();
        }
        m_Server?.Dispose();
        try
        {
            Directory.Delete(m_Temp, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder does no harm.
        }
    }

    [Fact]
    public async Task APressAndReleaseBetweenTwoFramesTurnsTheTrayPiece()
    {
        var (display, auth) = StartDisplay();
        var data = Path.Combine(m_Temp, "data");
        Directory.CreateDirectory(data);
        // A restored game whose first tray piece is the 3 × 2 rectangle at angle 0, turnable by a tap.
        var tray = new JsonObject
        {
            ["blocks"] = new JsonArray(Piece(8), Piece(1), Piece(1)),
            ["spawnedCount"] = 3,
        };
        var entries = new JsonArray(
            new JsonObject { ["key"] = Consts.PREFS_SHOWN_TUTORIAL, ["int"] = 1 },
            new JsonObject { ["key"] = Consts.PREFS_BOARD_SAVED_DATA_CLASSIC_MODE, ["string"] = """{"grid":[],"placedBlockCount":3}""" },
            new JsonObject { ["key"] = Consts.PREFS_BLOCK_SAVED_DATA_CLASSIC_MODE, ["string"] = tray.ToJsonString() });
        File.WriteAllText(Path.Combine(data, "settings.json"), new JsonObject { ["format"] = 1, ["entries"] = entries }.ToJsonString());
        var home = Path.Combine(m_Temp, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");

        var info = new ProcessStartInfo(DesktopProgram.DotnetHost) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { DesktopProgram.FindDll(), "--frames", "900", "--data-dir", data, "--size", "540x960", "--offline", "--no-ads" }) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        info.Environment["XAUTHORITY"] = auth;
        info.Environment["HOME"] = home;
        using var game = Process.Start(info)!;
        var stderr = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            var log = Path.Combine(data, Blockwise.Platform.Diagnostics.LogFile.FILE_NAME);
            Assert.True(WaitFor(() => File.Exists(log) && ReadShared(log).Contains("Loaded completely", StringComparison.Ordinal), 60),
                "the game did not finish loading");
            Thread.Sleep(1500); // the entry transition and the tray's arrival

            // No window manager: raylib centres the 540 × 960 window on the 1280 × 1024 screen. The
            // first slot's piece is at about (112, 815) in the window.
            XInput.Click(display, ((1280 - 540) / 2 + 112, (1024 - 960) / 2 + 815));

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not finish its frames");
            Assert.True(game.ExitCode == 0, await stderr);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }

        var saved = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "settings.json")))!["entries"]!.AsArray()
            .First(e => (string?)e!["key"] == Consts.PREFS_BLOCK_SAVED_DATA_CLASSIC_MODE)!["string"]!.GetValue<string>();
        var first = JsonNode.Parse(saved)!["blocks"]![0]!;
        Assert.Equal(8, (int)first["numberId"]!);
        Assert.Equal(90, (int)first["blockAngle"]!);
    }

    private static JsonObject Piece(int id) => new() { ["blockAngle"] = 0, ["type"] = 2, ["numberId"] = id };

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    private static bool WaitFor(Func<bool> condition, int seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        return condition();
    }

    // A virtual X server of our own, kept alive by a sleeping shell, that this process can send input
    // to: it admits any client of this machine (-ac), since this process does not see its key.
    private (string display, string auth) StartDisplay()
    {
        var xvfb = DesktopProgram.FindOnPath("xvfb-run")
            ?? throw new InvalidOperationException("xvfb-run is not installed: the desktop tests need it (the CI script installs the xvfb and xauth packages)");
        var said = Path.Combine(m_Temp, "display.txt");
        var info = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-s", "-ac -screen 0 1280x1024x24", "sh", "-c", $"echo \"$DISPLAY $XAUTHORITY\" > '{said}'; exec sleep 120" })
            info.ArgumentList.Add(a);
        m_Server = Process.Start(info)!;
        Assert.True(WaitFor(() => File.Exists(said) && File.ReadAllText(said).Trim().Contains(' '), 30), "the virtual X server did not start");
        var parts = File.ReadAllText(said).Trim().Split(' ', 2);
        return (parts[0], parts[1]);
    }
}
