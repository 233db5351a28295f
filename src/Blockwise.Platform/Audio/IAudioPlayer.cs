namespace Blockwise.Platform.Audio;

/// <summary>
/// Plays short sound effects. Each call plays the named clip once, from its start, mixed over
/// whatever is still sounding; an unknown clip plays nothing. Volume is 0 to 1. Main thread only.
/// </summary>
public interface IAudioPlayer
{
    void PlayOneShot(string clipName, float volume);

    /// <summary>The same at a playback rate of <paramref name="pitch"/> (1 as recorded, 2 an octave up); a player that cannot shift pitch plays it as recorded.</summary>
    void PlayOneShot(string clipName, float volume, float pitch) => PlayOneShot(clipName, volume);
}
