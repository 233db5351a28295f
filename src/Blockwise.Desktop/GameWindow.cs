using System.Numerics;
using Blockwise.Desktop.Native;
using Blockwise.Desktop.Rendering;
using Raylib_cs;

namespace Blockwise.Desktop;

/// <summary>
/// The resizable window and the picture each frame is drawn into. The picture takes the window's
/// size (<see cref="PictureSize"/>), so the game lays out for the window's shape; where it does not
/// fill the window, the bars around it take the game's background colour.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private int m_FrameRate;
    private RenderTexture2D m_Picture;

    public GameWindow(int width, int height, int frameRate)
    {
        RaylibLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        MouseButtonEvents.Prepare();
        Raylib.InitWindow(width, height, "Blockwise");
        MouseButtonEvents.TryInstall();
        // Any size the window manager allows; a tiny window still shows the whole game, shrunk.
        Raylib.SetWindowMinSize(1, 1);
        // Escape is a game key, not a way to close the window by accident.
        Raylib.SetExitKey(KeyboardKey.Null);
        SetFrameRate(frameRate);
        m_Picture = NewPicture(width, height);
    }

    public RenderTexture2D picture => m_Picture;
    public int pictureWidth => m_Picture.Texture.Width;
    public int pictureHeight => m_Picture.Texture.Height;
    public bool closeRequested => Raylib.WindowShouldClose();
    public bool focused => Raylib.IsWindowFocused();

    /// <summary>How the picture sits in the window now.</summary>
    public Letterbox view => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), pictureWidth, pictureHeight);

    /// <summary>Seconds the last frame took.</summary>
    public float frameSeconds => Raylib.GetFrameTime();

    /// <summary>Gives the picture the size the window asks for now; returns whether it changed.</summary>
    public bool FollowWindowSize()
    {
        var (w, h) = PictureSize.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (pictureWidth, pictureHeight));
        if (w == pictureWidth && h == pictureHeight) return false;
        Raylib.UnloadRenderTexture(m_Picture);
        m_Picture = NewPicture(w, h);
        return true;
    }

    public void SetFrameRate(int framesPerSecond)
    {
        if (framesPerSecond == m_FrameRate) return;
        m_FrameRate = framesPerSecond;
        Raylib.SetTargetFPS(Math.Max(0, framesPerSecond));
    }

    /// <summary>Shows the picture in the window, with bars of <paramref name="background"/> around it, and waits for the frame's turn.</summary>
    public void Present(Letterbox fit, Raylib_cs.Color background)
    {
        Raylib.BeginDrawing();
        var (x, y, w, h) = fit.destination;
        var windowW = Raylib.GetScreenWidth();
        var windowH = Raylib.GetScreenHeight();
        // The picture is opaque: only the bars need clearing.
        if (x > 0.5f || y > 0.5f || w < windowW - 0.5f || h < windowH - 0.5f) Raylib.ClearBackground(background);
        var texture = m_Picture.Texture;
        // Render textures are upside down: a negative source height turns them back.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(x, y, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(m_Picture);
        Raylib.CloseWindow();
    }

    private static RenderTexture2D NewPicture(int width, int height)
    {
        var picture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
        return picture;
    }
}
