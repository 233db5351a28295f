using Blockwise.Platform.Audio;
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Desktop.Audio;

/// <summary>
/// Keeps the sound device open only while the sound switch is on: an open device costs a thread
/// that mixes silence whether anything plays or not, and raylib can close its device but not pause
/// it. Opening (with the effects' loading) and closing take tens of milliseconds, so they run on a
/// worker, one after the other; the game is silent until the player that <paramref name="open"/>
/// makes is ready, and <paramref name="use"/> installs it (and the silent player before a close).
/// Main thread only, apart from the worker's own calls.
/// </summary>
public sealed class SoundDevice(Func<IAudioPlayer?> open, Action<IAudioPlayer> use) : IDisposable
{
    public const string OPEN_FAILED_LINE = "Sound could not start; the game runs silent: ";

    private Task m_Work = Task.CompletedTask;
    private Task<IAudioPlayer?>? m_Opening;
    private IAudioPlayer? m_Player;
    private bool m_Tried;

    /// <summary>A player is installed.</summary>
    public bool isOpen => m_Player is not null;

    /// <summary>Completes once every opening and closing asked for so far is done.</summary>
    public Task settled => m_Work;

    /// <summary>Once a frame: opens the device when the sound is on (once per time it is switched on), closes it when off, installs what has opened.</summary>
    public void Poll(bool soundOn)
    {
        if (m_Opening is { IsCompleted: true } opening)
        {
            m_Opening = null;
            if (!opening.IsCompletedSuccessfully) Log.e(OPEN_FAILED_LINE + opening.Exception?.GetBaseException().Message);
            else if (opening.Result is { } player)
            {
                m_Player = player;
                use(player);
            }
        }
        if (soundOn)
        {
            // One try per time the sound is switched on: a device that failed stays closed (and the game silent) until then.
            if (m_Tried || m_Opening is not null || m_Player is not null) return;
            m_Tried = true;
            m_Opening = Then(() => open());
            m_Work = m_Opening;
            return;
        }
        m_Tried = false;
        if (m_Player is not { } closing) return;
        use(NullAudioPlayer.instance);
        m_Player = null;
        Close(closing);
    }

    /// <summary>Closes the device (after any opening under way), the game silent from now on.</summary>
    public void Dispose()
    {
        var player = m_Player;
        if (player is not null) use(NullAudioPlayer.instance);
        m_Player = null;
        try
        {
            m_Work.Wait();
        }
        catch (AggregateException)
        {
            // A failed opening was, or would have been, reported at the next frame; there is nothing to close.
        }
        if (m_Opening is { IsCompletedSuccessfully: true, Result: { } opened } && opened != player) (opened as IDisposable)?.Dispose();
        m_Opening = null;
        (player as IDisposable)?.Dispose();
    }

    private void Close(IAudioPlayer player) => m_Work = Then<IAudioPlayer?>(() =>
    {
        try
        {
            (player as IDisposable)?.Dispose();
        }
        catch (Exception ex)
        {
            Log.e("Sound could not be closed: " + ex.Message);
        }
        return null;
    });

    private Task<T> Then<T>(Func<T> step) => m_Work.ContinueWith(_ => step(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
}
