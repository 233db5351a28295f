namespace Blockwise.Desktop.Rendering;

/// <summary>Converts the engine's float colours to Raylib's bytes.</summary>
public static class RaylibColors
{
    public static Raylib_cs.Color From(Platform.Graphics.Color c, float alpha = 1f, float brightness = 1f) => new(
        ToByte(c.r * brightness),
        ToByte(c.g * brightness),
        ToByte(c.b * brightness),
        ToByte(c.a * alpha));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
