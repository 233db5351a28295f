namespace Blockwise.Platform.Audio;

/// <summary>Remembers every clip it is asked to play, in order; for tests.</summary>
public sealed class RecordingAudioPlayer : IAudioPlayer
{
    private readonly List<(string clip, float volume)> m_Plays = [];
    private readonly List<(string clip, float pitch)> m_Pitched = [];

    /// <summary>The clips played at a pitch of their own, with it.</summary>
    public IReadOnlyList<(string clip, float pitch)> pitched => m_Pitched;

    public IReadOnlyList<(string clip, float volume)> plays => m_Plays;

    public IEnumerable<string> clips => m_Plays.Select(p => p.clip);

    public void PlayOneShot(string clipName, float volume) => m_Plays.Add((clipName, volume));

    public void PlayOneShot(string clipName, float volume, float pitch)
    {
        m_Plays.Add((clipName, volume));
        m_Pitched.Add((clipName, pitch));
    }

    public void Clear()
    {
        m_Plays.Clear();
        m_Pitched.Clear();
    }
}
