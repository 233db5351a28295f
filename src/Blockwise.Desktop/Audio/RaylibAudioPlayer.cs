using Blockwise.Desktop.Native;
using Blockwise.Platform.Audio;
using Blockwise.Platform.Diagnostics;
using Raylib_cs;

namespace Blockwise.Desktop.Audio;

/// <summary>
/// Plays the synthesised effects through raylib's audio device. Without a device it logs one line
/// and plays nothing. Each clip has a few voices (aliases sharing its samples), so the same effect
/// twice in a frame sounds twice instead of restarting. Main thread only; dispose before exit.
/// </summary>
public sealed class RaylibAudioPlayer : IAudioPlayer, IDisposable
{
    public const int VOICES_PER_CLIP = 4;
    public const string NO_DEVICE_LINE = "Audio device not available; the game runs silent";

    private readonly Dictionary<string, Voices> m_Clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_Unknown = new(StringComparer.Ordinal);
    private bool m_DeviceOpen;

    public RaylibAudioPlayer()
    {
        AlsaErrors.Install();
        RaylibLog.openingAudio = true;
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            RaylibLog.openingAudio = false;
        }
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.w(NO_DEVICE_LINE);
            return;
        }
        m_DeviceOpen = true;
        foreach (var name in EffectSynth.clipNames) Load(name);
    }

    public bool isAvailable => m_DeviceOpen;
    public int loadedClipCount => m_Clips.Count;

    public void PlayOneShot(string clipName, float volume) => PlayOneShot(clipName, volume, 1f);

    public void PlayOneShot(string clipName, float volume, float pitch)
    {
        if (!m_DeviceOpen) return;
        if (!m_Clips.TryGetValue(clipName, out var voices))
        {
            if (m_Unknown.Add(clipName)) Log.e($"No sound effect named '{clipName}'");
            return;
        }
        var sound = voices.Next();
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, Math.Clamp(pitch, 0.25f, 4f));
        Raylib.PlaySound(sound);
    }

    /// <summary>Unloads every sound and closes the device.</summary>
    public void Dispose()
    {
        if (!m_DeviceOpen) return;
        foreach (var voices in m_Clips.Values) voices.Unload();
        m_Clips.Clear();
        Raylib.CloseAudioDevice();
        m_DeviceOpen = false;
    }

    private void Load(string name)
    {
        var bytes = EffectSynth.Build(name);
        if (bytes is null) return;
        var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
        if (!Raylib.IsWaveValid(wave))
        {
            Log.e($"Sound effect '{name}' could not be loaded");
            return;
        }
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            Log.e($"Sound effect '{name}' could not be loaded");
            return;
        }
        m_Clips[name] = new Voices(sound);
    }

    /// <summary>A clip and its aliases; the next voice is one that is silent, else the one started longest ago.</summary>
    private sealed class Voices
    {
        private readonly Sound[] m_Voices = new Sound[VOICES_PER_CLIP];
        private int m_Next;

        public Voices(Sound source)
        {
            m_Voices[0] = source;
            for (var i = 1; i < m_Voices.Length; i++) m_Voices[i] = Raylib.LoadSoundAlias(source);
        }

        public Sound Next()
        {
            for (var k = 0; k < m_Voices.Length; k++)
            {
                var i = (m_Next + k) % m_Voices.Length;
                if (Raylib.IsSoundPlaying(m_Voices[i])) continue;
                m_Next = (i + 1) % m_Voices.Length;
                return m_Voices[i];
            }
            var oldest = m_Voices[m_Next];
            m_Next = (m_Next + 1) % m_Voices.Length;
            return oldest;
        }

        public void Unload()
        {
            for (var i = 1; i < m_Voices.Length; i++) Raylib.UnloadSoundAlias(m_Voices[i]);
            Raylib.UnloadSound(m_Voices[0]);
        }
    }
}
