namespace Blockwise.Input;

/// <summary>The height, in world units, at which a held piece floats above the finger.</summary>
public static class MovingOffset
{
    /// <param name="setting">The stored <see cref="MovingOffsetType"/> value; unknown values float highest.</param>
    /// <param name="boxHeight">Height of the box of element centres: 0 for one row, 1 for two, and so on.</param>
    public static float For(int setting, float boxHeight) => setting switch
    {
        (int)MovingOffsetType.DEFAULT => boxHeight <= 1.5f ? 2.8f : boxHeight <= 2.5f ? 3.0f : 3.4f,
        (int)MovingOffsetType.FOLLOW_VARIANT_B => 2.8f,
        _ => 3.4f,
    };
}
