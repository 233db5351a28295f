/*
 * Holds the live tuning numbers for piece motion and line breaking, one set per world. Each static
 * property forwards to a field of the Values instance that World.current supplies, so callers use
 * it like a global. What a property returns therefore depends on which world is current at the
 * moment of the call. No change is announced: a caller that copied a number keeps the old one
 * until it reads the property again.
 */
using Blockwise.Platform;

namespace Blockwise.Core;

/// <summary>
/// Tuning values for piece motion and breaking; mutable so a debug overlay can change them, each
/// world apart (a change made in one game's overlay is that game's alone).
/// </summary>
public static class GlobalData
{
    // One world's values, starting from the defaults.
    private sealed class Values
    {
        /// <summary>
        /// These initialisers run for each new instance, so editing one moves the starting value of
        /// every world, while a setter changes a single instance.
        /// </summary>
        public float BLOCK_MOVING_SPEED = 2000f;
        public float BLOCK_START_MOVING_SPEED = 30f;
        public float BLOCK_PLACED_MOVING_SPEED = 3.75f;
        public float BLOCK_MOVE_BACK_MOVING_SPEED = 100f;
        public float BLOCK_MOVE_TO_ORIGINAL_POS_MOVING_SPEED = 10f;
        public float BLOCK_SCALE_WHEN_SELECTED = 0.05f;
        /// <summary>
        /// At this default, a cell 3 world units away waits 3 × 0.07 = 0.21 seconds.
        /// </summary>
        public float BREAK_TIME_STEP = 0.07f;
        public float BREAK_BLOCK_TARGET_SCALE = 0f;
        public float BREAK_BLOCK_SCALE_TIME = 0.3f;
        public bool BREAK_ENABLE_FADE_OUT = true;
        public int LIMIT_SPAWN_BLOCK_AMOUNT = 1;
    }

    /// <summary>
    /// Looked up on every access; an instance cached in a static field would be shared, and one
    /// world's changes would show in the others.
    /// </summary>
    private static Values values => World.current.ForLaunch<Values>();

    public static float BLOCK_MOVING_SPEED
    {
        get => values.BLOCK_MOVING_SPEED;
        set => values.BLOCK_MOVING_SPEED = value;
    }

    public static float BLOCK_START_MOVING_SPEED
    {
        get => values.BLOCK_START_MOVING_SPEED;
        set => values.BLOCK_START_MOVING_SPEED = value;
    }

    public static float BLOCK_PLACED_MOVING_SPEED
    {
        get => values.BLOCK_PLACED_MOVING_SPEED;
        set => values.BLOCK_PLACED_MOVING_SPEED = value;
    }

    public static float BLOCK_MOVE_BACK_MOVING_SPEED
    {
        get => values.BLOCK_MOVE_BACK_MOVING_SPEED;
        set => values.BLOCK_MOVE_BACK_MOVING_SPEED = value;
    }

    public static float BLOCK_MOVE_TO_ORIGINAL_POS_MOVING_SPEED
    {
        get => values.BLOCK_MOVE_TO_ORIGINAL_POS_MOVING_SPEED;
        set => values.BLOCK_MOVE_TO_ORIGINAL_POS_MOVING_SPEED = value;
    }

    /// <summary>Seconds.</summary>
    public static float BLOCK_SCALE_WHEN_SELECTED
    {
        get => values.BLOCK_SCALE_WHEN_SELECTED;
        set => values.BLOCK_SCALE_WHEN_SELECTED = value;
    }

    /// <summary>Seconds of break delay per world unit of distance.</summary>
    public static float BREAK_TIME_STEP
    {
        get => values.BREAK_TIME_STEP;
        set => values.BREAK_TIME_STEP = value;
    }

    public static float BREAK_BLOCK_TARGET_SCALE
    {
        get => values.BREAK_BLOCK_TARGET_SCALE;
        set => values.BREAK_BLOCK_TARGET_SCALE = value;
    }

    /// <summary>Seconds.</summary>
    public static float BREAK_BLOCK_SCALE_TIME
    {
        get => values.BREAK_BLOCK_SCALE_TIME;
        set => values.BREAK_BLOCK_SCALE_TIME = value;
    }

    public static bool BREAK_ENABLE_FADE_OUT
    {
        get => values.BREAK_ENABLE_FADE_OUT;
        set => values.BREAK_ENABLE_FADE_OUT = value;
    }

    public static int LIMIT_SPAWN_BLOCK_AMOUNT
    {
        get => values.LIMIT_SPAWN_BLOCK_AMOUNT;
        // Stored as given, as in the other setters: zero or a negative count reaches readers
        // unchanged.
        set => values.LIMIT_SPAWN_BLOCK_AMOUNT = value;
    }
}
