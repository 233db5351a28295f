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
/// when the engine quits) and the sound device. Dispose after the engine has quit: the store is
/// flushed once more and the audio device closed.
/// </summary>
public sealed class HostServices : IDisposable
{
    private SoundDevice? m_Sound;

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
    /// From now on the sound device is open while the sound switch is on (see <see cref="SoundDevice"/>);
    /// <see cref="Poll"/> hands the player to the game once it is ready. Until then the game is silent.
    /// </summary>
    public void StartAudio() => m_Sound ??= new SoundDevice(static () =>
    {
        try
        {
            return new RaylibAudioPlayer();
        }
        catch (Exception ex)
        {
            Log.e(SoundDevice.OPEN_FAILED_LINE + ex.Message);
            return null;
        }
    }, SoundManager.Use);

    /// <summary>
    /// Once per frame on the main thread: opens or closes the sound device as the sound switch
    /// says, installs the player once it has opened. A <paramref name="minimised"/> window is
    /// not heard from either, so the device closes until it is shown again.
    /// </summary>
    public void Poll(bool minimised = false) =>
        m_Sound?.Poll(!minimised && PrefsUtils.GetBool(Consts.PREFS_SOUND_SWITCH, PrefsDefaults.PREFS_SOUND_SWITCH));

    public void Dispose()
    {
        (store as IDisposable)?.Dispose();
        outside?.Dispose();
        m_Sound?.Dispose();
        m_Sound = null;
    }
}
