namespace Blockwise.Platform.Graphics;

/// <summary>Something drawn in a colour that tweens can change (sprites, images, texts).</summary>
public interface IColored
{
    Color color { get; set; }
}
