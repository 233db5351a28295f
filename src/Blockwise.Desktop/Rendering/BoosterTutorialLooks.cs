/*
 * Holds a fixed table that pairs image names with rounded-rectangle parameters and paints nothing
 * itself; a look becomes pixels only through code such as SpriteCatalog.FromTile.
 */
namespace Blockwise.Desktop.Rendering;

/// <summary>Plain looks for the rotate button's parts and the tutorial's frame and hand.</summary>
public static class BoosterTutorialLooks
{
    /// <summary>
    /// FromTile takes corner radius and bevel width as fractions of the shorter side, and the
    /// larger sets the unstretched border: 0.3 at 64 pixels gives 19.2, rounded up to 20. With both
    /// at zero, as in tutorial_frame, the border is 0, so the whole image stretches.
    /// </summary>
    public static readonly (string name, TileLook look)[] all =
    [
        ("round", new TileLook(cornerRadius: 0.5f, bevelWidth: 0.08f, bevelStrength: 0.12f, gradient: 0.06f, baseBrightness: 0.95f)),
        ("rotate_button", new TileLook(cornerRadius: 0.16f, bevelWidth: 0.05f, bevelStrength: 0.14f, gradient: 0.06f, baseBrightness: 0.95f)),
        ("star_bar_fill", new TileLook(cornerRadius: 0.12f, bevelWidth: 0f, bevelStrength: 0f, gradient: 0.12f, baseBrightness: 0.95f)),
        ("count_badge", new TileLook(cornerRadius: 0.5f, bevelWidth: 0.1f, bevelStrength: 0.2f, gradient: 0.08f, baseBrightness: 0.95f)),
        ("video_badge", new TileLook(cornerRadius: 0.3f, bevelWidth: 0.1f, bevelStrength: 0.2f, gradient: 0.08f, baseBrightness: 0.95f)),
        ("tutorial_frame", new TileLook(cornerRadius: 0f, bevelWidth: 0f, bevelStrength: 0f, gradient: 0f, baseBrightness: 1f, pixels: 4)),
        ("tutorial_hand", new TileLook(cornerRadius: 0.45f, bevelWidth: 0.12f, bevelStrength: 0.18f, gradient: 0.08f, baseBrightness: 0.97f)),
    ];
}
