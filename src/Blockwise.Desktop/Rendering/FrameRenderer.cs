using System.Numerics;
using Blockwise.Platform;
using Blockwise.Platform.UI;
using Raylib_cs;
using Camera = Blockwise.Platform.Graphics.Camera;

namespace Blockwise.Desktop.Rendering;

/// <summary>
/// Draws what a frame left: the camera's background, the world, then the canvases, with the
/// sprites that go over a canvas drawn just before the next one.
/// </summary>
public sealed class FrameRenderer(SpriteLibrary sprites, FontSet fonts, LookSwitch? looks = null)
{
    private const int GlOne = 1;

    private readonly WorldRenderer m_World = new(sprites, fonts, looks);
    private readonly UIRenderer m_UI = new(sprites, fonts, looks);

    /// <summary>The background of the last frame drawn: the main camera's, opaque.</summary>
    public Raylib_cs.Color background { get; private set; } = Raylib_cs.Color.Black;

    /// <summary>
    /// Draws the frame into the target bound now (the window or a picture); <paramref name="hovered"/>
    /// is where the mouse rests (engine screen pixels), if anywhere.
    /// </summary>
    public void Draw(Engine engine, UIButton? pressed, Vector2? hovered = null)
    {
        var camera = Camera.main;
        var palette = looks?.palette ?? Blockwise.View.ThemePalette.dark;
        background = camera is null ? Raylib_cs.Color.Black : RaylibColors.From(palette.Map(camera.backgroundColor, Blockwise.View.ThemePalette.Use.WorldSprite).WithAlpha(1f));
        Raylib.ClearBackground(background);
        // Colours blend as usual, but alpha adds up so that translucent drawing leaves the picture opaque.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, GlOne, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        if (camera is not null) m_World.Draw(engine, camera);
        m_UI.Draw(engine, pressed, hovered, m_World.drawOverCanvases);
        Raylib.EndBlendMode();
    }
}
