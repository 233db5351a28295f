namespace Blockwise.Platform;

/// <summary>The host's window as a settings screen sees it (<see cref="HostWindow"/>).</summary>
public interface IHostWindow
{
    bool isFullScreen { get; }

    /// <summary>Full screen on the window's monitor, or back to the size and place the window had before.</summary>
    void ToggleFullScreen();

    /// <summary>Out of full screen, to the first launch's size and place on the window's monitor; remembered as such.</summary>
    void Reset();
}
