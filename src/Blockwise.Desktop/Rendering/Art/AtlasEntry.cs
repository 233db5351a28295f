namespace Blockwise.Desktop.Rendering.Art;

/// <summary>Where one image lies in an atlas (pixels from the top left), its unstretched border and its key colour.</summary>
public readonly record struct AtlasEntry(int x, int y, int width, int height, int border, Platform.Graphics.Color? key);
