using Blockwise.View;

namespace Blockwise.Desktop.Rendering;

/// <summary>The looks of the ad screens' images: a flat banner strip, a rounded creative card and a small badge.</summary>
public static class AdLooks
{
    public static void Register(SpriteLibrary sprites)
    {
        sprites.Register(SpriteNames.AD_BANNER, new TileLook(cornerRadius: 0f, bevelWidth: 0.02f, bevelStrength: 0.08f, gradient: 0.08f, baseBrightness: 1f, pixels: 64));
        sprites.Register(SpriteNames.AD_CARD, new TileLook(cornerRadius: 0.06f, bevelWidth: 0.02f, bevelStrength: 0.06f, gradient: 0.1f, baseBrightness: 1f, pixels: 256));
        sprites.Register(SpriteNames.AD_BADGE, new TileLook(cornerRadius: 0.25f, bevelWidth: 0f, bevelStrength: 0f, gradient: 0f, baseBrightness: 1f, pixels: 32));
    }
}
