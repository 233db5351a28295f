using Blockwise.Foundation;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.UI;

namespace Blockwise.View;

/// <summary>
/// On the UI canvas: picks the scaling rule by the screen's shape and fits the child "SafeArea"
/// to the screen's safe area, at creation and again whenever the screen's shape changes.
/// </summary>
public sealed class CanvasResize : ScreenShapeFollower
{
    public const string SAFE_AREA_NAME = "SafeArea";

    /// <summary>Screen height ÷ width up to which the canvas fits its height.</summary>
    public const float MATCH_HEIGHT_MAX_RATIO = 1.5f;

    /// <summary>Pixels a safe area with a bottom inset is raised by, over the inset.</summary>
    public const float BOTTOM_INSET_EXTRA = 25f;

    public Canvas? m_canvas;
    public UIRect? m_rectTransform;
    public UIRect? m_safeAreaTransform;
    public float m_aspectRatio;
    public float m_orthographicSize;

    protected override void Awake() => FollowScreen();

    protected override void ApplyScreenShape() => Initialize();

    public void Initialize()
    {
        var screen = engine.screen;
        m_aspectRatio = (float)screen.height / screen.width;
        if (Camera.main is { } camera) m_orthographicSize = camera.orthographicSize;
        m_canvas ??= GetComponent<Canvas>();
        m_rectTransform ??= GetComponent<UIRect>();
        if (m_safeAreaTransform is null && transform.Find(SAFE_AREA_NAME) is Transform area) m_safeAreaTransform = area.sceneObject.GetComponent<UIRect>();
        ScaleCanvas();
        ApplySafeArea();
    }

    /// <summary>Fits the height on screens up to 3:2 (tablets, landscape windows), the width on taller ones.</summary>
    public void ScaleCanvas()
    {
        if (m_canvas is not null) m_canvas.matchWidthOrHeight = m_aspectRatio <= MATCH_HEIGHT_MAX_RATIO ? 1f : 0f;
    }

    /// <summary>Pixels per canvas unit, under this rule, of the game's canvas on a screen of this size.</summary>
    public static float ScaleFactorFor(int width, int height)
    {
        var reference = Scene.DisplayBuilder.REFERENCE_RESOLUTION;
        return (float)height / width <= MATCH_HEIGHT_MAX_RATIO ? height / reference.Y : width / reference.X;
    }

    /// <summary>
    /// The "SafeArea" child's anchors become the safe area's share of the screen; a bottom inset is
    /// raised a little more, and a banner's strip along the bottom is left out of it.
    /// </summary>
    public void ApplySafeArea()
    {
        if (m_safeAreaTransform is null) return;
        var screen = engine.screen;
        var area = screen.safeArea;
        var y = area.y > 0f ? area.y + BOTTOM_INSET_EXTRA : area.y;
        float w = screen.width, h = screen.height;
        var strip = PlayLayout.Of(engine).layout.banner.height;
        m_safeAreaTransform.anchorMin = new(area.x / w, (y + strip) / h);
        m_safeAreaTransform.anchorMax = new((area.x + area.width) / w, (y + area.height) / h);
    }
}
