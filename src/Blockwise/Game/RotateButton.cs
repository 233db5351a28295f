using System.Numerics;
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Foundation;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Tweening;
using Blockwise.Spawn;
using Blockwise.View;

namespace Blockwise.Game;

/// <summary>
/// The rotation booster's button: the stars collected, the rotations they buy, the star bar that
/// fills towards the next rotation, the count badge, the video badge and the three short effects.
/// With the booster switched off it stays hidden and counts nothing.
/// </summary>
public class RotateButton : BaseBehaviour
{
    /// <summary>Stars collected and not yet spent (int).</summary>
    public const string PREFS_COLLECTED_STARS = "prefs_collected_stars";

    /// <summary>Stars that buy one rotation after the tutorial (int).</summary>
    public const string PREFS_NEEDED_STARS_PER_ROTATE = "prefs_needed_stars_per_rotate";

    public const int DEFAULT_NEEDED_STARS_PER_ROTATE = 6;
    internal const string PROGRESS_ANIMATION_ID = "rotate_button_progress_animation";
    private const string EFFECT_TIMER_ID = "rotate_button_effect_timer";

    /// <summary>Seconds the bar takes to reach a new fill, and that the use and received effects show.</summary>
    public const float PROGRESS_ANIMATION_TIME = 0.8f;
    public const float EFFECT_TIME = 1f;

    public SceneObject? m_RemainingUsageContainerObject;
    public WorldText? m_RemainingUsageText;
    public SceneObject? m_JustFullStarEffect;
    public SceneObject? m_UseEffect;
    public SceneObject? m_ReceivedEffect;
    public float m_MaxMaskPosY = 1f;
    public float m_MinMaskPosY;
    public Transform? m_MaskTransform;

    /// <summary>The bar's fill image: it shows the part of the bar below the mask.</summary>
    public SpriteRenderer? m_FillImage;
    public SceneObject? m_RewardedVideoObject;
    /// <summary>The icon: the rotate look, or the cancel look while a use is open.</summary>
    public SpriteRenderer? m_IconImage;
    public string m_RotateSprite = SpriteNames.ICON_ROTATE;
    public string m_CancelSprite = SpriteNames.ICON_CANCEL;

    private int m_CollectedStars;
    private bool m_UsingByWatchingVideo;
    private bool m_IsUsing;
    private bool m_LoggedNeededBelowOne;

    /// <summary>Rotations owned; set only by the button itself.</summary>
    public int RemainingUsageCount { get; internal set; }

    /// <summary>The tray whose booster switch the button follows.</summary>
    public BlockSpawner? spawner { get; set; }

    public int collectedStars => m_CollectedStars;
    public bool usingByWatchingVideo => m_UsingByWatchingVideo;

    /// <summary>The share of the next rotation the bar shows, 0 to 1.</summary>
    public float fill => FillOf(m_CollectedStars, neededStarsPerRotate);

    /// <summary>The icon shows the cancel look while a use is open.</summary>
    public bool showsCancel => m_IconImage?.sprite == m_CancelSprite;

    /// <summary>The button's display object; the tutorial points at its world position.</summary>
    public Transform VTransform => transform;

    private bool boosterOn => spawner?.enableBoosterRotate ?? false;

    private static bool shownTutorial => PrefsUtils.GetBool(Consts.PREFS_SHOWN_TUTORIAL, PrefsDefaults.PREFS_SHOWN_TUTORIAL);

    /// <summary>
    /// Stars one rotation costs: the stored price once the tutorial is done, 6 before it. A stored
    /// price below 1 (a remote value can deliver 0) is read as 1, logged once.
    /// </summary>
    public int neededStarsPerRotate
    {
        get
        {
            if (!shownTutorial) return DEFAULT_NEEDED_STARS_PER_ROTATE;
            var stored = PrefsUtils.GetInt(PREFS_NEEDED_STARS_PER_ROTATE, PrefsDefaults.PREFS_NEEDED_STARS_PER_ROTATE);
            if (stored >= 1) return stored;
            if (!m_LoggedNeededBelowOne)
            {
                m_LoggedNeededBelowOne = true;
                Log.e("Rotate button: " + PREFS_NEEDED_STARS_PER_ROTATE + " is " + stored + ", below 1; one star buys a rotation");
            }
            return 1;
        }
    }

    /// <summary>1 when the stars make whole rotations (and are not 0), else the share of the next one.</summary>
    public static float FillOf(int stars, int needed)
    {
        if (stars > 0 && stars % needed == 0) return 1f;
        return (float)(stars % needed) / needed;
    }

    /// <summary>Once, at start-up: reads the stored stars (dropped before the tutorial is done) and sets the looks.</summary>
    public void Configure()
    {
        if (!shownTutorial) PrefsUtils.SetInt(Core.SaveSlot.current.stars, 0);
        m_CollectedStars = StoredStars();
        m_IsUsing = false;
        RefreshCount();
        SetMaskAt(fill);
        SetActive(m_JustFullStarEffect, false);
        SetActive(m_UseEffect, false);
        SetActive(m_ReceivedEffect, false);
        ShowIcon(m_RotateSprite);
        RefreshVideoBadge();
        sceneObject.SetActive(boosterOn);
    }

    /// <summary>The stars as stored for the game now in play (the classic game's or the daily board's), shown afresh.</summary>
    public void Reload()
    {
        m_CollectedStars = StoredStars();
        m_IsUsing = false;
        RefreshCount();
        Tweens.Kill(PROGRESS_ANIMATION_ID);
        SetMaskAt(fill);
        ShowIcon(m_RotateSprite);
        RefreshVideoBadge();
    }

    /// <summary>A replay: no stars, no use; a demonstration game starts with one rotation.</summary>
    public void Reset(PreloadGameType preloadGameType)
    {
        m_CollectedStars = 0;
        PrefsUtils.SetInt(Core.SaveSlot.current.stars, 0);
        m_IsUsing = false;
        RefreshCount();
        Tweens.Kill(PROGRESS_ANIMATION_ID);
        SetMaskAt(0f);
        SetActive(m_JustFullStarEffect, false);
        SetActive(m_UseEffect, false);
        SetActive(m_ReceivedEffect, false);
        ShowIcon(m_RotateSprite);
        RefreshVideoBadge();
        if (preloadGameType != PreloadGameType.CLASSIC) CollectStars(neededStarsPerRotate);
    }

    /// <summary>Adds stars (only with the booster on), plays their sound and effect, and fills the bar over 0.8 s.</summary>
    public void CollectStars(int amount)
    {
        if (!boosterOn) return;
        m_CollectedStars = Math.Max(0, m_CollectedStars + amount);
        PrefsUtils.SetInt(Core.SaveSlot.current.stars, m_CollectedStars);
        var needed = neededStarsPerRotate;
        RemainingUsageCount = m_CollectedStars / needed;
        SetActive(m_RewardedVideoObject, shownTutorial && RemainingUsageCount == 0 && !m_IsUsing);

        if (m_CollectedStars > 0 && m_CollectedStars % needed == 0)
        {
            SoundManager.Instance.PlayFullStar();
            SetActive(m_JustFullStarEffect, true);
            SetActive(m_ReceivedEffect, false);
        }
        else
        {
            SoundManager.Instance.PlayGetStar();
            SetActive(m_JustFullStarEffect, false);
            ShowFor(m_ReceivedEffect, EFFECT_TIME);
        }

        Tweens.Kill(PROGRESS_ANIMATION_ID);
        RefreshCount();
        if (m_CollectedStars > 0 && (m_CollectedStars - 1) % needed == 0) SetMaskAt(0f);
        if (m_MaskTransform is { } mask)
        {
            Tweens.To(() => mask.localPosition.Y, y => mask.localPosition = new Vector3(0f, y, 0f), MaskY(fill), PROGRESS_ANIMATION_TIME)
                .SetTarget(mask).SetId(PROGRESS_ANIMATION_ID);
        }
    }

    /// <summary>A use opens: stars are spent unless a video paid for it; the icon turns to cancel.</summary>
    public void Use(bool byWatchingVideo)
    {
        SoundManager.Instance.PlayUseBoosterRotate();
        m_UsingByWatchingVideo = byWatchingVideo;
        m_IsUsing = true;
        if (!byWatchingVideo) m_CollectedStars = Math.Max(0, m_CollectedStars - neededStarsPerRotate);
        SetActive(m_RewardedVideoObject, false);
        ShowIcon(m_CancelSprite);
        PrefsUtils.SetInt(Core.SaveSlot.current.stars, m_CollectedStars);
        RefreshCount();
        Tweens.Kill(PROGRESS_ANIMATION_ID);
        SetMaskAt(fill);
        ShowFor(m_UseEffect, EFFECT_TIME);
        if (RemainingUsageCount <= 0) SetActive(m_JustFullStarEffect, false);
    }

    /// <summary>The open use was spent by a placement: back to the rotate look.</summary>
    public void ConfirmBoosterUsage()
    {
        m_IsUsing = false;
        ShowIcon(m_RotateSprite);
        RefreshVideoBadge();
    }

    /// <summary>
    /// The open use is handed back: a rotation's worth of stars returns, also for a use a video paid
    /// for, which so becomes stars.
    /// </summary>
    public void Cancel()
    {
        m_IsUsing = false;
        m_CollectedStars += neededStarsPerRotate;
        PrefsUtils.SetInt(Core.SaveSlot.current.stars, m_CollectedStars);
        RefreshCount();
        Tweens.Kill(PROGRESS_ANIMATION_ID);
        SetMaskAt(fill);
        ShowIcon(m_RotateSprite);
        RefreshVideoBadge();
    }

    // The bar's fill image spans from the empty height up to the mask.
    protected override void LateUpdate()
    {
        if (m_FillImage is null || m_MaskTransform is null) return;
        var top = m_MaskTransform.localPosition.Y;
        var height = MathF.Max(0f, top - m_MinMaskPosY);
        var t = m_FillImage.transform;
        t.localPosition = new Vector3(t.localPosition.X, m_MinMaskPosY + height * 0.5f, t.localPosition.Z);
        m_FillImage.size = new Vector2(m_FillImage.size.X, height);
        m_FillImage.visible = height > 0.001f;
    }

    private static int StoredStars() => Math.Max(0, PrefsUtils.GetInt(Core.SaveSlot.current.stars, PrefsDefaults.PREFS_COLLECTED_STARS));

    private float MaskY(float f) => m_MinMaskPosY + f * (m_MaxMaskPosY - m_MinMaskPosY);

    private void SetMaskAt(float f)
    {
        if (m_MaskTransform is not null) m_MaskTransform.localPosition = new Vector3(0f, MaskY(f), 0f);
    }

    private void RefreshCount()
    {
        RemainingUsageCount = m_CollectedStars / neededStarsPerRotate;
        SetActive(m_RemainingUsageContainerObject, RemainingUsageCount > 0);
        if (m_RemainingUsageText is not null)
            m_RemainingUsageText.text = RemainingUsageCount > 0 ? RemainingUsageCount.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
    }

    private void RefreshVideoBadge() => SetActive(m_RewardedVideoObject, shownTutorial && RemainingUsageCount == 0);

    private void ShowIcon(string sprite)
    {
        if (m_IconImage is not null) m_IconImage.sprite = sprite;
    }

    private static void SetActive(SceneObject? obj, bool active) => obj?.SetActive(active);

    // Shows an effect and hides it again after a while; a newer showing of the same effect takes over.
    private static void ShowFor(SceneObject? effect, float seconds)
    {
        if (effect is null) return;
        effect.SetActive(true);
        Tweens.Kill(effect, EFFECT_TIMER_ID);
        Tweens.Sequence().AppendInterval(seconds).AppendCallback(() => effect.SetActive(false))
            .SetTarget(effect).SetId(EFFECT_TIMER_ID);
    }
}
