namespace Blockwise.Platform.Audio;

/// <summary>Remembers every clip it is asked to play, in order; for tests.</summary>
public sealed class RecordingAudioPlayer : IAudioPlayer
{
    private readonly List<(string clip, float volume)> m_Plays = [];

    public IReadOnlyList<(string clip, float volume)> plays => m_Plays;

    public IEnumerable<string> clips => m_Plays.Select(p => p.clip);

    public void PlayOneShot(string clipName, float volume) => m_Plays.Add((clipName, volume));

    public void Clear() => m_Plays.Clear();
}
