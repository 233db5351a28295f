using Blockwise.Config;
using Blockwise.Foundation;
using Blockwise.Platform;
using Blockwise.Platform.Audio;

namespace Blockwise.View;

/// <summary>
/// Plays the game's sound effects, each once on the effects channel, unless the sound switch
/// ("prefs_sound_switch", on by default) is off. The switch and the effects volume
/// ("prefs_effects_volume", per cent) are read at every effect.
/// </summary>
public class SoundManager : Singleton<SoundManager>
{
    private sealed class Installed
    {
        public IAudioPlayer player = NullAudioPlayer.instance;
    }

    private static IAudioPlayer s_Player => World.current.ForLaunch<Installed>().player;

    private AudioChannel? m_SFXSource;
    private AudioClip? m_ClickClip;
    private AudioClip? m_PlacedFailedClip;
    private AudioClip? m_HighscoreClip;
    private AudioClip? m_LoseClip;
    private AudioClip? m_SpinClip;
    private AudioClip? m_BreakJewelClip;
    private AudioClip? m_PlacedBlockClip;
    private AudioClip? m_ChooseBlockClip;
    private AudioClip? m_GetStarClip;
    private AudioClip? m_FullStarClip;
    private AudioClip? m_UseBoosterRotateClip;
    private AudioClip? m_ComboClip;

    /// <summary>The effects channel; its volume is scene set-up.</summary>
    public AudioChannel? sfxSource => m_SFXSource;

    /// <summary>Installs the player every sound manager plays on, now and later; silent until then.</summary>
    public static void Use(IAudioPlayer player)
    {
        World.current.ForLaunch<Installed>().player = player;
        if (s_InstanceExists && Instance.m_SFXSource is { } channel) channel.player = player;
    }

    public bool IsSoundOn() => PlayerSettings.soundOn;

    /// <summary>Raised by <see cref="SwitchSound"/> with the new value; the sound switch's look follows it.</summary>
    public event Action<bool>? onSoundChanged;

    public void SwitchSound()
    {
        var on = !IsSoundOn();
        PlayerSettings.soundOn = on;
        onSoundChanged?.Invoke(on);
    }

    public void PlayClick() => Play(m_ClickClip);
    public void PlayChooseBlock() => Play(m_ChooseBlockClip);
    public void PlayPlacedFailed() => Play(m_PlacedFailedClip);
    public void PlayPlacedBlock() => Play(m_PlacedBlockClip);
    public void PlayBreakJewel() => Play(m_BreakJewelClip);
    public void PlayLose() => Play(m_LoseClip);
    public void PlaySpin() => Play(m_SpinClip);
    public void PlayHighscore() => Play(m_HighscoreClip);
    public void PlayGetStar() => Play(m_GetStarClip);
    public void PlayFullStar() => Play(m_FullStarClip);
    public void PlayUseBoosterRotate() => Play(m_UseBoosterRotateClip);

    /// <summary>The combo chord, a whole tone higher for each <paramref name="level"/> above 1, up to an octave.</summary>
    public void PlayCombo(int level)
    {
        if (!IsSoundOn() || m_SFXSource is null) return;
        m_SFXSource.volume = PlayerSettings.effectsVolume / 100f;
        m_SFXSource.PlayOneShot(m_ComboClip, MathF.Min(MathF.Pow(2f, (Math.Max(level, 1) - 1) / 6f), 2f));
    }

    protected override void Awake()
    {
        base.Awake();
        if (isDestroyed) return;
        m_SFXSource = new AudioChannel(s_Player);
        m_ClickClip = new AudioClip(SoundClips.CLICK);
        m_PlacedFailedClip = new AudioClip(SoundClips.PLACED_FAILED);
        m_HighscoreClip = new AudioClip(SoundClips.HIGHSCORE);
        m_LoseClip = new AudioClip(SoundClips.LOSE);
        m_SpinClip = new AudioClip(SoundClips.SPIN);
        m_BreakJewelClip = new AudioClip(SoundClips.BREAK_JEWEL);
        m_PlacedBlockClip = new AudioClip(SoundClips.PLACED_BLOCK);
        m_ChooseBlockClip = new AudioClip(SoundClips.CHOOSE_BLOCK);
        m_GetStarClip = new AudioClip(SoundClips.GET_STAR);
        m_FullStarClip = new AudioClip(SoundClips.FULL_STAR);
        m_UseBoosterRotateClip = new AudioClip(SoundClips.USE_BOOSTER_ROTATE);
        m_ComboClip = new AudioClip(SoundClips.COMBO);
    }

    private void Play(AudioClip? clip)
    {
        if (!IsSoundOn() || m_SFXSource is null) return;
        m_SFXSource.volume = PlayerSettings.effectsVolume / 100f;
        m_SFXSource.PlayOneShot(clip);
    }
}
