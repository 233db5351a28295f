using System.Numerics;
using Blockwise.Desktop.Native;
using Blockwise.Desktop.Rendering;
using Blockwise.Platform;
using Blockwise.Platform.UI;
using Raylib_cs;

namespace Blockwise.Desktop;

/// <summary>
/// The resizable window and the picture of the game. The picture takes the window's size
/// (<see cref="PictureSize"/>), so the game lays out for the window's shape; where it does not
/// fill the window, the bars around it take the game's background colour.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private int m_FrameRate;
    private RenderTexture2D m_Picture;
    private int m_PictureWidth;
    private int m_PictureHeight;
    private bool m_Direct;
    private bool m_Submitted;
    private readonly unsafe delegate* unmanaged[Cdecl]<void> m_Flush;

    /// <summary>Takes over the window just opened (<see cref="WindowOpening"/>), whose context is current on this thread.</summary>
    internal GameWindow(int width, int height, int frameRate)
    {
        MouseButtonEvents.TryInstall();
        WindowExposures.TryInstall();
        // Any size the window manager allows; a tiny window still shows the whole game, shrunk.
        Raylib.SetWindowMinSize(1, 1);
        // Escape is a game key, not a way to close the window by accident.
        Raylib.SetExitKey(KeyboardKey.Null);
        SetFrameRate(frameRate);
        unsafe
        {
            m_Flush = (delegate* unmanaged[Cdecl]<void>)GlProcs.Find("glFlush");
        }
        m_PictureWidth = width;
        m_PictureHeight = height;
    }

    /// <summary>The picture of the game, as a texture (made when first needed: a picture of the window's size is drawn straight into the window).</summary>
    public RenderTexture2D picture
    {
        get
        {
            if (m_Picture.Id == 0) m_Picture = NewPicture(m_PictureWidth, m_PictureHeight);
            return m_Picture;
        }
    }

    public int pictureWidth => m_PictureWidth;
    public int pictureHeight => m_PictureHeight;
    public bool closeRequested => Raylib.WindowShouldClose();
    public bool focused => Raylib.IsWindowFocused();

    /// <summary>Iconified. Under X11 a window on another workspace is not: it cannot be told from one in view.</summary>
    public bool minimised => Raylib.IsWindowMinimized();

    /// <summary>How the picture sits in the window now.</summary>
    public Letterbox view => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), pictureWidth, pictureHeight);

    /// <summary>Gives the picture the size the window asks for now; returns whether it changed.</summary>
    public bool FollowWindowSize()
    {
        var (w, h) = PictureSize.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (pictureWidth, pictureHeight));
        if (w == pictureWidth && h == pictureHeight) return false;
        if (m_Picture.Id != 0) Raylib.UnloadRenderTexture(m_Picture);
        m_Picture = default;
        m_PictureWidth = w;
        m_PictureHeight = h;
        return true;
    }

    public void SetFrameRate(int framesPerSecond)
    {
        if (framesPerSecond == m_FrameRate) return;
        m_FrameRate = framesPerSecond;
        Raylib.SetTargetFPS(Math.Max(0, framesPerSecond));
    }

    /// <summary>
    /// Draws the frame <paramref name="renderer"/> recorded last. When the picture is the window's
    /// size it is drawn straight into the window, saving a full-window copy; otherwise into the
    /// picture, which <see cref="Submit"/> shows scaled. The frame submitted before goes up first.
    /// </summary>
    public void Draw(FrameRenderer renderer)
    {
        Show();
        m_Direct = Raylib.GetScreenWidth() == pictureWidth && Raylib.GetScreenHeight() == pictureHeight;
        if (!m_Direct)
        {
            Raylib.BeginTextureMode(picture);
            renderer.Play();
            Raylib.EndTextureMode();
            return;
        }
        Raylib.BeginDrawing();
        renderer.Play();
    }

    /// <summary>
    /// Ends the frame drawn, with bars of <paramref name="background"/> around a picture smaller
    /// than the window: its batch goes to the renderer, which starts on it at once (a flush), and
    /// the window's events are read. <see cref="Show"/> puts it up; in between the game may run
    /// its next frame while the renderer draws this one.
    /// </summary>
    public unsafe void Submit(Raylib_cs.Color background)
    {
        if (!m_Direct)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            var (x, y, w, h) = view.destination;
            var texture = picture.Texture;
            // Render textures are upside down: a negative source height turns them back.
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(x, y, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        Rlgl.DrawRenderBatchActive();
        if (m_Flush is not null) m_Flush();
        m_Submitted = true;
        Raylib.PollInputEvents();
    }

    /// <summary>Puts the frame submitted last up in the window (swaps its buffers), once; nothing when none waits.</summary>
    public void Show()
    {
        if (!m_Submitted) return;
        m_Submitted = false;
        Raylib.SwapScreenBuffer();
    }

    /// <summary>Draws a frame into the picture (for a screenshot, or to be shown scaled).</summary>
    public void DrawPicture(FrameRenderer renderer, Engine engine, UIButton? pressed, Vector2? hovered)
    {
        Raylib.BeginTextureMode(picture);
        renderer.Draw(engine, pressed, hovered);
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        if (m_Picture.Id != 0) Raylib.UnloadRenderTexture(m_Picture);
        Raylib.CloseWindow();
    }

    private static RenderTexture2D NewPicture(int width, int height)
    {
        var picture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
        return picture;
    }
}
