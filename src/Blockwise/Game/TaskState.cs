namespace Blockwise.Game;

/// <summary>Guard of the start-up and losing sequences.</summary>
public enum TaskState
{
    Idle = 0,
    Running = 1,
}
