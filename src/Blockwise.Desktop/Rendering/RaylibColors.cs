namespace Blockwise.Desktop.Rendering;

/// <summary>Converts the engine's float colours to Raylib's bytes.</summary>
public static class RaylibColors
{
    /// <summary>A brightness below 1 darkens; above 1 it lifts each channel toward white by the excess.</summary>
    public static Raylib_cs.Color From(Platform.Graphics.Color c, float alpha = 1f, float brightness = 1f) => new(
        ToByte(Bright(c.r, brightness)),
        ToByte(Bright(c.g, brightness)),
        ToByte(Bright(c.b, brightness)),
        ToByte(c.a * alpha));

    private static float Bright(float v, float k) => k <= 1f ? v * k : v + (1f - v) * (k - 1f);

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
