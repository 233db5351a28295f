using Blockwise.Platform;

namespace Blockwise.Foundation;

/// <summary>Numbers the objects of one type: 1, 2, 3, ... for each T apart, in each world apart.</summary>
public static class UniqueID<T>
{
    private sealed class Counter
    {
        public int last;
    }

    public static int NextUID => Interlocked.Increment(ref World.current.Get<Counter>().last);
}
