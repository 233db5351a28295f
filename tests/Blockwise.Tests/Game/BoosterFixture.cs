/*
 * Sets up a spawner, its rotate button and recorders for sound and log, so that booster tests can
 * act on them and read the result. The constructor stores the preferences first, then creates the
 * button, connects it to the spawner and deals a tray; the properties below read the live state.
 */
using Blockwise.Config;
using Blockwise.Game;
using Blockwise.Platform.Audio;
using Blockwise.Platform.Diagnostics;
using Blockwise.Spawn;
using Blockwise.Tests.Spawn;
using Blockwise.View;

namespace Blockwise.Tests.Game;

/// <summary>A tray of three fake pieces with the scene's rotate button, the booster switched on or off.</summary>
internal sealed class BoosterFixture : IDisposable
{
    public readonly SpawnerFixture tray;
    public readonly RotateButton button;
    public readonly RecordingAudioPlayer audio = new();
    public readonly LogRecorder log = new();
    public int offers;
    public bool onTutorialStep;

    /// <param name="stars">Stars stored before start-up.</param>
    public BoosterFixture(int stars = 0, bool shownTutorial = true, bool booster = true, int? neededStars = null)
    {
        tray = new SpawnerFixture(booster: booster);
        SoundManager.Use(audio);
        PrefsUtils.SetBool(Consts.PREFS_SHOWN_TUTORIAL, shownTutorial);
        PrefsUtils.SetInt(RotateButton.PREFS_COLLECTED_STARS, stars);
        if (neededStars is int n) PrefsUtils.SetInt(RotateButton.PREFS_NEEDED_STARS_PER_ROTATE, n);
        button = RotateButton.Create(tray.spawner.m_BlockContainer!);
        spawner.rotateButton = button;
        spawner.showRewardedVideoOffer = () => offers++;
        // The field is read at every call, so a test can change it after construction.
        spawner.isOnTutorialStep = () => onTutorialStep;
        spawner.Initialize(booster);
        spawner.SpawnAllBlocks();
        // Drops the sounds of start-up and the first deal, so tests hear only their own actions.
        audio.Clear();
    }

    public BlockSpawner spawner => tray.spawner;

    public float barHeight => button.m_MaskTransform!.localPosition.Y;

    /// <summary>
    /// Linear between the two ends: 0 gives the lowest position, 1 the highest, 0.5 the middle.
    /// </summary>
    public float BarAt(float fill) => button.m_MinMaskPosY + fill * (button.m_MaxMaskPosY - button.m_MinMaskPosY);

    /// <summary>
    /// Counts only the animations beyond one per slot.
    /// </summary>
    public int useMarkers => spawner.rotateAnimations.Count - BlockSpawner.SLOT_COUNT;

    public bool badgeShown => button.m_RemainingUsageContainerObject!.activeSelf;

    public bool videoBadgeShown => button.m_RewardedVideoObject!.activeSelf;

    /// <summary>
    /// Runs whole frames until the span is covered: 0.01 seconds still takes one tick, and zero
    /// takes none.
    /// </summary>
    public void Seconds(float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f) tray.engine.Tick(1f / 60f);
    }

    public void Dispose() => log.Dispose();
}
