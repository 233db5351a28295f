namespace Blockwise.Input;

/// <summary>How high a held piece floats above the finger; stored in "prefs_block_moving_offset_type".</summary>
public enum MovingOffsetType
{
    FOLLOW_VARIANT_A = 0,
    FOLLOW_VARIANT_B = 1,
    DEFAULT = 2,
}
