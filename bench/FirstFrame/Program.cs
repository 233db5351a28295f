using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

// Start-up and frame-rate figures of the release build, run inside one virtual X server:
//   FirstFrame GAME BARE [RUNS] [SECONDS]
// GAME is the release build's executable, BARE the bare window's built dll. Each is launched
// RUNS times in turn (after one unmeasured launch each); the time from launch to the moment it
// reports its first frame is taken, and min/median/max and the median ratio are printed. Then the
// game runs SECONDS of real time with the built-in player and its frame summary is printed.

var game = Path.GetFullPath(args[0]);
var bare = Path.GetFullPath(args[1]);
var runs = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 15;
var seconds = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 20;
var data = Directory.CreateTempSubdirectory("blockwise-first-frame-").FullName;
var culture = CultureInfo.InvariantCulture;

string[] gameArgs = ["--frames", "3", "--fixed-step", "--verbose", "--data-dir", data];
Launch(game, gameArgs, "First frame after");
Launch("dotnet", [bare], "First frame");
var gameTimes = new List<double>();
var bareTimes = new List<double>();
for (var i = 0; i < runs; i++)
{
    gameTimes.Add(Launch(game, gameArgs, "First frame after").ms);
    bareTimes.Add(Launch("dotnet", [bare], "First frame").ms);
}
Console.WriteLine(Summary("release build first frame", gameTimes));
Console.WriteLine(Summary("bare window first frame  ", bareTimes));
Console.WriteLine(string.Format(culture, "ratio of medians (release / bare): {0:0.00}", Median(gameTimes) / Median(bareTimes)));

var frames = (seconds * 60).ToString(culture);
var (_, output) = Launch(game, ["--frames", frames, "--autoplay", "--verbose", "--data-dir", data], null);
var summary = Regex.Match(output, @"Frames: .*");
Console.WriteLine("real time, " + seconds + " s with the built-in player: " + (summary.Success ? summary.Value : "no frame summary"));
Directory.Delete(data, recursive: true);

static (double ms, string output) Launch(string file, string[] arguments, string? marker)
{
    var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    foreach (var a in arguments) info.ArgumentList.Add(a);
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
        if (marker is not null && seenAt < 0) throw new InvalidOperationException(file + " did not report its first frame:\n" + text);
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
