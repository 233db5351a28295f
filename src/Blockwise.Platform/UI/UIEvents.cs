namespace Blockwise.Platform.UI;

/// <summary>
/// The switch of the UI event dispatcher for the current engine: while off, presses and
/// releases reach no button. On by default for every new engine.
/// </summary>
public static class UIEvents
{
    public static bool enabled
    {
        get => EngineLocal<State>.current.enabled;
        set => EngineLocal<State>.current.enabled = value;
    }

    internal sealed class State
    {
        public bool enabled = true;
    }
}
