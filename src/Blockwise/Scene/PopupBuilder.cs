/*
 * Puts together the scene objects of each popup and stores the parts that change or are pressed in
 * the fields of the popup's component, which is then returned. The public methods follow one path:
 * make a layer, add the component, lay a clear shadow over the layer, add the panel, and fill it
 * from top to bottom. Positions are offsets from the panel's centre, with y growing upwards. The
 * private helpers hold what the popups share: a layer that starts hidden, the panel and the corner
 * close button. No button gets a click handler here.
 */
using System.Numerics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.UI;
using Blockwise.History;
using Blockwise.UI;
using Blockwise.View;
using static Blockwise.Scene.UIBuild;

namespace Blockwise.Scene;

/// <summary>
/// Builds the game's popups in canvas units of the 1080 × 1920 reference: each is a layer with a
/// full-screen shadow and a centred "Contents" panel, so it stays centred at any window shape.
/// </summary>
internal static class PopupBuilder
{
    public static GUIPausePopup BuildPause(Transform parent, int order)
    {
        // Uses Layer and not PopupLayer, so the canvas is not switched off by this builder.
        var layer = Layer(parent, "PausePopup", order);
        var pause = layer.AddComponent<GUIPausePopup>();
        // Fully transparent at first, yet already a raycast target: while the layer is shown it
        // catches presses meant for the game even before it darkens. The image is kept in a field
        // so that its alpha can be changed later.
        pause.m_ShadowImage = Image(layer, null, Color.Black.WithAlpha(0f), raycastTarget: true);
        var contents = Panel(layer.transform, new Vector2(820f, 1120f));
        // The group sits on the panel and not on the layer, so fading it leaves the shadow's own
        // alpha alone.
        pause.m_ContainerGroup = contents.AddComponent<CanvasGroup>();
        var c = contents.transform;
        Text(c, "Title", "Paused", 104f, Palette.textPrimary, new Vector2(0f, 440f), new Vector2(760f, 120f));
        pause.m_ResumeButton = Button(c, "ResumeButton", "Resume", 66f, Palette.gold, Palette.onGold, Centre, new Vector2(0f, 250f), new Vector2(600f, 150f));
        pause.m_ReplayButton = Button(c, "ReplayButton", "New game", 60f, Palette.track, Palette.textPrimary, Centre, new Vector2(0f, 70f), new Vector2(600f, 140f));

        Text(c, "BoardsLabel", "PRACTICE BOARDS", 40f, Palette.textSecondary, new Vector2(0f, -60f), new Vector2(700f, 50f));
        // Three practice boards, stored so that index 0 is the button captioned "1".
        var boards = new UIButton?[3];
        // i - 1 centres the row: the buttons stand at x = -200, 0 and 200, and their width of 160
        // leaves gaps of 40. The invariant culture keeps the caption the same whatever the
        // system's language.
        for (var i = 0; i < boards.Length; i++)
            boards[i] = Button(c, "ReplayVideo" + (i + 1), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 60f,
                Palette.track, Palette.textPrimary, Centre, new Vector2((i - 1) * 200f, -170f), new Vector2(160f, 130f));
        pause.m_ReplayVideoButtons = boards;

        var sound = Box(c, "SoundButton", Centre, new Vector2(0f, -380f), new Vector2(150f, 150f));
        Image(sound, SpriteNames.PANEL, Palette.track, raycastTarget: true);
        pause.m_SoundButton = sound.AddComponent<UIButton>();
        var icon = Box(sound.transform, "Icon", Centre, Vector2.Zero, new Vector2(96f, 96f));
        // The icon is an image of its own over the button's background, and it is the one stored,
        // so the sound sprite can be exchanged without touching the button.
        pause.m_SoundImage = Image(icon, SpriteNames.SOUND_ON, Palette.textPrimary);
        // Shares the row at y = -380 with the sound button in the middle and Stats on the other
        // side. At x = ±250 and 210 wide, each leaves a gap of 70 to the sound button.
        pause.m_DailyButton = Button(c, "DailyButton", "Daily", 50f, Palette.track, Palette.textPrimary, Centre, new Vector2(-250f, -380f), new Vector2(210f, 130f));
        pause.m_StatisticsButton = Button(c, "StatisticsButton", "Stats", 50f, Palette.track, Palette.textPrimary, Centre, new Vector2(250f, -380f), new Vector2(210f, 130f));
        return pause;
    }

    public static GUIRewardedVideoPopup BuildRewardedOffer(Transform parent, int order)
    {
        var layer = PopupLayer(parent, "RewardedVideoPopup", order);
        var offer = layer.AddComponent<GUIRewardedVideoPopup>();
        // Here the shadow is not stored in a field, unlike in the pause and rating popups, but it
        // still has to be a raycast target to hold back presses.
        Image(layer, null, Color.Black.WithAlpha(0f), raycastTarget: true);
        var contents = Panel(layer.transform, new Vector2(820f, 820f));
        contents.AddComponent<CanvasGroup>();
        var c = contents.transform;
        Text(c, "Title", "Free rotation", 92f, Palette.textPrimary, new Vector2(0f, 290f), new Vector2(760f, 110f));
        var icon = Box(c, "Icon", Centre, new Vector2(0f, 110f), new Vector2(180f, 180f));
        Image(icon, SpriteNames.ICON_WATCH_VIDEO, Palette.gold);
        Text(c, "Message", "Watch a short video\nto turn your pieces.", 50f, Palette.textSecondary, new Vector2(0f, -70f), new Vector2(740f, 130f));
        // The gold button is the main choice; declining goes through the small close button in the
        // corner.
        offer.m_WatchButton = Button(c, "WatchButton", "Watch", 66f, Palette.gold, Palette.onGold, Centre, new Vector2(0f, -270f), new Vector2(520f, 150f));
        offer.m_CloseButton = CloseButton(c);
        return offer;
    }

    public static GUINotAvailableVideoPopup BuildNotAvailable(Transform parent, int order)
    {
        var layer = PopupLayer(parent, "NotAvailableVideoPopup", order);
        var popup = layer.AddComponent<GUINotAvailableVideoPopup>();
        Image(layer, null, Color.Black.WithAlpha(0f), raycastTarget: true);
        var contents = Panel(layer.transform, new Vector2(760f, 560f));
        contents.AddComponent<CanvasGroup>();
        var c = contents.transform;
        Text(c, "Title", "No video right now", 72f, Palette.textPrimary, new Vector2(0f, 150f), new Vector2(700f, 100f));
        Text(c, "Message", "Please try again in a moment.", 46f, Palette.textSecondary, new Vector2(0f, 30f), new Vector2(700f, 70f));
        // The only button in this popup. It is stored as the close button, so OK does nothing more
        // than close.
        popup.m_CloseButton = Button(c, "OkButton", "OK", 60f, Palette.gold, Palette.onGold, Centre, new Vector2(0f, -160f), new Vector2(400f, 140f));
        return popup;
    }

    /// <summary>The general question popup: title, message, and Cancel beside the main button.</summary>
    public static GUIStatistics BuildStatistics(Transform parent, int order)
    {
        // Builds the statistics popup: a grid of labelled values, a bar chart of games with a mark
        // for the best, and buttons to watch the best or last game and to reset.
        var layer = PopupLayer(parent, "StatisticsPopup", order);
        var popup = layer.AddComponent<GUIStatistics>();
        Image(layer, null, Color.Black.WithAlpha(0f), raycastTarget: true);
        var contents = Panel(layer.transform, new Vector2(940f, 1560f));
        contents.AddComponent<CanvasGroup>();
        var c = contents.transform;
        Text(c, "Title", "Statistics", 92f, Palette.textPrimary, new Vector2(0f, 680f), new Vector2(700f, 110f));
        // Sized from the labels, so value i always belongs to label i, and a new label gets its
        // text without a change here.
        var values = new UIText?[GUIStatistics.LABELS.Length];
        for (var i = 0; i < values.Length; i++)
        {
            // Fills two columns row by row. Item 3 gives column 1 and row 1, so x = 225 and y =
            // 540 - 130 = 410, with its label at 440 and its value at 390. The fourth row, items 6
            // and 7, ends at about 97, just above the chart's top edge at 70; a ninth label would
            // run into the chart.
            var column = i % 2;
            var row = i / 2;
            var x = column == 0 ? -225f : 225f;
            var y = 540f - row * 130f;
            Text(c, "Label" + i, GUIStatistics.LABELS[i].ToUpperInvariant(), 30f, Palette.textSecondary, new Vector2(x, y + 30f), new Vector2(420f, 44f));
            values[i] = Text(c, "Value" + i, "0", 54f, Palette.textPrimary, new Vector2(x, y - 20f), new Vector2(420f, 66f));
        }
        popup.m_ValueTexts = values;

        // The area the bars may use. The chart's panel is 40 larger both ways, which leaves a
        // margin of 20 all round, and the inner size is the one given to the popup.
        var chartSize = new Vector2(800f, 340f);
        var chart = Box(c, "Chart", Centre, new Vector2(0f, -120f), chartSize + new Vector2(40f, 40f));
        Image(chart, SpriteNames.PANEL, Palette.panelInset);
        // One bar for each game the chart can show, made once here. The rects and images are
        // parallel arrays: the same index means the same bar.
        var bars = new UIRect?[StatisticsSummary.CHART_GAMES];
        var images = new UIImage?[bars.Length];
        for (var i = 0; i < bars.Length; i++)
        {
            var bar = Box(chart.transform, "Bar" + i, Centre, Vector2.Zero, new Vector2(10f, 10f));
            images[i] = Image(bar, SpriteNames.SQUARE, Palette.textSecondary);
            // The 10 × 10 size is only a starting value, so each bar stays hidden until it has
            // been given a real size and place.
            images[i]!.enabled = false;
            bars[i] = bar.GetComponent<UIRect>();
        }
        popup.m_Bars = bars;
        popup.m_BarImages = images;
        popup.m_ChartSize = chartSize;
        // Added after the bars, so it draws over them. Its image starts disabled, and the popup
        // receives only the rect, through which the image has to be reached.
        var star = Box(chart.transform, "BestMark", Centre, Vector2.Zero, new Vector2(56f, 56f));
        Image(star, SpriteNames.STAR, Palette.gold).enabled = false;
        popup.m_BestMark = star.GetComponent<UIRect>();
        popup.m_ChartNote = Text(c, "ChartNote", "", 34f, Palette.textSecondary, new Vector2(0f, -345f), new Vector2(820f, 50f));

        // The two watch buttons share a row, 400 wide and centred at ±210, which leaves 20 between
        // them. Reset sits apart, lower down and in the quieter text colour.
        popup.m_WatchBestButton = Button(c, "WatchBestButton", "Watch the best", 46f, Palette.gold, Palette.onGold, Centre, new Vector2(-210f, -470f), new Vector2(400f, 130f));
        popup.m_WatchLastButton = Button(c, "WatchLastButton", "Watch the last", 46f, Palette.track, Palette.textPrimary, Centre, new Vector2(210f, -470f), new Vector2(400f, 130f));
        popup.m_ResetButton = Button(c, "ResetButton", "Reset statistics", 42f, Palette.track, Palette.textSecondary, Centre, new Vector2(0f, -640f), new Vector2(500f, 110f));
        popup.m_CloseButton = CloseButton(c);
        return popup;
    }

    public static GUIConfirmation BuildConfirmation(Transform parent, int order)
    {
        var layer = PopupLayer(parent, "ConfirmationPopup", order);
        var popup = layer.AddComponent<GUIConfirmation>();
        Image(layer, null, Color.Black.WithAlpha(0f), raycastTarget: true);
        var contents = Panel(layer.transform, new Vector2(860f, 600f));
        contents.AddComponent<CanvasGroup>();
        var c = contents.transform;
        // Title, message and both captions are built empty, because the question differs each
        // time; they have to be filled before the popup is shown.
        popup.m_TitleText = Text(c, "Title", "", 70f, Palette.textPrimary, new Vector2(0f, 180f), new Vector2(800f, 100f));
        popup.m_MessageText = Text(c, "Message", "", 46f, Palette.textSecondary, new Vector2(0f, 40f), new Vector2(780f, 140f));
        popup.m_CancelButton = Button(c, "CancelButton", "", 56f, Palette.track, Palette.textPrimary, Centre, new Vector2(-195f, -170f), new Vector2(350f, 140f));
        // The ! states that the button has a child named "Label". If that name changed, the build
        // would stop here with a null reference, not leave a button without a caption.
        popup.m_CancelLabel = popup.m_CancelButton.transform.Find("Label")!.sceneObject.GetComponent<UIText>();
        popup.m_ConfirmButton = Button(c, "ConfirmButton", "", 56f, Palette.gold, Palette.onGold, Centre, new Vector2(195f, -170f), new Vector2(350f, 140f));
        popup.m_ConfirmLabel = popup.m_ConfirmButton.transform.Find("Label")!.sceneObject.GetComponent<UIText>();
        // The keys start on the main answer, as Enter means it; Escape is Cancel.
        var scope = layer.AddComponent<FocusScope>();
        // The scope refers to both buttons, so it is filled in after they have been made.
        scope.defaultButton = popup.m_ConfirmButton;
        scope.cancelButton = popup.m_CancelButton;
        return popup;
    }

    public static GUIRating BuildRating(Transform parent, int order)
    {
        // Like the pause popup, this one takes a plain Layer, so its canvas is left as Layer makes
        // it, and its shadow is stored for later changes.
        var layer = Layer(parent, "Rating", order);
        var rating = layer.AddComponent<GUIRating>();
        rating.m_ShadowImage = Image(layer, null, Color.Black.WithAlpha(0f), raycastTarget: true);
        var contents = Panel(layer.transform, new Vector2(840f, 1000f));
        // The rects of the panel, cup, stars and like button are stored apart from their images,
        // so each can be moved or scaled by itself.
        rating.m_ContainerRect = contents.GetComponent<UIRect>();
        var c = contents.transform;
        var cup = Box(c, "Cup", Centre, new Vector2(0f, 250f), new Vector2(300f, 300f));
        Image(cup, SpriteNames.CUP, Palette.gold);
        rating.m_CupRect = cup.GetComponent<UIRect>();
        var stars = Box(c, "Stars", Centre, new Vector2(0f, 30f), new Vector2(640f, 110f));
        // i - 2 centres the five stars at x = -250 to 250 in steps of 125. Each is 104 wide, so 21
        // units lie between them, and the row spans 604 of the 640 units of its box. They are
        // children of that box and move with it as one.
        for (var i = 0; i < 5; i++)
            Image(Box(stars.transform, "Star" + i, Centre, new Vector2((i - 2) * 125f, 0f), new Vector2(104f, 104f)), SpriteNames.STAR, Palette.gold);
        rating.m_StarsRect = stars.GetComponent<UIRect>();
        Text(c, "Message", "Enjoying Blockwise?", 58f, Palette.textPrimary, new Vector2(0f, -110f), new Vector2(760f, 80f));
        rating.m_LikeButton = Button(c, "LikeButton", "Rate it", 64f, Palette.gold, Palette.onGold, Centre, new Vector2(0f, -300f), new Vector2(520f, 150f));
        rating.m_LikeButtonRect = rating.m_LikeButton.GetComponent<UIRect>();
        // Empty until an address is set, but its place under the like button is reserved.
        rating.m_AddressText = Text(c, "Address", "", 30f, Palette.textSecondary, new Vector2(0f, -440f), new Vector2(800f, 80f));
        rating.m_CloseButton = CloseButton(c);
        return rating;
    }

    /// <summary>A popup's layer, off until the popup shows.</summary>
    private static SceneObject PopupLayer(Transform parent, string name, int order)
    {
        // Turns off the canvas and not the object, so the popup's component stays on an active
        // object. Showing the popup then means enabling the canvas again.
        var layer = Layer(parent, name, order);
        layer.GetComponent<Canvas>()!.enabled = false;
        return layer;
    }

    /// <summary>The centred "Contents" panel of a popup.</summary>
    private static SceneObject Panel(Transform layer, Vector2 size)
    {
        // Named by the constant in BasePopup, so that both sides use the same name for the panel.
        // It is a raycast target, so a press on the panel's empty parts stops there and does not
        // reach the shadow behind it.
        var contents = Box(layer, BasePopup.CONTENTS_NAME, Centre, Vector2.Zero, size);
        Image(contents, SpriteNames.PANEL, Palette.panel, raycastTarget: true);
        return contents;
    }

    /// <summary>A small close button in the panel's top right corner.</summary>
    private static UIButton CloseButton(Transform panel)
    {
        // Anchored to the corner, so it fits a panel of any size. The centre lies 70 in from both
        // edges, and half of its 100 units is 50, which leaves a margin of 20.
        var obj = Box(panel, "CloseButton", new Vector2(1f, 1f), new Vector2(-70f, -70f), new Vector2(100f, 100f));
        Image(obj, SpriteNames.PANEL, Palette.track, raycastTarget: true);
        var button = obj.AddComponent<UIButton>();
        // The cross is only a picture; the background image beneath it is the raycast target that
        // takes the press for the button.
        Image(Box(obj.transform, "Icon", Centre, Vector2.Zero, new Vector2(56f, 56f)), SpriteNames.ICON_CLOSE, Palette.textPrimary);
        return button;
    }
}
