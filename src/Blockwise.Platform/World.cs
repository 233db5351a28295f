namespace Blockwise.Platform;

/// <summary>
/// Everything one running game reaches through the static names (the settings store, the single
/// instances, the generators, the log's receivers, the services): one world per engine, so that
/// games side by side (tests, the workbench's threads) never see each other's.
/// <para>
/// The current world follows the flow of control (an async-local value): it is the one the last
/// engine created or ticked here belongs to, and code called from there, the routines it starts and
/// the tasks and threads those start, see the same one. A flow that has none yet gets a fresh world
/// on first use, and the first engine created in it adopts that world, so what a test sets up before
/// its engine (a log recorder, a store) belongs to the game it then builds.
/// </para>
/// <para>
/// An engine created where another is current joins that engine's world as a relaunch of the game:
/// what outlives a launch (<see cref="Get"/>: the store, the log's receivers, the calendar) is kept,
/// and what a launch sets up afresh (<see cref="ForLaunch"/>: the analytics queue, the services, the
/// generators, the save slot in play) starts again from its defaults, as it does in a new process.
/// The desktop host names its world for the whole process (<see cref="UseForProcess"/>), for the few
/// threads the runtime starts outside any flow (a signal, an unhandled exception's report).
/// </para>
/// </summary>
public sealed class World
{
    private static readonly AsyncLocal<World?> s_Flow = new();
    private static World? s_Process;
    private static int s_NextSlot;

    private readonly object m_Lock = new();
    private object?[] m_Slots = new object?[32];
    private object?[] m_LaunchSlots = new object?[32];

    /// <summary>The engine that last ran or joined this world; null before any.</summary>
    public Engine? engine { get; private set; }

    public static World current
    {
        get
        {
            var world = s_Flow.Value ?? s_Process;
            if (world is not null) return world;
            world = new World();
            s_Flow.Value = world;
            return world;
        }
    }

    /// <summary>The world of this flow if there is one, without creating one.</summary>
    public static World? currentOrNull => s_Flow.Value ?? s_Process;

    /// <summary>
    /// A fresh world, current from here on in this flow (a thread that runs a game of its own). Its
    /// log writes to the console as that of the world it was started from does: the same tool's.
    /// </summary>
    public static World StartNew()
    {
        var from = currentOrNull;
        var world = new World();
        if (from is not null) Diagnostics.Log.CopyConsoleSwitches(from, world);
        s_Flow.Value = world;
        return world;
    }

    /// <summary>Makes <paramref name="world"/> current from here on in this flow.</summary>
    public static void Enter(World world) => s_Flow.Value = world;

    /// <summary>The host's one world: current on every thread that has none of its own.</summary>
    public static void UseForProcess(World world)
    {
        s_Process = world;
        s_Flow.Value = world;
    }

    /// <summary>This world's value of kind <typeparamref name="T"/>, made on first use and kept across relaunches.</summary>
    public T Get<T>() where T : class, new()
    {
        var i = Slot<T>.index;
        var slots = m_Slots;
        if (i < slots.Length && slots[i] is T value) return value;
        return Make<T>(ref m_Slots, i);
    }

    /// <summary>The current launch's value of kind <typeparamref name="T"/>, made on first use; a relaunch starts it again.</summary>
    public T ForLaunch<T>() where T : class, new()
    {
        var i = Slot<T>.index;
        var slots = m_LaunchSlots;
        if (i < slots.Length && slots[i] is T value) return value;
        return Make<T>(ref m_LaunchSlots, i);
    }

    /// <summary>The engine joins: the first adopts the world as it is, a later one is a relaunch.</summary>
    internal void Join(Engine engine)
    {
        lock (m_Lock)
        {
            if (this.engine is not null) m_LaunchSlots = new object?[m_LaunchSlots.Length];
            this.engine = engine;
        }
    }

    /// <summary>The engine runs a frame: it is the world's from here on.</summary>
    internal void SetEngine(Engine engine) => this.engine = engine;

    private T Make<T>(ref object?[] slots, int index) where T : class, new()
    {
        lock (m_Lock)
        {
            if (index >= slots.Length)
            {
                var bigger = new object?[Math.Max(index + 1, slots.Length * 2)];
                Array.Copy(slots, bigger, slots.Length);
                slots = bigger;
            }
            if (slots[index] is not T value)
            {
                value = new T();
                slots[index] = value;
            }
            return value;
        }
    }

    // One index per kind of value, handed out once for the whole process.
    private static class Slot<T>
    {
        public static readonly int index = Interlocked.Increment(ref s_NextSlot) - 1;
    }
}
