namespace Blockwise.Desktop.Windowing;

/// <summary>A monitor in desktop pixels (origin at the desktop's top left, y down): its whole area and its work area (less panels and docks).</summary>
public readonly record struct MonitorArea(int x, int y, int width, int height, int workX, int workY, int workWidth, int workHeight)
{
    public static MonitorArea Whole(int x, int y, int width, int height) => new(x, y, width, height, x, y, width, height);

    public bool Holds(int left, int top, int w, int h) => left >= x && top >= y && left + w <= x + width && top + h <= y + height;
}
