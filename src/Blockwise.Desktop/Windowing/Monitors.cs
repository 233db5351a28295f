using Blockwise.Desktop.Native;
using Raylib_cs;

namespace Blockwise.Desktop.Windowing;

/// <summary>The connected monitors as raylib numbers them, with their work areas where GLFW's can be reached.</summary>
public static unsafe class Monitors
{
    /// <summary>Call on the thread that owns the window, once it is open.</summary>
    public static List<MonitorArea> List()
    {
        var count = Raylib.GetMonitorCount();
        var glfw = GlfwFunctions.Find();
        nint* handles = null;
        var handleCount = 0;
        if (glfw is not null && glfw.getMonitors != null) handles = glfw.getMonitors(&handleCount);
        var list = new List<MonitorArea>(count);
        for (var i = 0; i < count; i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            var area = MonitorArea.Whole((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if (handles != null && i < handleCount && glfw!.getMonitorWorkarea != null)
            {
                int x, y, w, h;
                glfw.getMonitorWorkarea(handles[i], &x, &y, &w, &h);
                if (w > 0 && h > 0) area = area with { workX = x, workY = y, workWidth = w, workHeight = h };
            }
            list.Add(area);
        }
        return list;
    }
}
