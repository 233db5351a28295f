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
// and its peak resident memory. With a fifth argument "game" it draws the game's own textured
// pipeline instead, the yardstick of uncapped frames: two atlases of the game's sizes with full
// mipmap chains sampled trilinearly, the game's blending, and the quads of a game frame at this
// size (the board's backdrop, 100 cell frames and 33 filled cells, a tray piece, the header's
// nine-slice panels and icons, two lines of text).
var width = args.Length > 0 ? Parse(args[0]) : 540;
var height = args.Length > 1 ? Parse(args[1]) : 960;
var frames = args.Length > 2 ? Parse(args[2]) : 1;
var fps = args.Length > 3 ? Parse(args[3]) : 60;
var game = args.Length > 4 && args[4] == "game";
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
var sprites = game ? Atlas(1024, 1088) : default;
var panels = game ? Atlas(1024, 320) : default;
var clock = Stopwatch.StartNew();
for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    if (game)
    {
        Raylib.BeginDrawing();
        DrawGameFrame(frame);
        Raylib.EndDrawing();
        if (frame == 0) Console.WriteLine("First frame");
        continue;
    }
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
if (game)
{
    Raylib.UnloadTexture(sprites);
    Raylib.UnloadTexture(panels);
}
Raylib.CloseWindow();

// An atlas of tiles with transparent margins (a 256-texel panel at the top, 128-texel tiles on a
// 144-texel grid below) and its whole mipmap chain, sampled trilinearly as the game's are.
static Texture2D Atlas(int w, int h)
{
    var image = Raylib.GenImageColor(w, h, Color.Blank);
    Raylib.ImageDrawRectangle(ref image, 284, 12, 248, 248, new Color(230, 235, 255, 255));
    Raylib.ImageDrawRectangle(ref image, 572, 12, 120, 120, new Color(230, 235, 255, 255));
    for (var y = 280; y + 128 <= h; y += 144)
        for (var x = 8; x + 128 <= w; x += 144)
            Raylib.ImageDrawRectangle(ref image, x + 6, y + 6, 116, 116, new Color(120 + x / 8, 200 - y / 8, 230, 255));
    Raylib.ImageMipmaps(ref image);
    var atlas = Raylib.LoadTextureFromImage(image);
    Raylib.UnloadImage(image);
    Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);
    return atlas;
}

// The game's frame on the board at this size, in the game's order of atlases.
void DrawGameFrame(int frame)
{
    Raylib.ClearBackground(new Color(20, 22, 40, 255));
    Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, 1, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
    Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    var size = width * 0.936f;
    var step = size / 10.3f;
    var tile = step * 0.9f;
    var left = (width - size) / 2f + step * 0.65f;
    var top = height * 0.395f - size / 2f + step * 0.65f;
    Quad(sprites, new Rectangle(280, 8, 256, 256), new Rectangle(width / 2f, height * 0.395f, size, size), new Color(35, 42, 74, 255));
    for (var i = 0; i < 33; i++)
        Quad(sprites, new Rectangle(296, 280, 128, 128), new Rectangle(left + step * (i % 10), top + step * (i / 10 * 3 % 10), tile, tile), Color.White);
    for (var i = 0; i < 4; i++)
        Quad(sprites, new Rectangle(440, 424, 128, 128), new Rectangle(width * 0.2f + tile * 0.55f * (i % 3), height * 0.85f + tile * 0.55f * (i / 3), tile * 0.55f, tile * 0.55f), Color.White, -10f);
    Panel(new Rectangle(width * 0.028f, height * 0.015f, width * 0.944f, height * 0.12f), new Color(28, 32, 54, 255));
    Raylib.DrawText(frame.ToString(CultureInfo.InvariantCulture), (int)(width * 0.44f), (int)(height * 0.03f), (int)(height * 0.062f), Color.White);
    Raylib.DrawText("BEST 48", (int)(width * 0.4f), (int)(height * 0.1f), (int)(height * 0.023f), Color.Gold);
    Panel(new Rectangle(width * 0.817f, height * 0.039f, width * 0.126f, width * 0.126f), new Color(46, 53, 96, 255));
    Quad(sprites, new Rectangle(440, 712, 128, 128), new Rectangle(width * 0.88f, height * 0.074f, width * 0.074f, width * 0.074f), Color.White);
    Panel(new Rectangle(width * 0.057f, height * 0.039f, width * 0.126f, width * 0.126f), new Color(46, 53, 96, 255));
    Quad(sprites, new Rectangle(152, 712, 128, 128), new Rectangle(width * 0.12f, height * 0.074f, width * 0.074f, width * 0.074f), Color.White);
    for (var i = 0; i < 100; i++)
        Quad(sprites, new Rectangle(8, 280, 128, 128), new Rectangle(left + step * (i % 10), top + step * (i / 10), tile, tile), new Color(50, 58, 92, 255));
    Raylib.EndBlendMode();
}

// A sprite centred on the destination's position, as the game's world sprites are drawn.
void Quad(Texture2D atlas, Rectangle source, Rectangle dest, Color tint, float rotation = 0f) =>
    Raylib.DrawTexturePro(atlas, source, dest, new Vector2(dest.Width / 2f, dest.Height / 2f), rotation, tint);

// A nine-slice panel with 16-texel corners from the second atlas.
void Panel(Rectangle dest, Color tint)
{
    var info = new NPatchInfo { Source = new Rectangle(568, 8, 128, 128), Left = 16, Top = 16, Right = 16, Bottom = 16, Layout = NPatchLayout.NinePatch };
    Raylib.DrawTextureNPatch(panels, info, dest, Vector2.Zero, 0f, tint);
}

static int Parse(string text) => int.Parse(text, CultureInfo.InvariantCulture);
