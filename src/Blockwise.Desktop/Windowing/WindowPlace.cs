namespace Blockwise.Desktop.Windowing;

/// <summary>Where the window goes: its monitor's index, its top-left corner in desktop pixels, its size, and whether it is full screen there.</summary>
public readonly record struct WindowPlace(int monitor, int x, int y, int width, int height, bool fullScreen);
