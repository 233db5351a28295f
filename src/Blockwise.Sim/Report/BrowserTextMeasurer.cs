using OxyPlot;

namespace Blockwise.Sim.Report;

/// <summary>
/// Measures chart texts as a browser draws them in the page: Helvetica's metrics (which Arial and
/// its stand-ins share) at the font size in pixels. The PDF measurer it builds on answers in
/// points, three quarters of a pixel, which would lay labels out too narrow for the browser.
/// </summary>
internal sealed class BrowserTextMeasurer(double width, double height) : PdfRenderContext(width, height, OxyColors.White)
{
    private const double PIXELS_PER_POINT = 96.0 / 72.0;

    public override OxySize MeasureText(string text, string fontFamily, double fontSize, double fontWeight)
    {
        var size = base.MeasureText(text, fontFamily, fontSize, fontWeight);
        return new OxySize(size.Width * PIXELS_PER_POINT, size.Height * PIXELS_PER_POINT);
    }
}
