namespace Blockwise.Platform.Audio;

/// <summary>Plays nothing: the game runs silent.</summary>
public sealed class NullAudioPlayer : IAudioPlayer
{
    public static NullAudioPlayer instance { get; } = new();

    public void PlayOneShot(string clipName, float volume) { }
}
