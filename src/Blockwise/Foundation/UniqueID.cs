namespace Blockwise.Foundation;

/// <summary>Numbers the objects of one type: 1, 2, 3, ... for each T apart.</summary>
public static class UniqueID<T>
{
    private static int s_Counter;

    public static int NextUID => Interlocked.Increment(ref s_Counter);
}
