using System.Numerics;
using Blockwise.Core;
using Blockwise.Platform;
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
/// a "SafeArea" rectangle over it, the home, header, game-over and waiting screens, the popups, the full-screen
/// transition image and the floating-score template, and returns the display hub ready for
/// <see cref="GameDisplay.Configure"/>.
/// </summary>
public static class DisplayBuilder
{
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

        var display = root.AddComponent<GameDisplay>();
        display.m_Camera = camera;
        display.m_Pool = pool;
        display.m_Header = BuildHeader(safeArea);
        display.m_Home = BuildHome(safeArea);
        display.m_AnalyticsNotice = BuildAnalyticsNotice(safeArea);
        display.m_ClassicGameOver = BuildGameOver(safeArea);
        display.m_PausePopup = PopupBuilder.BuildPause(safeArea, PAUSE_ORDER);
        display.m_Rating = PopupBuilder.BuildRating(safeArea, RATING_ORDER);
        display.m_RewardedPopup = PopupBuilder.BuildRewardedOffer(safeArea, REWARDED_ORDER);
        display.m_NotAvailableVideoPopup = PopupBuilder.BuildNotAvailable(safeArea, NOT_AVAILABLE_ORDER);
        display.m_Settings = PopupBuilder.BuildSettings(safeArea, SETTINGS_ORDER);
        display.m_Confirmation = PopupBuilder.BuildConfirmation(safeArea, CONFIRMATION_ORDER);
        display.m_Statistics = PopupBuilder.BuildStatistics(safeArea, STATISTICS_ORDER);
        display.m_Waiting = BuildWaiting(safeArea);
        display.m_Note = BuildNote(safeArea);
        BuildDebug(safeArea, display);
        display.m_DeveloperPanel = DeveloperPanelBuilder.Build(safeArea, DEVELOPER_PANEL_ORDER);
        display.m_TransitionImage = BuildTransition(root.transform);
        display.combo = ComboFeedback.Build(SpriteNames.ROUND);
        display.m_FloatingScoreTemplate = FloatingScore.Template(pool);
        return display;
    }

    private static GUIHeader BuildHeader(Transform parent)
    {
        var layer = Layer(parent, "Header", HEADER_ORDER);
        var bar = Box(layer.transform, "Bar", Top, new Vector2(0f, -ScreenLayout.HEADER_MARGIN), new Vector2(1020f, ScreenLayout.HEADER_HEIGHT), pivot: Top);
        Image(bar, SpriteNames.PANEL, Palette.headerBar);
        bar.AddComponent<HeaderPlacement>();
        var header = layer.AddComponent<GUIHeader>();
        header.m_ClassicScoreText = Text(bar.transform, "Score", "0", 120f, Palette.textPrimary, new Vector2(0f, 22f), new Vector2(560f, 130f));
        header.m_BestScoreText = Text(bar.transform, "Best", GUIHeader.BEST_PREFIX + "0", 44f, Palette.gold, new Vector2(0f, -70f), new Vector2(560f, 56f));
        header.m_ReplayButton = IconButton(bar.transform, "ReplayButton", SpriteNames.ICON_REPLAY, new Vector2(1f, 0.5f), new Vector2(-100f, 0f));
        header.m_SettingButton = IconButton(bar.transform, "SettingButton", SpriteNames.ICON_PAUSE, new Vector2(0f, 0.5f), new Vector2(100f, 0f));
        header.m_TutorialCaption = BuildTutorialCaption(bar.transform);
        return header;
    }

    private static GUIHome BuildHome(Transform parent)
    {
        var layer = Layer(parent, "Home", HOME_ORDER);
        Image(layer, null, Palette.background, raycastTarget: true);
        var home = layer.AddComponent<GUIHome>();

        // A row of element tiles over the title, in the piece colours.
        var colours = GridElementTypeSetting.game.elements;
        const float tile = 104f, gap = 20f;
        var shown = Math.Min(5, colours.Count - 1);
        var startX = -(shown - 1) * (tile + gap) * 0.5f;
        for (var i = 0; i < shown; i++)
        {
            var data = colours[i + 1];
            var obj = Box(layer.transform, "Tile" + i, Centre, new Vector2(startX + i * (tile + gap), 420f + (i % 2 == 0 ? 0f : 26f)), new Vector2(tile, tile));
            // The panel look keeps small corners at this size, so the tiles read as blocks.
            Image(obj, SpriteNames.PANEL, data.color);
        }

        Text(layer.transform, "Title", "Blockwise", 156f, Palette.textPrimary, new Vector2(0f, 220f), new Vector2(1000f, 180f));
        Text(layer.transform, "Tagline", "Place. Clear. Repeat.", 48f, Palette.textSecondary, new Vector2(0f, 90f), new Vector2(1000f, 60f));

        var track = Box(layer.transform, "LoadingBar", Centre, new Vector2(0f, -180f), new Vector2(660f, 44f));
        Image(track, SpriteNames.PANEL, Palette.track);
        var fill = Stretch(track.transform, "Fill");
        fill.GetComponent<UIRect>()!.sizeDelta = new Vector2(-12f, -12f);
        var fillImage = Image(fill, SpriteNames.PANEL, Palette.gold);
        fillImage.fillMethod = FillMethod.Horizontal;
        fillImage.fillAmount = 0f;
        home.m_ProgressImage = fillImage;
        Text(track.transform, "LoadingLabel", "Loading…", 42f, Palette.textSecondary, new Vector2(0f, -80f), new Vector2(660f, 56f));
        home.m_PlayButton = Button(layer.transform, "PlayButton", "Play", 72f, Palette.gold, Palette.onGold, Centre, new Vector2(0f, -200f), new Vector2(560f, 160f));
        return home;
    }

    /// <summary>A line near the bottom, over the loading screen and the first seconds of play.</summary>
    private static GUIAnalyticsNotice BuildAnalyticsNotice(Transform parent)
    {
        var layer = Layer(parent, "AnalyticsNotice", ANALYTICS_NOTICE_ORDER);
        var notice = layer.AddComponent<GUIAnalyticsNotice>();
        var pill = Box(layer.transform, "Pill", Bottom, new Vector2(0f, 60f), new Vector2(1040f, 80f), pivot: Bottom);
        Image(pill, SpriteNames.PANEL, Palette.panel.WithAlpha(0.92f));
        notice.m_Group = pill.AddComponent<CanvasGroup>();
        notice.m_Text = Text(pill.transform, "Text", GUIAnalyticsNotice.TEXT, 28f, Palette.textPrimary, Vector2.Zero, new Vector2(1000f, 60f));
        return notice;
    }

    private static GUIClassicGameOver BuildGameOver(Transform parent)
    {
        var layer = Layer(parent, "ClassicGameOver", GAME_OVER_ORDER);
        var screen = layer.AddComponent<GUIClassicGameOver>();
        screen.m_ShadowImage = Image(layer, null, Color.Black.WithAlpha(0f), raycastTarget: true);

        var contents = Box(layer.transform, GUIClassicGameOver.CONTENTS_NAME, Centre, Vector2.Zero, new Vector2(840f, 1040f));
        screen.m_ContainerRect = contents.GetComponent<UIRect>();
        screen.m_ContainerGroup = contents.AddComponent<CanvasGroup>();
        Image(contents, SpriteNames.PANEL, Palette.panel, raycastTarget: true);
        var c = contents.transform;
        screen.m_TitleText = Text(c, "Title", GUIClassicGameOver.TITLE_GAME_OVER, 104f, Palette.textPrimary, new Vector2(0f, 385f), new Vector2(780f, 120f));

        var scoreBox = Box(c, "ScoreBox", Centre, new Vector2(0f, 130f), new Vector2(700f, 300f));
        Image(scoreBox, SpriteNames.PANEL, Palette.panelInset);
        Text(scoreBox.transform, "ScoreLabel", "SCORE", 44f, Palette.textSecondary, new Vector2(0f, 95f), new Vector2(640f, 56f));
        screen.m_CurrentScoreText = Text(scoreBox.transform, "Score", "0", 150f, Palette.textPrimary, new Vector2(0f, -30f), new Vector2(640f, 160f));

        screen.m_BestLabelText = Text(c, "BestLabel", GUIClassicGameOver.BEST_LABEL, 46f, Palette.gold, new Vector2(0f, -90f), new Vector2(640f, 56f));
        screen.m_HighScoreText = Text(c, "Best", "0", 84f, Palette.gold, new Vector2(0f, -170f), new Vector2(640f, 96f));

        screen.m_ReplayButton = Button(c, "ReplayButton", "Replay", 66f, Palette.gold, Palette.onGold, Centre, new Vector2(0f, -365f), new Vector2(560f, 150f));

        // The new-best ribbon over the best score's label, with its sparks behind it.
        var badge = Box(c, "NewBest", Centre, new Vector2(0f, -88f), new Vector2(420f, 76f));
        var sparks = new UIImage?[10];
        for (var i = 0; i < sparks.Length; i++)
            sparks[i] = Image(Box(badge.transform, "Spark" + i, Centre, Vector2.Zero, new Vector2(46f, 46f)), SpriteNames.STAR, Palette.gold);
        Image(Box(badge.transform, "Ribbon", Centre, Vector2.Zero, new Vector2(420f, 76f)), SpriteNames.PANEL, Palette.gold);
        Text(badge.transform, "Label", "★ NEW BEST", 48f, Palette.onGold, Vector2.Zero, new Vector2(400f, 64f));
        screen.m_NewBestBadge = badge.GetComponent<UIRect>();
        screen.m_HighscoreCupEvent = badge.AddComponent<GUIHighscoreCupEvent>();
        screen.m_Sparks = sparks;
        return screen;
    }

    private static GUIWaiting BuildWaiting(Transform parent)
    {
        var layer = Layer(parent, "Waiting", WAITING_ORDER);
        var waiting = layer.AddComponent<GUIWaiting>();
        waiting.m_ShadowImage = Image(layer, null, Color.Black.WithAlpha(0f));
        var pill = Box(layer.transform, "Message", Centre, Vector2.Zero, new Vector2(560f, 140f));
        Image(pill, SpriteNames.PANEL, Palette.panel);
        waiting.m_MessageText = Text(pill.transform, "Text", GUIWaiting.MESSAGES[0], 56f, Palette.textPrimary, Vector2.Zero, new Vector2(520f, 80f));
        return waiting;
    }

    private static GUINote BuildNote(Transform parent)
    {
        var layer = Layer(parent, "Note", NOTE_ORDER);
        var note = layer.AddComponent<GUINote>();
        var pill = Box(layer.transform, "Pill", Top, new Vector2(0f, -300f), new Vector2(460f, 110f));
        note.m_Group = pill.AddComponent<CanvasGroup>();
        Image(pill, SpriteNames.PANEL, Palette.panel);
        note.m_Text = Text(pill.transform, "Text", "", 50f, Palette.textPrimary, Vector2.Zero, new Vector2(440f, 80f));
        return note;
    }

    private static void BuildDebug(Transform parent, GameDisplay display)
    {
        var layer = Layer(parent, "DebugOverlay", DEBUG_ORDER);
        var canvas = layer.GetComponent<Canvas>()!;
        canvas.enabled = false;
        display.m_DebugLayer = canvas;
        display.m_SpawnedCountText = Text(layer.transform, "SpawnedCount", "", 32f, Palette.textSecondary, new Vector2(30f, -300f), new Vector2(600f, 80f), TopLeft, TextAlignment.Left);
        display.m_SpawnedCountText.transform.sceneObject.GetComponent<UIRect>()!.pivot = TopLeft;
        display.m_BlockFitDataText = Text(layer.transform, "FitBlockData", "", 32f, Palette.textSecondary, new Vector2(30f, -390f), new Vector2(600f, 40f), TopLeft, TextAlignment.Left);
        display.m_BlockFitDataText.transform.sceneObject.GetComponent<UIRect>()!.pivot = TopLeft;
        var slots = new UIText?[3];
        for (var i = 0; i < slots.Length; i++)
            slots[i] = Text(layer.transform, "GroupIdInBottomBlock" + i, "", 28f, Palette.textSecondary, new Vector2((i - 1) * 340f, 60f), new Vector2(330f, 70f), Bottom);
        display.m_GroupIdTextInBottomBlocks = slots;
    }

    /// <summary>The tutorial's caption: a panel over the header's scores, between its two buttons, with Skip under the words.</summary>
    private static GUITutorialCaption BuildTutorialCaption(Transform bar)
    {
        var box = Box(bar, "TutorialCaption", Centre, Vector2.Zero, new Vector2(660f, 214f));
        Image(box, SpriteNames.PANEL, Palette.panel, raycastTarget: true);
        var caption = box.AddComponent<GUITutorialCaption>();
        caption.m_Group = box.AddComponent<CanvasGroup>();
        caption.m_Text = Text(box.transform, "Text", "", 40f, Palette.textPrimary, new Vector2(0f, 36f), new Vector2(640f, 110f));
        caption.m_SkipButton = Button(box.transform, "SkipButton", "Skip tutorial", 34f, Palette.track, Palette.textPrimary,
            Centre, new Vector2(0f, -64f), new Vector2(260f, 62f));
        return caption;
    }

    /// <summary>A square button showing one icon.</summary>
    private static UIButton IconButton(Transform parent, string name, string icon, Vector2 anchor, Vector2 position)
    {
        var obj = Box(parent, name, anchor, position, new Vector2(136f, 136f));
        Image(obj, SpriteNames.PANEL, Palette.track, raycastTarget: true);
        var button = obj.AddComponent<UIButton>();
        Image(Box(obj.transform, "Icon", Centre, Vector2.Zero, new Vector2(80f, 80f)), icon, Palette.textPrimary);
        return button;
    }

    private static UIImage BuildTransition(Transform parent)
    {
        var layer = Layer(parent, "Transition", TRANSITION_ORDER);
        var image = Stretch(layer.transform, "TransitionImage");
        return Image(image, null, new Color(0f, 0f, 0f, 0f), raycastTarget: true);
    }
}
