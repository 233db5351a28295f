using System.Globalization;

namespace Blockwise.Desktop.Windowing;

/// <summary>
/// The window's place at start: the one remembered from the last launch while it still lies on a
/// connected monitor, else the first launch's, the largest 9:16 window that fits in
/// <see cref="ScreenShare"/> of the monitor's work area, centred on it.
/// </summary>
public static class WindowPlacement
{
    public const float ScreenShare = 0.9f;

    /// <summary>Remembered sizes below this on a side are not restored.</summary>
    public const int MinSide = 200;

    public static WindowPlace FirstLaunch(IReadOnlyList<MonitorArea> monitors, int monitor)
    {
        if (monitors.Count == 0) return new WindowPlace(0, 0, 0, HostCommandLine.DefaultWidth, HostCommandLine.DefaultHeight, false);
        monitor = Math.Clamp(monitor, 0, monitors.Count - 1);
        var m = monitors[monitor];
        var height = (int)MathF.Floor(m.workHeight * ScreenShare);
        var width = (int)MathF.Round(height * 9f / 16f);
        if (width > m.workWidth * ScreenShare)
        {
            width = (int)MathF.Floor(m.workWidth * ScreenShare);
            height = (int)MathF.Round(width * 16f / 9f);
        }
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        return new WindowPlace(monitor, m.workX + (m.workWidth - width) / 2, m.workY + (m.workHeight - height) / 2, width, height, false);
    }

    /// <summary>
    /// The remembered place when it is usable, else the first launch's on <paramref name="currentMonitor"/>;
    /// <paramref name="problem"/> says why a remembered place was not used (null when none was remembered or it was).
    /// </summary>
    public static WindowPlace Restore(WindowPlace? remembered, IReadOnlyList<MonitorArea> monitors, int currentMonitor, out string? problem)
    {
        problem = null;
        if (remembered is not { } r) return FirstLaunch(monitors, currentMonitor);
        problem = Check(r, monitors);
        return problem is null ? r : FirstLaunch(monitors, currentMonitor);
    }

    private static string? Check(WindowPlace r, IReadOnlyList<MonitorArea> monitors)
    {
        var text = string.Format(CultureInfo.InvariantCulture, "{0}x{1} at {2},{3} on monitor {4}", r.width, r.height, r.x, r.y, r.monitor);
        if (r.monitor < 0 || r.monitor >= monitors.Count) return $"the remembered window ({text}) is on a monitor that is not connected";
        if (r.width < MinSide || r.height < MinSide) return $"the remembered window ({text}) is smaller than {MinSide} pixels on a side";
        var m = monitors[r.monitor];
        if (r.width > m.width || r.height > m.height) return $"the remembered window ({text}) is larger than its monitor ({m.width}x{m.height})";
        if (!m.Holds(r.x, r.y, r.width, r.height)) return $"the remembered window ({text}) is not on its monitor";
        return null;
    }
}
