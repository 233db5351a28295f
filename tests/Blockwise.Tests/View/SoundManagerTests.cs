/*
 * Checks which clip, volume and pitch SoundManager hands to the audio player. The constructor
 * gives each test a new engine, an empty settings store and a recording player, and the tests then
 * read what was recorded. SoundManager and the settings are reached through static members, so
 * state would otherwise pass from one test to the next.
 */
using Blockwise.Config;
using Blockwise.Platform;
using Blockwise.Platform.Audio;
using Blockwise.Platform.Storage;
using Blockwise.Platform.Diagnostics;
using Blockwise.View;

namespace Blockwise.Tests.View;

public sealed class SoundManagerTests : IDisposable
{
    private readonly RecordingAudioPlayer m_Player = new();

    public SoundManagerTests()
    {
        // The engine is not kept, because only the effect of constructing it matters here.
        _ = new Engine();
        PrefsUtils.Use(new MemoryKeyValueStore());
        SoundManager.Use(m_Player);
    }

    /// <summary>
    /// Takes the recorder out of the shared manager, so later tests do not play into it.
    /// </summary>
    public void Dispose() => SoundManager.Use(NullAudioPlayer.instance);

    /// <summary>
    /// Pairs method names with clips for calls by reflection without arguments. PlayCombo is left
    /// out because it takes a level.
    /// </summary>
    public static TheoryData<string, string> Operations() => new()
    {
        { nameof(SoundManager.PlayClick), SoundClips.CLICK },
        { nameof(SoundManager.PlayChooseBlock), SoundClips.CHOOSE_BLOCK },
        { nameof(SoundManager.PlayPlacedFailed), SoundClips.PLACED_FAILED },
        { nameof(SoundManager.PlayPlacedBlock), SoundClips.PLACED_BLOCK },
        { nameof(SoundManager.PlayBreakJewel), SoundClips.BREAK_JEWEL },
        { nameof(SoundManager.PlayLose), SoundClips.LOSE },
        { nameof(SoundManager.PlaySpin), SoundClips.SPIN },
        { nameof(SoundManager.PlayHighscore), SoundClips.HIGHSCORE },
        { nameof(SoundManager.PlayGetStar), SoundClips.GET_STAR },
        { nameof(SoundManager.PlayFullStar), SoundClips.FULL_STAR },
        { nameof(SoundManager.PlayUseBoosterRotate), SoundClips.USE_BOOSTER_ROTATE },
    };

    /// <summary>
    /// A whole tone is a sixth of an octave, so the pitch is 2^((level - 1) / 6): level 4 gives
    /// 2^0.5 = 1.4142 and level 7 gives 2. Higher levels stay at 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(4, 1.4142f)]
    [InlineData(7, 2f)]
    [InlineData(20, 2f)]
    public void TheComboChordRisesAWholeToneALevelUpToAnOctave(int level, float pitch)
    {
        SoundManager.Instance.PlayCombo(level);
        var played = Assert.Single(m_Player.pitched);
        Assert.Equal(SoundClips.COMBO, played.clip);
        Assert.Equal(pitch, played.pitch, 3);
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void EachOperationPlaysItsClipOnceAtTheEffectsVolume(string operation, string clip)
    {
        PlayerSettings.effectsVolume = 80;
        typeof(SoundManager).GetMethod(operation)!.Invoke(SoundManager.Instance, null);
        // Comparing the whole list also proves that the clip was played only once.
        Assert.Equal([(clip, 0.8f)], m_Player.plays);
    }

    [Theory]
    [InlineData(250, 1f, true)]
    [InlineData(-5, 0f, true)]
    [InlineData(0, 0f, false)]
    [InlineData(35, 0.35f, false)]
    public void AStoredVolumeOutOfRangeIsClampedWithOneLogLine(int stored, float played, bool logged)
    {
        using var log = new LogRecorder();
        // Forgets the reports already made, since a volume reported by an earlier test could keep
        // this one from being logged.
        PlayerSettings.ResetReports();
        PrefsUtils.SetInt(Consts.PREFS_EFFECTS_VOLUME, stored);
        SoundManager.Instance.PlayClick();
        SoundManager.Instance.PlayLose();
        // Reading the second play shows that an effect is still sent at volume 0, and that the
        // clamp holds after its one log line.
        Assert.Equal(played, m_Player.plays[1].volume, 3);
        Assert.Equal(logged ? 1 : 0, log.errors.Count(l => l.Contains("prefs_effects_volume", StringComparison.Ordinal)));
        // The clamp applies only on reading, and the stored number stays as it was.
        Assert.Equal(stored, PrefsUtils.GetInt(Consts.PREFS_EFFECTS_VOLUME, 0));
    }

    [Fact]
    public void AFreshInstallPlaysSounds()
    {
        Assert.True(SoundManager.Instance.IsSoundOn());
        SoundManager.Instance.PlayClick();
        Assert.Single(m_Player.plays);
    }

    [Fact]
    public void TheSwitchSilencesEveryEffectUntilTurnedBackOn()
    {
        var sound = SoundManager.Instance;
        // Writing the setting directly shows that the manager reads it when it plays, not only
        // through SwitchSound.
        PrefsUtils.SetBool(Consts.PREFS_SOUND_SWITCH, false);
        foreach (var op in Operations()) typeof(SoundManager).GetMethod((string)op[0])!.Invoke(sound, null);
        Assert.Empty(m_Player.plays);

        sound.SwitchSound();
        // The fallback is false, so true can only come from a stored value.
        Assert.True(PrefsUtils.GetBool(Consts.PREFS_SOUND_SWITCH, false));
        sound.PlayLose();
        Assert.Equal([SoundClips.LOSE], m_Player.clips);

        sound.SwitchSound();
        Assert.False(sound.IsSoundOn());
    }

    [Fact]
    public void TwoEffectsInOneFrameBothSound()
    {
        SoundManager.Instance.PlayClick();
        SoundManager.Instance.PlayClick();
        SoundManager.Instance.PlayChooseBlock();
        Assert.Equal([SoundClips.CLICK, SoundClips.CLICK, SoundClips.CHOOSE_BLOCK], m_Player.clips);
    }

    [Fact]
    public void APlayerInstalledLaterIsUsedByTheLiveInstance()
    {
        // The instance is fetched before the player changes, so it passes only if the player is
        // looked up at the time of playing.
        var sound = SoundManager.Instance;
        var later = new RecordingAudioPlayer();
        SoundManager.Use(later);
        sound.PlaySpin();
        Assert.Empty(m_Player.plays);
        Assert.Equal([SoundClips.SPIN], later.clips);
    }

    [Fact]
    public void EveryClipHasItsOwnName()
    {
        // The eleven effects of play and the combo chord.
        Assert.Equal(12, SoundClips.all.Count);
        Assert.Equal(SoundClips.all.Count, SoundClips.all.Distinct().Count());
    }
}
