namespace Blockwise.Platform.Audio;

/// <summary>An effects channel: plays clips once on a player at the channel's volume, never cutting off an earlier one.</summary>
public sealed class AudioChannel(IAudioPlayer player)
{
    public IAudioPlayer player { get; set; } = player;

    /// <summary>0 (silent) to 1 (full).</summary>
    public float volume { get; set; } = 1f;

    public void PlayOneShot(AudioClip? clip)
    {
        if (clip is null) return;
        player.PlayOneShot(clip.name, Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Plays the clip faster or slower: <paramref name="pitch"/> 1 as recorded.</summary>
    public void PlayOneShot(AudioClip? clip, float pitch)
    {
        if (clip is null) return;
        player.PlayOneShot(clip.name, Math.Clamp(volume, 0f, 1f), pitch);
    }
}
