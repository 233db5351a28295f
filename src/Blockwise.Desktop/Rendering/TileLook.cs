namespace Blockwise.Desktop.Rendering;

/// <summary>
/// How a generated rounded-square image looks. Lengths are fractions of the image side; the image
/// is near-white so that the sprite colour tints it.
/// </summary>
public sealed record TileLook(
    float cornerRadius = 0.2f,
    float bevelWidth = 0.1f,
    float bevelStrength = 0.22f,
    float gradient = 0.1f,
    float baseBrightness = 0.9f,
    int pixels = 128);
