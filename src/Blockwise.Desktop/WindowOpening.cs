using Blockwise.Desktop.Native;
using Raylib_cs;

namespace Blockwise.Desktop;

/// <summary>
/// Opens the game's window. Opening takes most of the start (the window system, the GL driver, its
/// context), so where the GL context can be handed from one thread to another (Linux, through
/// GLFW) the window opens on a worker while the game runs its first frames, and the frame loop
/// takes it over with <see cref="Adopt"/>. Elsewhere, or when the hand-over is not possible, it
/// opens on the loop's own thread in <see cref="Adopt"/>.
/// </summary>
public sealed unsafe class WindowOpening
{
    private const string Title = "Blockwise";

    private readonly int m_Width;
    private readonly int m_Height;
    private readonly Task<Outcome>? m_Worker;

    private WindowOpening(int width, int height, bool onWorker)
    {
        m_Width = width;
        m_Height = height;
        if (onWorker) m_Worker = Task.Factory.StartNew(OpenForHandOver, TaskCreationOptions.LongRunning);
    }

    /// <summary>Starts opening a window of this size.</summary>
    public static WindowOpening Start(int width, int height) => new(width, height, OperatingSystem.IsLinux());

    /// <summary>Completes once <see cref="Adopt"/> would not wait for the worker (at once where the window opens in Adopt).</summary>
    public Task whenDone => m_Worker ?? Task.CompletedTask;

    /// <summary>
    /// The open window, current on the calling thread, which must be the one that draws and reads
    /// its events from now on. Null when no window could be opened (the display refused it).
    /// </summary>
    public GameWindow? Adopt(int frameRate)
    {
        switch (m_Worker?.GetAwaiter().GetResult() ?? Outcome.OpenHere)
        {
            case Outcome.HandedOver:
                GlfwFunctions.Find()!.makeContextCurrent((nint)Raylib.GetWindowHandle());
                break;
            case Outcome.OpenHere:
                if (!Open(m_Width, m_Height)) return null;
                break;
            case Outcome.Refused:
                return null;
        }
        return new GameWindow(m_Width, m_Height, frameRate);
    }

    /// <summary>On the worker: opens the window and lets its context go, for the loop's thread to take.</summary>
    private Outcome OpenForHandOver()
    {
        RaylibLog.Install();
        // The library's symbols are read while the window opens.
        var functions = Task.Run(GlfwFunctions.Find);
        if (!Open(m_Width, m_Height)) return Outcome.Refused;
        if (functions.GetAwaiter().GetResult() is { } glfw)
        {
            glfw.makeContextCurrent(0);
            return Outcome.HandedOver;
        }
        // Without a way to hand the context over, the window opens again on the loop's thread.
        Raylib.CloseWindow();
        return Outcome.OpenHere;
    }

    private enum Outcome
    {
        HandedOver,
        OpenHere,
        Refused,
    }

    /// <summary>Opens the window on this thread; false when the display refuses it.</summary>
    private static bool Open(int width, int height)
    {
        // Under X11 the window is opened only while the display is known to take a connection (see X11Display).
        using var display = OperatingSystem.IsLinux() ? X11Display.TryConnect() : null;
        if (OperatingSystem.IsLinux() && display is null) return false;
        RaylibLog.Install();
        // Hidden until the loop's thread has given it its place (WindowSettings), so that it shows where it belongs.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, Title);
        return Raylib.IsWindowReady();
    }
}
