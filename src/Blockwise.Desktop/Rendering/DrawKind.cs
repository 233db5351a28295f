namespace Blockwise.Desktop.Rendering;

/// <summary>What one <see cref="DrawCommand"/> draws.</summary>
public enum DrawKind : byte
{
    /// <summary>Part of a texture into a rectangle, turned about an origin.</summary>
    Texture,

    /// <summary>Part of a texture stretched into a rectangle with its corners kept (<see cref="NineSlice"/>).</summary>
    NinePatch,

    /// <summary>A filled rectangle.</summary>
    Rectangle,

    /// <summary>One line of text in the frame's font.</summary>
    Text,

    /// <summary>The outline of a rectangle with rounded corners (the focus ring).</summary>
    RoundedOutline,
}
