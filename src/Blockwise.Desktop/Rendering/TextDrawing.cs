using System.Numerics;
using Blockwise.Platform.Graphics;
using Raylib_cs;

namespace Blockwise.Desktop.Rendering;

/// <summary>Records multi-line text in picture pixels (y down), lines split at '\n', one line per font size.</summary>
public static class TextDrawing
{
    /// <summary>
    /// Draws <paramref name="text"/> with lines of <paramref name="size"/> pixels, the block centred
    /// vertically on <paramref name="anchorY"/>; each line starts at, centres on or ends at <paramref name="anchorX"/>.
    /// </summary>
    public static void Draw(DrawList into, Font font, string text, float anchorX, float anchorY, float size, TextAlignment alignment, Raylib_cs.Color tint)
    {
        if (size <= 0.5f || tint.A == 0) return;
        var lines = text.Split('\n');
        var top = anchorY - lines.Length * size * 0.5f;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var width = Raylib.MeasureTextEx(font, line, size, Spacing(size)).X;
            var x = alignment switch
            {
                TextAlignment.Left => anchorX,
                TextAlignment.Right => anchorX - width,
                _ => anchorX - width * 0.5f,
            };
            into.Add(DrawCommand.Line(line, new Vector2(MathF.Round(x), MathF.Round(top + i * size)), size, Spacing(size), tint));
        }
    }

    private static float Spacing(float size) => size / 32f;
}
