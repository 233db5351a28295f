using Blockwise.Platform;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;

namespace Blockwise.Tests.Platform;

internal static class Frames
{
    /// <summary>Ticks <paramref name="count"/> frames of <paramref name="seconds"/> each.</summary>
    public static void Run(this Engine engine, int count, float seconds = 1 / 60f)
    {
        for (var i = 0; i < count; i++) engine.Tick(seconds);
    }

    /// <summary>Ticks until <paramref name="done"/> holds, at most <paramref name="limit"/> frames; the frames ticked.</summary>
    public static int RunUntil(this Engine engine, Func<bool> done, float seconds = 1 / 60f, int limit = 10_000)
    {
        for (var i = 1; i <= limit; i++)
        {
            engine.Tick(seconds);
            if (done()) return i;
        }
        throw new TimeoutException($"not done after {limit} frames");
    }
}

/// <summary>A drawn thing with a colour, as sprites and texts are.</summary>
internal sealed class ColorProbe : Component, IColored
{
    public Color color { get; set; } = Color.White;
}

/// <summary>A group with its own opacity.</summary>
internal sealed class FadeProbe : Component, IFadable
{
    public float alpha { get; set; } = 1f;
}
