using System.Numerics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Pooling;
using Blockwise.Platform.Scene;
using Blockwise.Platform.UI;
using Blockwise.UI;
using Blockwise.View;
using static Blockwise.Scene.UIBuild;

namespace Blockwise.Scene;

/// <summary>
/// Builds the game's UI the way a scene file would: a canvas authored for 1080 × 1920 portrait with
/// a "SafeArea" rectangle over it, on which each screen and popup builds itself at its sort order,
/// then the debug texts, the full-screen transition image and the floating-score template, and
/// returns the display hub over them, ready for <see cref="GameDisplay.Configure"/>.
/// </summary>
public static class DisplayBuilder
{
    /// <summary>
    /// Sizes and positions in the builders are in these units, not in screen pixels;
    /// AdScreenBuilder scales its canvas by the same value.
    /// </summary>
    public static readonly Vector2 REFERENCE_RESOLUTION = new(1080f, 1920f);
    public const string SAFE_AREA_NAME = CanvasResize.SAFE_AREA_NAME;

    public const int HEADER_ORDER = 10;
    public const int HOME_ORDER = 20;
    public const int ANALYTICS_NOTICE_ORDER = 25;
    public const int GAME_OVER_ORDER = 30;
    public const int PAUSE_ORDER = 32;
    public const int RATING_ORDER = 34;
    public const int STATISTICS_ORDER = 35;
    public const int REWARDED_ORDER = 36;
    public const int NOT_AVAILABLE_ORDER = 38;
    public const int SETTINGS_ORDER = 37;
    public const int CONFIRMATION_ORDER = 39;
    public const int WAITING_ORDER = 40;
    public const int NOTE_ORDER = 45;
    public const int DEBUG_ORDER = 50;
    public const int DEVELOPER_PANEL_ORDER = 60;
    public const int TRANSITION_ORDER = 100;

    public static GameDisplay Build(ObjectPool pool, Camera? camera = null)
    {
        ArgumentNullException.ThrowIfNull(pool);
        var root = new SceneObject("GameDisplay");
        var canvas = root.AddComponent<Canvas>();
        canvas.referenceResolution = REFERENCE_RESOLUTION;
        var safeArea = Stretch(root.transform, SAFE_AREA_NAME).transform;
        // Picks the canvas's scaling rule and fits the safe area, now and on every resize.
        root.AddComponent<CanvasResize>();

        // Each screen builds itself on its own layer; the order here is the order of the scene's objects.
        var header = GUIHeader.Create(safeArea, HEADER_ORDER);
        var home = GUIHome.Create(safeArea, HOME_ORDER);
        var analyticsNotice = GUIAnalyticsNotice.Create(safeArea, ANALYTICS_NOTICE_ORDER);
        var gameOver = GUIClassicGameOver.Create(safeArea, GAME_OVER_ORDER);
        var pause = GUIPausePopup.Create(safeArea, PAUSE_ORDER);
        var rating = GUIRating.Create(safeArea, RATING_ORDER);
        var rewarded = GUIRewardedVideoPopup.Create(safeArea, REWARDED_ORDER);
        var notAvailable = GUINotAvailableVideoPopup.Create(safeArea, NOT_AVAILABLE_ORDER);
        var settings = GUISettings.Create(safeArea, SETTINGS_ORDER);
        var confirmation = GUIConfirmation.Create(safeArea, CONFIRMATION_ORDER);
        var statistics = GUIStatistics.Create(safeArea, STATISTICS_ORDER);
        var waiting = GUIWaiting.Create(safeArea, WAITING_ORDER);
        var note = GUINote.Create(safeArea, NOTE_ORDER);
        var debugOverlay = BuildDebug(safeArea);
        var developerPanel = GUIDebug.Create(safeArea, DEVELOPER_PANEL_ORDER);
        var transition = BuildTransition(root.transform);
        var combo = ComboFeedback.Build(SpriteNames.ROUND);
        var floatingScore = FloatingScore.Template(pool);
        return root.AddComponent(new GameDisplay(camera, pool, header, home, analyticsNotice, gameOver, pause, rating, rewarded, notAvailable, settings,
            confirmation, statistics, waiting, note, debugOverlay, developerPanel, transition, floatingScore) { combo = combo });
    }

    private static GameDisplay.DebugOverlay BuildDebug(Transform parent)
    {
        var layer = Layer(parent, "DebugOverlay", DEBUG_ORDER);
        var canvas = layer.GetComponent<Canvas>()!;
        canvas.enabled = false;
        var spawnedCount = Text(layer.transform, "SpawnedCount", "", 32f, Palette.textSecondary, new Vector2(30f, -300f), new Vector2(600f, 80f), TopLeft, TextAlignment.Left);
        spawnedCount.transform.sceneObject.GetComponent<UIRect>()!.pivot = TopLeft;
        var fitData = Text(layer.transform, "FitBlockData", "", 32f, Palette.textSecondary, new Vector2(30f, -390f), new Vector2(600f, 40f), TopLeft, TextAlignment.Left);
        fitData.transform.sceneObject.GetComponent<UIRect>()!.pivot = TopLeft;
        var slots = new UIText[3];
        for (var i = 0; i < slots.Length; i++)
            slots[i] = Text(layer.transform, "GroupIdInBottomBlock" + i, "", 28f, Palette.textSecondary, new Vector2((i - 1) * 340f, 60f), new Vector2(330f, 70f), Bottom);
        return new GameDisplay.DebugOverlay(canvas, spawnedCount, fitData, slots);
    }

    private static UIImage BuildTransition(Transform parent)
    {
        var layer = Layer(parent, "Transition", TRANSITION_ORDER);
        var image = Stretch(layer.transform, "TransitionImage");
        // Alpha 0 makes it invisible at first. The image itself is returned, so the display can
        // change its colour directly during a transition.
        return Image(image, null, new Color(0f, 0f, 0f, 0f), raycastTarget: true);
    }
}
