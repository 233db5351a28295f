namespace Blockwise.Platform.Audio;

/// <summary>
/// Plays short sound effects. Each call plays the named clip once, from its start, mixed over
/// whatever is still sounding; an unknown clip plays nothing. Volume is 0 to 1. Main thread only.
/// </summary>
public interface IAudioPlayer
{
    void PlayOneShot(string clipName, float volume);
}
