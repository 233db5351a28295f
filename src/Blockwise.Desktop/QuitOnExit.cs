using Blockwise.Platform;

namespace Blockwise.Desktop;

/// <summary>
/// Quits the engine when disposed, if nothing has yet. Declared after the services, it runs first
/// as an error unwinds the run: the game's quit handlers save the game, then the store flushes,
/// and the crash guard reports the error and ends with its code.
/// </summary>
internal sealed class QuitOnExit(Engine engine) : IDisposable
{
    public void Dispose() => engine.Quit();
}
