using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The yardstick of the start-up, memory and frame-rate measurements: a bare Raylib window.
// BareWindow [WIDTH] [HEIGHT] [FRAMES] [FPS] opens a window of the given size (540 x 960 by
// default) and presents FRAMES frames (default 1: one cleared frame, saying "First frame" on
// standard output once it is up). With more than one frame it draws what a game's frame draws at
// least: a 10 x 10 board of quads from one small texture, a panel and a line of text, at FPS
// frames a second (default 60; 0 for as fast as it can), then prints "Frames: N in S s, F per second"
// and its peak resident memory.
var width = args.Length > 0 ? Parse(args[0]) : 540;
var height = args.Length > 1 ? Parse(args[1]) : 960;
var frames = args.Length > 2 ? Parse(args[2]) : 1;
var fps = args.Length > 3 ? Parse(args[3]) : 60;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(width, height, "Bare window");
if (frames <= 1)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.EndDrawing();
    Console.WriteLine("First frame");
    Raylib.CloseWindow();
    return;
}
Raylib.SetTargetFPS(fps);
var image = Raylib.GenImageGradientRadial(64, 64, 0.5f, Color.SkyBlue, Color.DarkBlue);
var texture = Raylib.LoadTextureFromImage(image);
Raylib.UnloadImage(image);
var cell = Math.Min(width, height) / 11f;
var clock = Stopwatch.StartNew();
for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(20, 22, 40, 255));
    Raylib.DrawRectangleRec(new Rectangle(cell * 0.25f, cell * 0.25f, cell * 10.5f, cell * 1.5f), new Color(40, 44, 80, 255));
    for (var row = 0; row < 10; row++)
        for (var col = 0; col < 10; col++)
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, 64, 64), new Rectangle(cell * (col + 0.5f), cell * (row + 2.5f), cell * 0.92f, cell * 0.92f), Vector2.Zero, 0f, Color.White);
    Raylib.DrawText(frame.ToString(CultureInfo.InvariantCulture), (int)cell, (int)(cell * 0.6f), (int)(cell * 0.8f), Color.White);
    Raylib.EndDrawing();
    if (frame == 0) Console.WriteLine("First frame");
}
var seconds = clock.Elapsed.TotalSeconds;
Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "Frames: {0} in {1:0.00} s, {2:0.0} per second", frames, seconds, (frames - 1) / seconds));
Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "Peak RSS: {0:0.0} MiB", Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0));
Raylib.UnloadTexture(texture);
Raylib.CloseWindow();

static int Parse(string text) => int.Parse(text, CultureInfo.InvariantCulture);
