using System.Globalization;
using System.Numerics;
using Blockwise.Foundation;
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Input;
using Blockwise.Platform.Mathematics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.UI;
using static Blockwise.Scene.UIBuild;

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

    internal UIRect m_LowerEdge;
    internal UIRect m_UpperEdge;
    internal UIRect m_Box;
    internal Canvas m_Layer;

    public Vector2 lastPressPosition { get; private set; }

    /// <summary>Builds the outline on a layer of its own; it stays switched off until a tester enables it.</summary>
    public static BannerClickDetector Create(Transform parent, int order)
    {
        var layer = Layer(parent, "BannerClickDetector", order);
        var canvas = layer.GetComponent<Canvas>()!;
        canvas.enabled = false;
        var box = Corner(layer.transform, "Box", Color.White.WithAlpha(0.15f));
        Text(box.transform, "Label", "Banner", 30f, Color.White, Vector2.Zero, new Vector2(200f, 40f));
        var lower = Corner(layer.transform, "LowerEdge", Color.FromHex("#00FF00"));
        var upper = Corner(layer.transform, "UpperEdge", Color.FromHex("#FF0000"));
        var detector = layer.AddComponent(new BannerClickDetector(canvas, box, lower, upper));
        detector.enabled = false;
        return detector;
    }

    private BannerClickDetector(Canvas layer, UIRect box, UIRect lowerEdge, UIRect upperEdge)
    {
        m_Layer = layer;
        m_Box = box;
        m_LowerEdge = lowerEdge;
        m_UpperEdge = upperEdge;
    }

    private static UIRect Corner(Transform parent, string name, Color color)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<UIRect>();
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.Zero;
        Image(obj, null, color);
        return rect;
    }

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
        m_Layer.enabled = showing;
        if (showing)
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

    private static void Place(UIRect rect, float x, float y, float width, float height)
    {
        rect.anchoredPosition = new Vector2(x, y);
        rect.sizeDelta = new Vector2(width, height);
    }
}
