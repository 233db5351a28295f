using System.Numerics;
using Blockwise.Platform.Ads;
using Blockwise.Platform.Mathematics;

namespace Blockwise.View;

/// <summary>
/// Where everything goes in a window of some shape: the banner's strip along the bottom, the
/// camera's view above it, and in that view the board, the tray with its slots and the rotate
/// button, and the header's place. Pixels are screen pixels from the bottom left; world points
/// are in board units, the camera at the origin.
/// </summary>
/// <remarks>
/// Up to about 4:3 the board and the tray take the heights of the phone layout, one above the
/// other; the view only widens so that the header above and the slots below stay clear. Wider
/// views stand the board on the whole height with the tray as a column beside it. The slots and
/// the rotate button have the same places with the booster on or off.
/// </remarks>
public sealed record ScreenLayout(
    bool landscape,
    Rect view,
    Rect banner,
    float column,
    float orthographicSize,
    Vector2 board,
    Vector2 tray,
    IReadOnlyList<Vector2> slots,
    Vector2 slotSize,
    float markerOffsetY,
    Vector2 rotateButton,
    float rotateButtonScale,
    float headerCentreX)
{
    /// <summary>Canvas units from the safe area's top to the header bar's lower edge (its margin and its height).</summary>
    public const float HEADER_MARGIN = 28f;
    public const float HEADER_HEIGHT = 230f;
    public const float HEADER_STRIP = HEADER_MARGIN + HEADER_HEIGHT;

    /// <summary>View aspects (width ÷ height) above this stand the tray beside the board.</summary>
    public const float LANDSCAPE_ASPECT = 4f / 3f;

    /// <summary>The phone shape whose width the banner's density-independent pixels span.</summary>
    public const float COLUMN_ASPECT = 9f / 16f;

    public const float BOARD_FRAME = 10.3f;
    public const float BOARD_CELLS = 10f;
    public static readonly Vector2 PortraitSlotSize = new(3.2f, 3.6f);
    public static readonly Vector2 LandscapeSlotSize = new(3.2f, 3.3f);
    public static readonly Vector2 RotateButtonSize = new(2f, 2.2f);

    private static readonly float[] s_PortraitSlotX = [-3.2f, 0f, 3.2f];
    private const float LANDSCAPE_SLOT_PITCH = 3.4f;
    private const float LANDSCAPE_TRAY_WIDTH = 3.4f;
    private const float LANDSCAPE_MARGIN = 0.35f;
    private const float LANDSCAPE_TRAY_GAP = 0.5f;
    private const float LANDSCAPE_BUTTON_GAP = 0.25f;
    private const float BUTTON_CLEARANCE = 0.1f;
    private const float MIN_BUTTON_SCALE = 0.4f;

    /// <summary>The layout of a screen.</summary>
    /// <param name="safeArea">The screen's safe area, in pixels from the bottom left.</param>
    /// <param name="banner">The banner on screen, or null when none is shown.</param>
    /// <param name="canvasScale">Pixels per canvas unit of the game's UI canvas (the header's size follows it).</param>
    /// <param name="preset">A practice board is played: the board and the tray sit lower, as authored for it.</param>
    public static ScreenLayout Compute(int width, int height, Rect safeArea, BannerSize? banner, float canvasScale, bool preset)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var bottom = safeArea.y > 0f ? safeArea.y + CanvasResize.BOTTOM_INSET_EXTRA : safeArea.y;
        var safeTop = MathF.Min(height, bottom + safeArea.height);
        var column = MathF.Max(1f, MathF.Min(safeArea.width, (safeTop - bottom) * COLUMN_ASPECT));
        var (bannerWidth, bannerHeight) = banner is { } size ? HouseBannerView.PixelSize(size, column) : (0f, 0f);
        var bannerRect = new Rect(safeArea.centerX - bannerWidth * 0.5f, bottom, bannerWidth, bannerHeight);
        // Without a banner the view is the whole screen, as the phone layout has it.
        var viewBottom = bannerHeight > 0f ? bottom + bannerHeight : 0f;
        var view = new Rect(0f, viewBottom, width, MathF.Max(1f, height - viewBottom));
        // The header's lower edge as a share of the view's height, from the view's top.
        var headerShare = Math.Clamp((view.yMax - safeTop + HEADER_STRIP * canvasScale) / view.height, 0f, 0.45f);
        var aspect = view.width / view.height;
        var shape = new Shape(bannerRect, view, column);
        return aspect > LANDSCAPE_ASPECT ? Landscape(shape, aspect, headerShare) : Portrait(shape, aspect, headerShare, preset);
    }

    private readonly record struct Shape(Rect banner, Rect view, float column);

    private static ScreenLayout Portrait(Shape shape, float aspect, float headerShare, bool preset)
    {
        var (boardY, trayY) = PortraitHeights(aspect, preset);
        var visible = 2f * MultipleResolutionCamera.OrthographicSizeFor(aspect);
        // Widened only where the phone layout would run the board under the header or the slots off the bottom.
        visible = MathF.Max(visible, (boardY + BOARD_CELLS * 0.5f) / (0.5f - headerShare));
        visible = MathF.Max(visible, 2f * (PortraitSlotSize.Y * 0.5f - trayY));
        var slotTop = PortraitSlotSize.Y * 0.5f;
        var gapTop = boardY - BOARD_FRAME * 0.5f - trayY;
        var gap = gapTop - slotTop;
        var scale = Math.Clamp((gap - BUTTON_CLEARANCE) / RotateButtonSize.Y, MIN_BUTTON_SCALE, 1f);
        var leftEdge = s_PortraitSlotX[0] - PortraitSlotSize.X * 0.5f;
        var button = new Vector2(leftEdge + RotateButtonSize.X * 0.5f * scale, slotTop + gap * 0.5f);
        var slots = new Vector2[s_PortraitSlotX.Length];
        for (var i = 0; i < slots.Length; i++) slots[i] = new Vector2(s_PortraitSlotX[i], 0f);
        return new ScreenLayout(false, shape.view, shape.banner, shape.column, visible * 0.5f,
            new Vector2(0f, boardY), new Vector2(0f, trayY), slots, PortraitSlotSize, -1.9f, button, scale, shape.view.centerX);
    }

    private static ScreenLayout Landscape(Shape shape, float aspect, float headerShare)
    {
        var needed = 2f * LANDSCAPE_MARGIN + BOARD_FRAME + LANDSCAPE_TRAY_GAP + LANDSCAPE_TRAY_WIDTH + LANDSCAPE_BUTTON_GAP + RotateButtonSize.X;
        var visible = MathF.Max((BOARD_FRAME + 2f * LANDSCAPE_MARGIN) / (1f - headerShare), needed / aspect);
        var top = visible * 0.5f - headerShare * visible;
        var y = (top - visible * 0.5f) * 0.5f;
        var left = -needed * 0.5f + LANDSCAPE_MARGIN;
        var boardX = left + BOARD_FRAME * 0.5f;
        var trayX = left + BOARD_FRAME + LANDSCAPE_TRAY_GAP + LANDSCAPE_TRAY_WIDTH * 0.5f;
        Vector2[] slots = [new(0f, LANDSCAPE_SLOT_PITCH), Vector2.Zero, new(0f, -LANDSCAPE_SLOT_PITCH)];
        var button = new Vector2(LANDSCAPE_TRAY_WIDTH * 0.5f + LANDSCAPE_BUTTON_GAP + RotateButtonSize.X * 0.5f, 0f);
        var pixelsPerUnit = shape.view.height / visible;
        return new ScreenLayout(true, shape.view, shape.banner, shape.column, visible * 0.5f,
            new Vector2(boardX, y), new Vector2(trayX, y), slots, LandscapeSlotSize, -1.5f, button, 1f,
            shape.view.centerX + boardX * pixelsPerUnit);
    }

    /// <summary>The board's and the tray's heights of the phone layout, by the view's aspect and the game type.</summary>
    public static (float board, float tray) PortraitHeights(float aspect, bool preset)
    {
        var narrow = aspect >= 0.44f && aspect < 0.55f;
        return preset
            ? (narrow ? 0.91f : 1.01f, narrow ? -7.8f : -7.3f)
            : (narrow ? 1.95f : 2.05f, narrow ? -7.3f : -6.85f);
    }
}
