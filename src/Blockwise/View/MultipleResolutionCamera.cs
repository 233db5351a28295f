using Blockwise.Foundation;
using Blockwise.Platform.Graphics;

namespace Blockwise.View;

/// <summary>
/// Chooses how much of the world the game camera shows so that the board fits the width: at
/// creation and again whenever the screen's shape changes. The camera draws above the banner's
/// strip, and shows what the <see cref="ScreenLayout"/> needs in view (the phone rule below, or
/// more where the header or a landscape window asks for it).
/// </summary>
public class MultipleResolutionCamera : ScreenShapeFollower
{
    public Camera? m_Camera;

    protected override void Awake()
    {
        m_Camera ??= GetComponent<Camera>();
        FollowScreen();
    }

    protected override void ApplyScreenShape() => Apply();

    public void Apply()
    {
        if (m_Camera is null) return;
        var layout = PlayLayout.Of(engine).layout;
        m_Camera.pixelRect = layout.view;
        m_Camera.orthographicSize = layout.orthographicSize;
    }

    // The banner comes and goes between resizes; the view follows it before the frame is drawn.
    protected override void LateUpdate() => PlayLayout.Of(engine).Refresh();

    /// <summary>
    /// Half the visible height: 11 units visible across on 9:16 and wider screens, 10.6 on narrower
    /// ones; screens wider than 0.6 keep the height of a 9:16 screen.
    /// </summary>
    public static float OrthographicSizeFor(float aspect)
    {
        var a = aspect >= 0.6f ? 0.5625f : aspect;
        var w = a >= 0.55f ? 11f : 10.6f;
        return w / a * 0.5f;
    }
}
