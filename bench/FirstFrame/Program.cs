using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text.RegularExpressions;

// Start-up and frame-rate figures of the release build, run inside one virtual X server:
//   FirstFrame GAME BARE BARE_AOT REMOTE_DOC [RUNS] [SECONDS]
// GAME is the release build's executable, BARE the bare window's built dll (the yardstick), BARE_AOT
// the same bare window published ahead of time, REMOTE_DOC a remote configuration document.
// 1. First frame: each program is launched RUNS times in turn (after one unmeasured launch each), as a
//    player launches it (real time); the time from launch to the moment it reports its first frame
//    is taken, and min/median/max and the ratio of medians to the yardstick are printed. The bare
//    window ahead of time and without a compose table is what any program pays here to show a
//    cleared window: the floor.
// 2. Launch to Playing: the game with the document served over HTTP on 127.0.0.1, without ads and
//    with the house ads at their default latency, RUNS times each, as a returning player.
// 3. The game runs SECONDS of real time with the built-in player and its frame summary is printed.

var game = Path.GetFullPath(args[0]);
var bare = Path.GetFullPath(args[1]);
var bareAot = Path.GetFullPath(args[2]);
var document = File.ReadAllBytes(args[3]);
var runs = args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : 15;
var seconds = args.Length > 5 ? int.Parse(args[5], CultureInfo.InvariantCulture) : 20;
var data = Directory.CreateTempSubdirectory("blockwise-first-frame-").FullName;
var culture = CultureInfo.InvariantCulture;
Dictionary<string, string?> noCompose = new() { ["XCOMPOSEFILE"] = "/dev/null" };

string[] gameArgs = ["--frames", "3", "--verbose", "--data-dir", data];
Launch(game, gameArgs, "First frame after");
Launch("dotnet", [bare], "First frame");
Launch(bareAot, [], "First frame", noCompose);
var gameTimes = new List<double>();
var bareTimes = new List<double>();
var floorTimes = new List<double>();
for (var i = 0; i < runs; i++)
{
    gameTimes.Add(Launch(game, gameArgs, "First frame after").ms);
    bareTimes.Add(Launch("dotnet", [bare], "First frame").ms);
    floorTimes.Add(Launch(bareAot, [], "First frame", noCompose).ms);
}
Console.WriteLine(Summary("release build first frame          ", gameTimes));
Console.WriteLine(Summary("bare window first frame (yardstick)", bareTimes));
Console.WriteLine(Summary("bare window, ahead of time, no compose table (floor)", floorTimes));
Console.WriteLine(string.Format(culture, "ratio of medians: release / yardstick {0:0.00}; floor / yardstick {1:0.00}",
    Median(gameTimes) / Median(bareTimes), Median(floorTimes) / Median(bareTimes)));

using (var server = new HttpListener())
{
    var port = Random.Shared.Next(20000, 60000);
    server.Prefixes.Add($"http://127.0.0.1:{port}/");
    server.Start();
    var serving = Task.Run(() =>
    {
        while (server.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = server.GetContext();
            }
            catch (HttpListenerException)
            {
                return;
            }
            context.Response.ContentType = "application/json";
            context.Response.OutputStream.Write(document);
            context.Response.Close();
        }
    });
    var source = $"http://127.0.0.1:{port}/remote-config.json";
    foreach (var (label, ads) in new[] { ("without ads", new[] { "--no-ads" }), ("with house ads", Array.Empty<string>()) })
    {
        var playing = Directory.CreateTempSubdirectory("blockwise-playing-").FullName;
        string[] playArgs = ["--frames", "90", "--verbose", "--remote-config", source, "--data-dir", playing, .. ads];
        Launch(game, playArgs, "Playing after");
        var times = new List<double>();
        var frames = new List<string>();
        for (var i = 0; i < runs; i++)
        {
            var (_, output) = Launch(game, playArgs, "Playing after");
            var line = Regex.Match(output, @"Playing after (\d+) ms since launch \(([0-9.]+) s of game time, frame (\d+)\)");
            if (!line.Success) throw new InvalidOperationException("no Playing line:\n" + output);
            times.Add(double.Parse(line.Groups[1].Value, culture));
            frames.Add(line.Groups[3].Value);
        }
        Console.WriteLine(Summary($"launch to Playing, remote on 127.0.0.1, {label}", times) + "; frames " + string.Join(",", frames.Distinct()));
        Directory.Delete(playing, recursive: true);
    }
    server.Stop();
    serving.Wait();
}

var frameCount = (seconds * 60).ToString(culture);
var (_, play) = Launch(game, ["--frames", frameCount, "--autoplay", "--verbose", "--data-dir", data], null);
var summary = Regex.Match(play, @"Frames: .*");
Console.WriteLine("real time, " + seconds + " s with the built-in player: " + (summary.Success ? summary.Value : "no frame summary"));
Directory.Delete(data, recursive: true);

static (double ms, string output) Launch(string file, string[] arguments, string? marker, Dictionary<string, string?>? environment = null)
{
    var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    foreach (var a in arguments) info.ArgumentList.Add(a);
    foreach (var (name, value) in environment ?? []) info.Environment[name] = value;
    var clock = Stopwatch.StartNew();
    using var process = Process.Start(info)!;
    var seenAt = -1.0;
    var text = new System.Text.StringBuilder();
    void OnLine(object _, DataReceivedEventArgs e)
    {
        if (e.Data is null) return;
        lock (text)
        {
            if (seenAt < 0 && marker is not null && e.Data.Contains(marker, StringComparison.Ordinal)) seenAt = clock.Elapsed.TotalMilliseconds;
            text.AppendLine(e.Data);
        }
    }
    process.OutputDataReceived += OnLine;
    process.ErrorDataReceived += OnLine;
    process.BeginOutputReadLine();
    process.BeginErrorReadLine();
    if (!process.WaitForExit(TimeSpan.FromSeconds(120))) process.Kill(entireProcessTree: true);
    process.WaitForExit();
    lock (text)
    {
        if (marker is not null && seenAt < 0) throw new InvalidOperationException(file + " did not report '" + marker + "':\n" + text);
        return (seenAt, text.ToString());
    }
}

static double Median(List<double> values)
{
    var sorted = values.Order().ToList();
    var n = sorted.Count;
    return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
}

string Summary(string what, List<double> values) =>
    string.Format(culture, "{0}: min {1:0} / median {2:0} / max {3:0} ms over {4} launches", what, values.Min(), Median(values), values.Max(), values.Count);
