/*
 * Builds one HouseAdScreen on a root canvas, then passes that component to three builders, each of
 * which adds a layer under the root and stores its canvas, buttons, images and texts in the
 * component's fields. The component therefore has to exist before the builders run. Their layers
 * start with the canvas disabled while the scene objects stay active, so showing an ad means
 * filling the stored fields and enabling the right canvas. A fourth layer holds the
 * BannerClickDetector, which keeps its own references and is not linked to the screen here.
 */
using System.Numerics;
using Blockwise.Ads;
using Blockwise.Platform;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.UI;
using Blockwise.View;
using static Blockwise.Scene.UIBuild;

namespace Blockwise.Scene;

/// <summary>
/// Builds the house-ad network's screens: a banner strip along the bottom edge, a full-screen ad
/// over everything, and the advertiser page over that. Each is a canvas of its own, hidden until
/// the network has something to show.
/// </summary>
public static class AdScreenBuilder
{
    /// <summary>
    /// Over the game (the header, the board and the home screen) but under the game-over screen and
    /// every popup, so that their shadows dim it with the rest.
    /// </summary>
    public const int BANNER_ORDER = DisplayBuilder.HOME_ORDER + 5;
    /// <summary>
    /// Higher than every order in DisplayBuilder, whose top is TRANSITION_ORDER at 100, so a
    /// full-screen ad also covers the transition image.
    /// </summary>
    public const int FULL_SCREEN_ORDER = 300;
    /// <summary>
    /// Must stay above FULL_SCREEN_ORDER, because the page opens over the ad. The click detector's
    /// layer is placed 10 above this, at 320.
    /// </summary>
    public const int PAGE_ORDER = 310;

    private static readonly Color Ink = Color.FromHex("#10131F");
    private static readonly Color Paper = Color.FromHex("#F4F5FA");
    private static readonly Color Muted = Color.FromHex("#5A607A");

    public static HouseAdScreen Build()
    {
        var root = new SceneObject("HouseAds");
        var canvas = root.AddComponent<Canvas>();
        canvas.referenceResolution = DisplayBuilder.REFERENCE_RESOLUTION;
        canvas.sortingOrder = BANNER_ORDER;
        var size = Engine.current.screen;
        // Gives 1 on screens wider than the reference shape (1080 / 1920 = 0.5625) and 0
        // otherwise: 1920 × 1080 is 1.78 and gives 1, 1080 × 2400 is 0.45 and gives 0. The cast
        // keeps the division from being done in integers, and a height of zero falls to 0 without
        // dividing. The value is worked out once, from the screen size at build time.
        canvas.matchWidthOrHeight = size.height > 0 && (float)size.width / size.height > DisplayBuilder.REFERENCE_RESOLUTION.X / DisplayBuilder.REFERENCE_RESOLUTION.Y ? 1f : 0f;
        var screen = root.AddComponent<HouseAdScreen>();
        BuildBanner(root.transform, screen);
        BuildFullScreen(root.transform, screen);
        BuildPage(root.transform, screen);
        BuildClickDetector(root.transform);
        return screen;
    }

    private static void BuildBanner(Transform parent, HouseAdScreen screen)
    {
        var layer = Layer(parent, "Banner", BANNER_ORDER);
        // Anchor and pivot are both at the bottom, so the strip stands on the lower edge and its
        // 150 units grow upwards.
        var strip = Box(layer.transform, "Strip", Bottom, Vector2.Zero, new Vector2(1080f, 150f), pivot: Bottom);
        screen.m_BannerRect = strip.GetComponent<UIRect>();
        screen.m_BannerImage = Image(strip, SpriteNames.AD_BANNER, Paper, raycastTarget: true);
        screen.m_BannerButton = strip.AddComponent<UIButton>();
        var badge = new SceneObject("Badge", strip.transform);
        var badgeRect = badge.AddComponent<UIRect>();
        // Anchor and pivot share the top left corner, so the offset (8, -8) is the gap between the
        // badge's corner and the strip's corner.
        badgeRect.anchorMin = badgeRect.anchorMax = new Vector2(0f, 1f);
        badgeRect.pivot = new Vector2(0f, 1f);
        badgeRect.anchoredPosition = new Vector2(8f, -8f);
        badgeRect.sizeDelta = new Vector2(64f, 36f);
        Image(badge, SpriteNames.AD_BADGE, Color.FromHex("#F2C94C"));
        Text(badge.transform, "Label", HouseAdScreen.AD_LABEL, 26f, Ink, Vector2.Zero, new Vector2(64f, 36f));
        // On the 150-unit strip the title runs from 82.5 to 142.5 and the message below from 12 to
        // 75, so the two do not overlap.
        screen.m_BannerTitle = Fill(strip.transform, "Title", 0.55f, 0.95f, 44f, Ink);
        screen.m_BannerMessage = Fill(strip.transform, "Message", 0.08f, 0.5f, 30f, Ink);
        // Over the creative, dark as the game's open shadows (it takes no presses: the shadows above do).
        screen.m_BannerDim = Image(Stretch(strip.transform, "Dim"), null, Color.Black.WithAlpha(0f));
        screen.m_BannerLayer = layer.GetComponent<Canvas>();
        // Only the canvas is switched off; the layer object stays active.
        screen.m_BannerLayer!.enabled = false;
    }

    private static void BuildFullScreen(Transform parent, HouseAdScreen screen)
    {
        var layer = Layer(parent, "FullScreenAd", FULL_SCREEN_ORDER);
        // Covers the whole layer and is a raycast target, so presses beside the card stop here and
        // do not reach the game beneath.
        Image(layer, null, Ink.WithAlpha(0.96f), raycastTarget: true);
        var card = Box(layer.transform, "Creative", Centre, new Vector2(0f, 60f), new Vector2(900f, 1300f));
        screen.m_FullScreenAccent = Image(card, SpriteNames.AD_CARD, Paper, raycastTarget: true);
        screen.m_CreativeButton = card.AddComponent<UIButton>();
        // Texts placed under the card move with it, while the countdown and the close button hang
        // on the layer and keep their places if the card is moved.
        var c = card.transform;
        screen.m_FullScreenKind = Text(c, "Kind", HouseAdScreen.AD_LABEL, 40f, Ink, new Vector2(0f, 580f), new Vector2(820f, 60f));
        screen.m_FullScreenTitle = Text(c, "Title", "", 110f, Ink, new Vector2(0f, 260f), new Vector2(860f, 260f));
        screen.m_FullScreenMessage = Text(c, "Message", "", 46f, Ink, new Vector2(0f, 20f), new Vector2(860f, 140f));
        var action = Box(c, "Action", Centre, new Vector2(0f, -300f), new Vector2(560f, 150f));
        // The action box is only drawn as a button: the UIButton is on the card, so the card as a
        // whole is what the player presses.
        Image(action, SpriteNames.PANEL, Ink);
        screen.m_FullScreenAction = Text(action.transform, "Label", "", 60f, Paper, Vector2.Zero, new Vector2(560f, 150f));
        screen.m_Countdown = Text(layer.transform, "Countdown", "", 52f, Paper, new Vector2(0f, -700f), new Vector2(900f, 80f));
        screen.m_CloseButton = Button(layer.transform, "Close", HouseAdScreen.CLOSE, 46f, Paper, Ink, Top, new Vector2(0f, -90f), new Vector2(620f, 110f));
        // The caption is found by the child name "Label". If no such child exists the field is
        // left null and the build goes on, so users of the field have to allow for null.
        screen.m_CloseLabel = screen.m_CloseButton.sceneObject.transform.Find("Label")?.sceneObject.GetComponent<UIText>();
        screen.m_FullScreenLayer = layer.GetComponent<Canvas>();
        screen.m_FullScreenLayer!.enabled = false;
    }

    private static void BuildPage(Transform parent, HouseAdScreen screen)
    {
        // Same pattern as the full-screen ad: an opaque raycast target at the back, the contents
        // over it, and the canvas off at the end.
        var layer = Layer(parent, "AdvertiserPage", PAGE_ORDER);
        Image(layer, null, Paper, raycastTarget: true);
        Text(layer.transform, "Heading", "Advertiser", 44f, Muted, new Vector2(0f, 520f), new Vector2(1000f, 60f));
        screen.m_PageTitle = Text(layer.transform, "Title", "", 120f, Ink, new Vector2(0f, 300f), new Vector2(1000f, 240f));
        screen.m_PageNote = Text(layer.transform, "Note", "", 44f, Muted, new Vector2(0f, 60f), new Vector2(1000f, 120f));
        screen.m_BackButton = Button(layer.transform, "Back", HouseAdScreen.BACK, 56f, Ink, Paper, Centre, new Vector2(0f, -300f), new Vector2(720f, 150f));
        screen.m_PageLayer = layer.GetComponent<Canvas>();
        screen.m_PageLayer!.enabled = false;
    }

    /// <summary>The diagnostic outline of the banner area; switched off until a tester enables it.</summary>
    private static void BuildClickDetector(Transform parent)
    {
        var layer = Layer(parent, "BannerClickDetector", PAGE_ORDER + 10);
        var detector = layer.AddComponent<BannerClickDetector>();
        // Two switches are off here, the component and its canvas, and both have to be on for the
        // outline to work and be seen.
        detector.enabled = false;
        detector.m_Layer = layer.GetComponent<Canvas>();
        detector.m_Layer!.enabled = false;
        // The box is made first, so the two edge marks are later siblings and draw over its faint
        // fill.
        detector.m_Box = Corner(layer.transform, "Box", Color.White.WithAlpha(0.15f));
        Text(detector.m_Box.transform, "Label", "Banner", 30f, Color.White, Vector2.Zero, new Vector2(200f, 40f));
        detector.m_LowerEdge = Corner(layer.transform, "LowerEdge", Color.FromHex("#00FF00"));
        detector.m_UpperEdge = Corner(layer.transform, "UpperEdge", Color.FromHex("#FF0000"));
    }

    /// <summary>
    /// Makes a plain coloured rectangle measured from its parent's lower left corner. No size or
    /// position is set here; the owner of the returned rect has to give them.
    /// </summary>
    private static UIRect Corner(Transform parent, string name, Color color)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<UIRect>();
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.Zero;
        Image(obj, null, color);
        return rect;
    }

    /// <summary>A text across its parent between two heights (fractions of the parent's height).</summary>
    private static UIText Fill(Transform parent, string name, float bottom, float top, float fontSize, Color color)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<UIRect>();
        // The anchors carry the whole layout: with a zero sizeDelta the text fills exactly the
        // area between them. On the 1080-unit strip that is from 108 to 1026 across, which starts
        // clear of the badge, whose right edge is at 72.
        rect.anchorMin = new Vector2(0.1f, bottom);
        rect.anchorMax = new Vector2(0.95f, top);
        rect.sizeDelta = Vector2.Zero;
        var label = obj.AddComponent<UIText>();
        label.fontSize = fontSize;
        label.color = color;
        return label;
    }
}
