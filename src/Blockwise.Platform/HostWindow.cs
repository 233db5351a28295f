namespace Blockwise.Platform;

/// <summary>
/// The window the host shows the game in, for screens that offer its settings: full screen on or
/// off, and its size and place back to those of a first launch. Without a window (headless, tests)
/// nothing is installed and <see cref="current"/> is null.
/// </summary>
public static class HostWindow
{
    private sealed class State
    {
        public IHostWindow? window;
    }

    public static IHostWindow? current => World.current.ForLaunch<State>().window;

    public static void Use(IHostWindow? window) => World.current.ForLaunch<State>().window = window;
}
