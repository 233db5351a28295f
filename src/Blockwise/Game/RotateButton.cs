using System.Numerics;
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Foundation;
using Blockwise.Input;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Physics;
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

    /// <summary>The button's place in the tray, in tray units: left of the slots the booster moves right.</summary>
    public static readonly Vector3 LocalPosition = new(-4.15f, 0f, 0f);
    public static readonly Vector2 Size = new(2f, 2.2f);

    public const int ORDER = 52;
    // The star bar: an upright track inside the button's right edge, under the count badge; in button units.
    private const float BAR_X = 0.66f;
    private const float BAR_WIDTH = 0.26f;
    private const float BAR_MIN_Y = -0.86f;
    private const float BAR_MAX_Y = 0.42f;

    public static readonly Color ButtonColor = Color.FromHex("#2E3560");
    public static readonly Color BarColor = Color.FromHex("#F5C451");
    public static readonly Color TrackColor = Color.FromHex("#1C2140");
    public static readonly Color BadgeColor = Color.FromHex("#F5C451");
    public static readonly Color VideoColor = Color.FromHex("#E2574C");

    public SceneObject m_RemainingUsageContainerObject;
    public WorldText m_RemainingUsageText;
    public SceneObject m_JustFullStarEffect;
    public SceneObject m_UseEffect;
    public SceneObject m_ReceivedEffect;
    public float m_MaxMaskPosY = 1f;
    public float m_MinMaskPosY;
    public Transform m_MaskTransform;

    /// <summary>The bar's fill image: it shows the part of the bar below the mask.</summary>
    public SpriteRenderer m_FillImage;
    public SceneObject m_RewardedVideoObject;
    /// <summary>The icon: the rotate look, or the cancel look while a use is open.</summary>
    public SpriteRenderer m_IconImage;
    public string m_RotateSprite = SpriteNames.ICON_ROTATE;
    public string m_CancelSprite = SpriteNames.ICON_CANCEL;

    /// <summary>
    /// Builds the button at the tray's left edge: a panel with an upright star bar that fills from
    /// the bottom, the icon of a turning piece, the count badge, the video badge, the three effects,
    /// and the region the touch input knows as "Rotate Button". It draws above the tutorial's overlay.
    /// </summary>
    public static RotateButton Create(Transform tray)
    {
        var root = new SceneObject("Rotate Button", tray) { tag = PlayerInput.ROTATE_BUTTON_TAG };
        root.transform.localPosition = LocalPosition;
        var region = root.AddComponent<HitRegion2D>();
        region.size = Size;

        var justFull = Sprite(root.transform, "Just Full Effect", SpriteNames.ROUND, BadgeColor.WithAlpha(0.35f), Size * 1.25f, Vector2.Zero, ORDER - 1);
        var used = Sprite(root.transform, "Use Effect", SpriteNames.ROUND, Color.White.WithAlpha(0.3f), Size * 1.15f, Vector2.Zero, ORDER - 1);
        Sprite(root.transform, "Background", SpriteNames.ROTATE_BUTTON, ButtonColor, Size, Vector2.Zero, ORDER);
        Sprite(root.transform, "Star Bar Track", SpriteNames.STAR_BAR_FILL, TrackColor, new Vector2(BAR_WIDTH, BAR_MAX_Y - BAR_MIN_Y),
            new Vector2(BAR_X, (BAR_MIN_Y + BAR_MAX_Y) * 0.5f), ORDER + 1);
        var fill = Sprite(root.transform, "Star Bar Fill", SpriteNames.STAR_BAR_FILL, BarColor, new Vector2(BAR_WIDTH, 0f), new Vector2(BAR_X, BAR_MIN_Y), ORDER + 2);
        var mask = new SceneObject("Star Bar Mask", root.transform);

        var icon = Sprite(root.transform, "Icon", SpriteNames.ICON_ROTATE, Palette.textPrimary, new Vector2(1.05f), new Vector2(-0.2f, -0.08f), ORDER + 2);
        var received = new SceneObject("Received Effect", root.transform);
        received.transform.localPosition = new Vector3(0f, Size.Y * 0.5f + 0.35f, 0f);
        Text(received.transform, "Star", "+★", 0.6f, Palette.gold, Vector2.Zero);

        // The badges sit inside the button's top corners, so nothing of them is cut or lost at its edge.
        var badge = Sprite(root.transform, "Remaining Usage", SpriteNames.COUNT_BADGE, BadgeColor, new Vector2(0.56f), new Vector2(0.62f, 0.76f), ORDER + 3);
        var count = Text(badge.transform, "Count", "", 0.42f, Palette.onGold, Vector2.Zero);
        var video = Sprite(root.transform, "Rewarded Video", SpriteNames.VIDEO_BADGE, VideoColor, new Vector2(0.64f, 0.42f), new Vector2(-0.5f, 0.78f), ORDER + 3);
        Text(video.transform, "Label", "AD", 0.28f, Palette.textPrimary, Vector2.Zero);

        return root.AddComponent(new RotateButton(badge.sceneObject, count, justFull.sceneObject, used.sceneObject, received,
            mask.transform, fill, video.sceneObject, icon));
    }

    private RotateButton(SceneObject remainingUsage, WorldText remainingUsageText, SceneObject justFullStarEffect, SceneObject useEffect,
        SceneObject receivedEffect, Transform mask, SpriteRenderer fillImage, SceneObject rewardedVideo, SpriteRenderer icon)
    {
        m_RemainingUsageContainerObject = remainingUsage;
        m_RemainingUsageText = remainingUsageText;
        m_JustFullStarEffect = justFullStarEffect;
        m_UseEffect = useEffect;
        m_ReceivedEffect = receivedEffect;
        m_MinMaskPosY = BAR_MIN_Y;
        m_MaxMaskPosY = BAR_MAX_Y;
        m_MaskTransform = mask;
        m_FillImage = fillImage;
        m_RewardedVideoObject = rewardedVideo;
        m_IconImage = icon;
    }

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
    public bool showsCancel => m_IconImage.sprite == m_CancelSprite;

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
        var mask = m_MaskTransform;
        Tweens.To(() => mask.localPosition.Y, y => mask.localPosition = new Vector3(0f, y, 0f), MaskY(fill), PROGRESS_ANIMATION_TIME)
            .SetTarget(mask).SetId(PROGRESS_ANIMATION_ID);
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
        m_MaskTransform.localPosition = new Vector3(0f, MaskY(f), 0f);
    }

    private void RefreshCount()
    {
        RemainingUsageCount = m_CollectedStars / neededStarsPerRotate;
        SetActive(m_RemainingUsageContainerObject, RemainingUsageCount > 0);
        m_RemainingUsageText.text = RemainingUsageCount > 0 ? RemainingUsageCount.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
    }

    private void RefreshVideoBadge() => SetActive(m_RewardedVideoObject, shownTutorial && RemainingUsageCount == 0);

    private void ShowIcon(string sprite)
    {
        m_IconImage.sprite = sprite;
    }

    private static void SetActive(SceneObject obj, bool active) => obj.SetActive(active);

    // Shows an effect and hides it again after a while; a newer showing of the same effect takes over.
    private static void ShowFor(SceneObject effect, float seconds)
    {
        effect.SetActive(true);
        Tweens.Kill(effect, EFFECT_TIMER_ID);
        Tweens.Sequence().AppendInterval(seconds).AppendCallback(() => effect.SetActive(false))
            .SetTarget(effect).SetId(EFFECT_TIMER_ID);
    }

    private static SpriteRenderer Sprite(Transform parent, string name, string sprite, Color color, Vector2 size, Vector2 position, int order)
    {
        var obj = new SceneObject(name, parent);
        obj.transform.localPosition = new Vector3(position, 0f);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.color = color;
        renderer.size = size;
        renderer.sortingOrder = order;
        return renderer;
    }

    private static WorldText Text(Transform parent, string name, string text, float size, Color color, Vector2 position)
    {
        var obj = new SceneObject(name, parent);
        obj.transform.localPosition = new Vector3(position, 0f);
        var label = obj.AddComponent<WorldText>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.sortingOrder = ORDER;
        return label;
    }
}
