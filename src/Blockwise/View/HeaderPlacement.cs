using System.Numerics;
using Blockwise.Platform.UI;

namespace Blockwise.View;

/// <summary>
/// On the header's bar: keeps it at the top of the safe area, centred over the board (over the
/// middle in a portrait window, over the board beside the tray in a landscape one).
/// </summary>
public sealed class HeaderPlacement : ScreenShapeFollower
{
    public UIRect? m_Bar;

    protected override void Awake()
    {
        m_Bar ??= GetComponent<UIRect>();
        FollowScreen();
    }

    protected override void ApplyScreenShape()
    {
        if (m_Bar is null) return;
        var canvas = m_Bar.transform.parent is null ? null : FindCanvas();
        var scale = canvas?.scaleFactor ?? 1f;
        var middle = engine.screen.safeArea.centerX;
        m_Bar.anchoredPosition = new Vector2((PlayLayout.Of(engine).layout.headerCentreX - middle) / scale, -ScreenLayout.HEADER_MARGIN);
    }

    private Canvas? FindCanvas()
    {
        for (var p = m_Bar!.transform; p is not null; p = p.parent)
            if (p.sceneObject.GetComponent<Canvas>() is { } c) return c.rootCanvas;
        return null;
    }
}
