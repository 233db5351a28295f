namespace Blockwise.Platform.Graphics;

/// <summary>Something with its own opacity in [0, 1] that tweens can fade (UI groups).</summary>
public interface IFadable
{
    float alpha { get; set; }
}
