using System.Numerics;
using Blockwise.Platform;
using Blockwise.Platform.UI;
using Camera = Blockwise.Platform.Graphics.Camera;

namespace Blockwise.Desktop.Rendering;

/// <summary>
/// Records what a frame left as a <see cref="DrawList"/>: the camera's background, the world, then
/// the canvases, with the sprites that go over a canvas just before the next one. The list last
/// shown is kept, so the host can tell a frame that draws the same picture and leave it unshown.
/// </summary>
public sealed class FrameRenderer(SpriteLibrary sprites, FontSet fonts)
{
    private readonly WorldRenderer m_World = new(sprites, fonts);
    private readonly UIRenderer m_UI = new(sprites, fonts);
    private DrawList m_Frame = new();
    private DrawList m_Shown = new();
    private bool m_AnyShown;

    /// <summary>The frame recorded last.</summary>
    public DrawList frame => m_Frame;

    /// <summary>The background of the frame recorded last: the main camera's, opaque.</summary>
    public Raylib_cs.Color background => m_Frame.background;

    /// <summary>Whether the frame recorded last draws the same picture as the one shown last.</summary>
    public bool unchanged => m_AnyShown && m_Frame.SameAs(m_Shown);

    /// <summary>
    /// Records the frame; <paramref name="hovered"/> is where the mouse rests (engine screen
    /// pixels), if anywhere.
    /// </summary>
    public void Record(Engine engine, UIButton? pressed, Vector2? hovered = null)
    {
        m_Frame.Clear();
        var camera = Camera.main;
        m_Frame.background = camera is null ? Raylib_cs.Color.Black : RaylibColors.From(camera.backgroundColor.WithAlpha(1f));
        if (camera is not null) m_World.Draw(engine, camera, m_Frame);
        m_UI.Draw(engine, m_Frame, pressed, hovered, m_World.drawOverCanvases);
    }

    /// <summary>Draws the frame recorded last into the target bound now (the window or a picture).</summary>
    public void Play() => m_Frame.Play(fonts.font);

    /// <summary>The frame recorded last is now on screen: later frames are compared with it.</summary>
    public void MarkShown()
    {
        (m_Frame, m_Shown) = (m_Shown, m_Frame);
        m_AnyShown = true;
    }

    /// <summary>Records the frame and draws it into the target bound now.</summary>
    public void Draw(Engine engine, UIButton? pressed, Vector2? hovered = null)
    {
        Record(engine, pressed, hovered);
        Play();
    }
}
