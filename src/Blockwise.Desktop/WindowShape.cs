using System.Globalization;

namespace Blockwise.Desktop;

/// <summary>
/// A window size given by its shape: "W:H" (a portrait shape gets <see cref="PortraitHeight"/>
/// pixels of height, a landscape one <see cref="LandscapeWidth"/> of width) or "landscape" (16:9).
/// </summary>
public static class WindowShape
{
    public const int PortraitHeight = 960;
    public const int LandscapeWidth = 1280;

    public static bool TryParse(string text, out int width, out int height)
    {
        width = 0;
        height = 0;
        var t = text.Trim().ToLowerInvariant();
        if (t == "landscape") t = "16:9";
        var parts = t.Split(':');
        if (parts.Length != 2
            || !float.TryParse(parts[0], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var w)
            || !float.TryParse(parts[1], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var h)
            || w <= 0f || h <= 0f || w / h is < 0.25f or > 4f)
            return false;
        if (h >= w)
        {
            height = PortraitHeight;
            width = (int)MathF.Round(PortraitHeight * w / h);
        }
        else
        {
            width = LandscapeWidth;
            height = (int)MathF.Round(LandscapeWidth * h / w);
        }
        return true;
    }
}
