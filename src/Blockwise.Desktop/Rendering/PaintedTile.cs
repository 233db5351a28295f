namespace Blockwise.Desktop.Rendering;

/// <summary>The RGBA bytes of a generated image with its mipmap levels, ready to upload.</summary>
public sealed record PaintedTile(byte[] data, int levels);
