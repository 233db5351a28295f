namespace Blockwise.Core;

/// <summary>Tuning values for piece motion and breaking; mutable so a debug overlay can change them.</summary>
public static class GlobalData
{
    public static float BLOCK_MOVING_SPEED = 2000f;
    public static float BLOCK_START_MOVING_SPEED = 30f;
    public static float BLOCK_PLACED_MOVING_SPEED = 3.75f;
    public static float BLOCK_MOVE_BACK_MOVING_SPEED = 100f;
    public static float BLOCK_MOVE_TO_ORIGINAL_POS_MOVING_SPEED = 10f;

    /// <summary>Seconds.</summary>
    public static float BLOCK_SCALE_WHEN_SELECTED = 0.05f;

    /// <summary>Seconds of break delay per world unit of distance.</summary>
    public static float BREAK_TIME_STEP = 0.07f;
    public static float BREAK_BLOCK_TARGET_SCALE = 0f;

    /// <summary>Seconds.</summary>
    public static float BREAK_BLOCK_SCALE_TIME = 0.3f;
    public static bool BREAK_ENABLE_FADE_OUT = true;
    public static int LIMIT_SPAWN_BLOCK_AMOUNT = 1;
}
