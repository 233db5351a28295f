using System.Numerics;
using Blockwise.Game;
using Blockwise.Input;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Physics;
using Blockwise.Platform.Scene;
using Blockwise.View;

namespace Blockwise.Scene;

/// <summary>
/// Builds the rotate button at the tray's left edge, the way a scene file would: a panel with an
/// upright star bar that fills from the bottom, the icon of a turning piece, the count badge, the video badge, the three effects, and the
/// region the touch input knows as "Rotate Button". It draws above the tutorial's overlay.
/// </summary>
public static class RotateButtonBuilder
{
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

    public static RotateButton Build(Transform tray)
    {
        var root = new SceneObject("Rotate Button", tray) { tag = PlayerInput.ROTATE_BUTTON_TAG };
        root.transform.localPosition = LocalPosition;
        var region = root.AddComponent<HitRegion2D>();
        region.size = Size;

        var button = root.AddComponent<RotateButton>();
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

        button.m_RemainingUsageContainerObject = badge.sceneObject;
        button.m_RemainingUsageText = count;
        button.m_JustFullStarEffect = justFull.sceneObject;
        button.m_UseEffect = used.sceneObject;
        button.m_ReceivedEffect = received;
        button.m_MinMaskPosY = BAR_MIN_Y;
        button.m_MaxMaskPosY = BAR_MAX_Y;
        button.m_MaskTransform = mask.transform;
        button.m_FillImage = fill;
        button.m_RewardedVideoObject = video.sceneObject;
        button.m_IconImage = icon;
        return button;
    }

    /// <summary>
    /// Position is relative to the parent and z stays 0, so the caller sets the layering through
    /// order.
    /// </summary>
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
