using Blockwise.Config;
using Blockwise.Desktop.Audio;
using Blockwise.Platform;
using Blockwise.Platform.Audio;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Storage;
using Blockwise.View;

namespace Blockwise.Desktop;

/// <summary>
/// The services of one run that live outside the frame loop: the settings store (one JSON file
/// in the data folder, written off the game thread after each frame that changed it, and flushed
/// when the engine quits) and the sound player. Dispose after the engine has quit: the store is
/// flushed once more and the audio device closed.
/// </summary>
public sealed class HostServices : IDisposable
{
    private Task<RaylibAudioPlayer?>? m_Opening;
    private RaylibAudioPlayer? m_Audio;

    public HostServices(Engine engine, string dataDirectory, string? remoteSource = null, bool offline = false)
    {
        var store = new JsonFileKeyValueStore(dataDirectory);
        this.store = store;
        PrefsUtils.Use(store);
        store.commitsBetweenFrames = true;
        engine.onFrameEnd += store.Commit;
        engine.onQuit += store.Flush;
        Blockwise.Platform.Links.ExternalLinks.Use(new SystemLinkOpener());
        outside = new DesktopServices(dataDirectory, remoteSource, offline);
        engine.onFrameEnd += outside.Flush;
    }

    /// <summary>
    /// A run that keeps nothing (a replay being watched): the settings live in <paramref name="memory"/>
    /// alone, and there are no analytics, remote configuration or outside links.
    /// </summary>
    public HostServices(IKeyValueStore memory)
    {
        store = memory;
        PrefsUtils.Use(memory);
        Blockwise.Platform.Links.ExternalLinks.Use(null);
        Blockwise.Platform.Services.PlatformServices.Reset();
    }

    public IKeyValueStore store { get; }

    /// <summary>Analytics, remote configuration, the services probe and the crash report; null for a run that keeps nothing.</summary>
    public DesktopServices? outside { get; }

    /// <summary>
    /// Starts opening the audio device and loading the effects on a worker (it takes tens of
    /// milliseconds); <see cref="Poll"/> hands the player to the game once it is ready. Until then the game is silent.
    /// </summary>
    public void StartAudio() => m_Opening ??= Task.Run(static RaylibAudioPlayer? () =>
    {
        try
        {
            return new RaylibAudioPlayer();
        }
        catch (Exception ex)
        {
            Log.e("Sound could not start; the game runs silent: " + ex.Message);
            return null;
        }
    });

    /// <summary>Once per frame on the main thread: installs the sound player when it has opened.</summary>
    public void Poll()
    {
        if (m_Audio is not null || m_Opening is not { IsCompleted: true } opening || opening.Result is not { } player) return;
        m_Audio = player;
        SoundManager.Use(player);
    }

    public void Dispose()
    {
        (store as IDisposable)?.Dispose();
        outside?.Dispose();
        if (m_Opening is null) return;
        SoundManager.Use(NullAudioPlayer.instance);
        m_Opening.Result?.Dispose();
        m_Opening = null;
        m_Audio = null;
    }
}
