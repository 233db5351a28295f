using System.Globalization;
using System.Numerics;
using Blockwise.Foundation;
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Input;
using Blockwise.Platform.Mathematics;
using Blockwise.Platform.UI;

namespace Blockwise.Ads;

/// <summary>
/// A diagnostic overlay for testing banner clicks: it outlines the banner area (green lower edge,
/// red upper edge), labels it "Banner", and logs every press with whether it landed inside. It
/// changes nothing in the ad manager.
/// </summary>
public sealed class BannerClickDetector : BaseBehaviour
{
    /// <summary>The banner's pixel size is scaled by this to the 720-pixel-wide reference the area is measured on.</summary>
    public const float AREA_SCALE = 720f / 1080f;

    internal UIRect? m_LowerEdge;
    internal UIRect? m_UpperEdge;
    internal UIRect? m_Box;
    internal Canvas? m_Layer;

    public Vector2 lastPressPosition { get; private set; }

    /// <summary>The banner area in screen pixels (y up): centred horizontally, its lower edge on the screen's bottom.</summary>
    public static Rect BannerArea(float bannerWidth, float bannerHeight, int screenWidth)
    {
        var w = bannerWidth * AREA_SCALE;
        var h = bannerHeight * AREA_SCALE;
        return new Rect((screenWidth - w) * 0.5f, 0f, w, h);
    }

    protected override void Update()
    {
        var ads = AdmobManager.Instance;
        var screen = engine.screen;
        var area = BannerArea(ads.pBannerWidth, ads.pBannerHeight, screen.width);
        var showing = ads.pBannerHeight > 0f;
        if (m_Layer is not null) m_Layer.enabled = showing;
        if (showing && m_Layer is not null)
        {
            var k = m_Layer.rootCanvas.scaleFactor;
            Place(m_LowerEdge, area.x / k, 0f, area.width / k, 2f);
            Place(m_UpperEdge, area.x / k, area.height / k, area.width / k, 2f);
            Place(m_Box, area.x / k, 0f, area.width / k, area.height / k);
        }
        var touches = engine.touches;
        for (var i = 0; i < touches.touchCount; i++)
        {
            var t = touches.GetTouch(i);
            if (t.phase != TouchPhase.Began) continue;
            lastPressPosition = t.position;
            var inside = area.Contains(t.position.X, t.position.Y);
            Log.d(string.Format(CultureInfo.InvariantCulture, "Click position: {0} | banner height: {1} | screen width: {2} | inside banner: {3}",
                t.position, ads.pBannerHeight, screen.width, inside));
            Log.d(string.Format(CultureInfo.InvariantCulture, "Camera pixel width: {0} | scaled pixel width: {1}", screen.width, screen.width));
            break;
        }
    }

    private static void Place(UIRect? rect, float x, float y, float width, float height)
    {
        if (rect is null) return;
        rect.anchoredPosition = new Vector2(x, y);
        rect.sizeDelta = new Vector2(width, height);
    }
}
