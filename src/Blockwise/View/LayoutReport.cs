using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Blockwise.Ads;
using Blockwise.Game;
using Blockwise.Platform;
using Blockwise.Platform.Mathematics;
using Blockwise.Platform.Physics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.UI;
using Blockwise.UI;

namespace Blockwise.View;

/// <summary>
/// Where the parts of the game are on the screen now, taken from the same transforms, regions and
/// UI rectangles that are drawn and hit: the header's bar, the board's cells, each tray slot's
/// touch region, the rotate button (when shown), the banner (when shown) and the popup on top
/// (when one is open). Rectangles are in screen pixels from the bottom left; <see cref="ToJson"/>
/// writes them in window pixels, from the top left.
/// </summary>
public sealed record LayoutReport(
    int width,
    int height,
    bool landscape,
    Rect header,
    Rect board,
    IReadOnlyList<Rect> slots,
    Rect? rotateButton,
    Rect? banner,
    Rect? popup)
{
    public static LayoutReport Take(GameManager manager)
    {
        var engine = manager.engine;
        var screen = engine.screen;
        var camera = manager.gameCamera;
        var boardCentre = manager.board.transform.position;
        var half = ScreenLayout.BOARD_CELLS * 0.5f;
        var board = WorldRect(camera, boardCentre.X - half, boardCentre.Y - half, boardCentre.X + half, boardCentre.Y + half);

        var slots = new List<Rect>();
        foreach (var slot in manager.spawner.spawningPositions)
            if (Region(slot) is { } region) slots.Add(RegionRect(camera, region));

        Rect? rotate = null;
        if (manager.spawner.enableBoosterRotate && manager.spawner.rotateButton is { } button && button.sceneObject.activeInHierarchy
            && button.GetComponent<HitRegion2D>() is { } buttonRegion)
            rotate = RegionRect(camera, buttonRegion);

        var header = manager.display.header?.transform.Find("Bar")?.sceneObject.GetComponent<UIRect>()?.screenRect ?? default;
        Rect? banner = null;
        if (engine.FindObjectOfType<HouseAdScreen>() is { bannerLayer: { isShown: true }, bannerButton: { } strip })
            banner = strip.sceneObject.GetComponent<UIRect>()?.screenRect;
        return new LayoutReport(screen.width, screen.height, PlayLayout.Of(engine).layout.landscape, header, board, slots, rotate, banner, TopPopup(engine));
    }

    /// <summary>The report as one JSON object, rectangles as {x, y, width, height} in window pixels from the top left.</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("width", width);
            json.WriteNumber("height", height);
            json.WriteString("arrangement", landscape ? "landscape" : "portrait");
            Write(json, "header", header);
            Write(json, "board", board);
            json.WriteStartArray("slots");
            foreach (var slot in slots) Write(json, null, slot);
            json.WriteEndArray();
            Write(json, "rotateButton", rotateButton);
            Write(json, "banner", banner);
            Write(json, "popup", popup);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private void Write(Utf8JsonWriter json, string? name, Rect? rect)
    {
        if (name is not null) json.WritePropertyName(name);
        if (rect is not { } r)
        {
            json.WriteNullValue();
            return;
        }
        json.WriteStartObject();
        json.WriteNumber("x", Round(r.x));
        json.WriteNumber("y", Round(height - r.yMax));
        json.WriteNumber("width", Round(r.width));
        json.WriteNumber("height", Round(r.height));
        json.WriteEndObject();
    }

    private static double Round(float value) => Math.Round(value, 1);

    // The open popup drawn on top: a shown canvas with a "Contents" panel, the highest in draw order.
    private static Rect? TopPopup(Engine engine)
    {
        Canvas? top = null;
        UIRect? contents = null;
        foreach (var obj in engine.objects)
        {
            if (obj.GetComponent<Canvas>() is not { isShown: true } canvas) continue;
            if (obj.transform.Find(BasePopup.CONTENTS_NAME)?.sceneObject.GetComponent<UIRect>() is not { } rect) continue;
            if (top is not null && canvas.sortingOrder <= top.sortingOrder) continue;
            top = canvas;
            contents = rect;
        }
        return contents?.screenRect;
    }

    private static HitRegion2D? Region(Transform slot)
    {
        for (var i = 0; i < slot.childCount; i++)
            if (slot.GetChild(i).sceneObject.GetComponent<HitRegion2D>() is { } region) return region;
        return null;
    }

    private static Rect RegionRect(Platform.Graphics.Camera camera, HitRegion2D region)
    {
        var t = region.transform;
        var centre = t.position + new Vector3(region.offset, 0f);
        var scale = t.lossyScale;
        var half = new Vector2(region.size.X * MathF.Abs(scale.X), region.size.Y * MathF.Abs(scale.Y)) * 0.5f;
        return WorldRect(camera, centre.X - half.X, centre.Y - half.Y, centre.X + half.X, centre.Y + half.Y);
    }

    private static Rect WorldRect(Platform.Graphics.Camera camera, float x0, float y0, float x1, float y1)
    {
        var low = camera.WorldToScreenPoint(new Vector3(x0, y0, 0f));
        var high = camera.WorldToScreenPoint(new Vector3(x1, y1, 0f));
        return new Rect(low.X, low.Y, high.X - low.X, high.Y - low.Y);
    }
}
