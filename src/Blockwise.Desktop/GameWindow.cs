using System.Numerics;
using Blockwise.Desktop.Native;
using Blockwise.Desktop.Rendering;
using Raylib_cs;

namespace Blockwise.Desktop;

/// <summary>
/// The resizable window and the picture at game resolution that each frame is drawn into; the
/// picture is shown scaled to fit the window, keeping its aspect, with dark bars around it.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private static readonly Raylib_cs.Color s_Bars = new(8, 9, 14, 255);

    private int m_FrameRate;

    public GameWindow(int width, int height, int frameRate)
    {
        this.width = width;
        this.height = height;
        RaylibLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        MouseButtonEvents.Prepare();
        Raylib.InitWindow(width, height, "Blockwise");
        MouseButtonEvents.TryInstall();
        Raylib.SetWindowMinSize(Math.Max(1, width / 4), Math.Max(1, height / 4));
        // Escape is a game key, not a way to close the window by accident.
        Raylib.SetExitKey(KeyboardKey.Null);
        SetFrameRate(frameRate);
        picture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
    }

    public int width { get; }
    public int height { get; }
    public RenderTexture2D picture { get; }
    public bool closeRequested => Raylib.WindowShouldClose();
    public bool focused => Raylib.IsWindowFocused();

    /// <summary>How the picture sits in the window now.</summary>
    public Letterbox view => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), width, height);

    /// <summary>Seconds the last frame took.</summary>
    public float frameSeconds => Raylib.GetFrameTime();

    public void SetFrameRate(int framesPerSecond)
    {
        if (framesPerSecond == m_FrameRate) return;
        m_FrameRate = framesPerSecond;
        Raylib.SetTargetFPS(Math.Max(0, framesPerSecond));
    }

    /// <summary>Shows the picture in the window and waits for the frame's turn.</summary>
    public void Present(Letterbox fit)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(s_Bars);
        var (x, y, w, h) = fit.destination;
        var texture = picture.Texture;
        // Render textures are upside down: a negative source height turns them back.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(x, y, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(picture);
        Raylib.CloseWindow();
    }
}
