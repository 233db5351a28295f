using Blockwise.Platform;
using Blockwise.Platform.UI;
using Raylib_cs;
using Camera = Blockwise.Platform.Graphics.Camera;

namespace Blockwise.Desktop.Rendering;

/// <summary>Draws what a frame left into the picture: the camera's background, the world, then the canvases.</summary>
public sealed class FrameRenderer(SpriteLibrary sprites, FontSet fonts)
{
    private const int GlOne = 1;

    private readonly WorldRenderer m_World = new(sprites, fonts);
    private readonly UIRenderer m_UI = new(sprites, fonts);

    public void Draw(Engine engine, RenderTexture2D picture, UIButton? pressed)
    {
        var camera = Camera.main;
        Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(camera is null ? Raylib_cs.Color.Black : RaylibColors.From(camera.backgroundColor.WithAlpha(1f)));
        // Colours blend as usual, but alpha adds up so that translucent drawing leaves the picture opaque.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, GlOne, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        if (camera is not null) m_World.Draw(engine, camera);
        m_UI.Draw(engine, pressed, m_World.drawOverCanvases);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }
}
