/*
 * Drives UI clicks from a simulated finger through the engine's tick and counts what reaches a
 * button's onClick. The constructor builds a fresh engine, finger and dispatcher for each test;
 * Canvas, Element and Button build the scene, and Tap plays a press and a release, each followed
 * by a tick. The tests then change one condition at a time, such as a covering element, a disabled
 * group or the global event switch, and check the click list.
 */
using System.Numerics;
using Blockwise.Platform;
using Blockwise.Platform.Input;
using Blockwise.Platform.Scene;
using Blockwise.Platform.UI;

namespace Blockwise.Tests.Platform.UI;

public class UIEventDispatcherTests
{
    // Screen 540 × 960 with one canvas unit per pixel, so rects read directly in pixels.
    private readonly Engine m_Engine;
    private readonly PointerTouchSource m_Finger;

    public UIEventDispatcherTests()
    {
        m_Engine = new Engine();
        m_Engine.screen.SetSize(540, 960);
        m_Finger = new PointerTouchSource(m_Engine.touches);
        // Several tests never call Of again and rely on ticks alone to deliver clicks, so this has
        // to run before the first Tick.
        UIEventDispatcher.Of(m_Engine);
    }

    private static SceneObject Canvas(int order = 0)
    {
        var o = new SceneObject("canvas " + order);
        var c = o.AddComponent<Canvas>();
        // Zero is what gives one unit per pixel; with the default resolution a canvas on this
        // 540-wide screen has scale 0.5, and every tap position would miss its meaning.
        c.referenceResolution = Vector2.Zero;
        c.sortingOrder = order;
        return o;
    }

    private static SceneObject Element(string name, SceneObject parent, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent.transform);
        var r = o.AddComponent<UIRect>();
        // With anchors and pivot all at zero, anchoredPosition is the lower left corner and
        // sizeDelta the full size. The default button thus covers x 100 to 300 and y 100 to 180.
        r.anchorMin = r.anchorMax = Vector2.Zero;
        r.pivot = Vector2.Zero;
        r.anchoredPosition = new Vector2(x, y);
        r.sizeDelta = new Vector2(w, h);
        return o;
    }

    private static (UIButton button, List<int> clicks) Button(SceneObject parent, float x = 100, float y = 100, float w = 200, float h = 80)
    {
        var o = Element("button", parent, x, y, w, h);
        o.AddComponent<UIImage>();
        // The label fills the whole button and lies over its image, so a tap on the button lands
        // on the label first and must be passed up to the parent.
        var label = Element("label", o, 0, 0, w, h).AddComponent<UIText>();
        label.text = "Replay";
        var b = o.AddComponent<UIButton>();
        var clicks = new List<int>();
        b.onClick += () => clicks.Add(1);
        return (b, clicks);
    }

    /// <summary>
    /// Press and release need a tick each, since the dispatcher has to see the finger down before
    /// it sees it lifted.
    /// </summary>
    private void Tap(Vector2 press, Vector2? release = null)
    {
        m_Finger.Sample(press, true);
        m_Engine.Tick(1 / 60f);
        m_Finger.Sample(release ?? press, false);
        m_Engine.Tick(1 / 60f);
    }

    [Fact]
    public void PressAndReleaseOnTheButtonClickItOnceEvenOnItsLabel()
    {
        var (_, clicks) = Button(Canvas());
        Tap(new Vector2(150, 130));
        Assert.Single(clicks);
        // y = 400 is above the button's top edge at 180. Neither leaving before the release nor
        // sliding in after the press may count, so the total stays at 1.
        Tap(new Vector2(150, 130), release: new Vector2(150, 400));
        Tap(new Vector2(150, 400), release: new Vector2(150, 130));
        Assert.Single(clicks);
    }

    [Fact]
    public void HigherCanvasAndLaterSiblingCoverTheButtonUnlessTheyLetRaycastsThrough()
    {
        var game = Canvas(0);
        var (_, clicks) = Button(game);
        var popup = Canvas(5);
        var shadow = Element("shadow", popup, 0, 0, 540, 960);
        // A fully transparent image still stops the tap; only blocksRaycasts = false below lets it
        // through.
        shadow.AddComponent<UIImage>().color = Blockwise.Platform.Graphics.Color.Clear;
        Tap(new Vector2(150, 130));
        Assert.Empty(clicks);

        shadow.AddComponent<CanvasGroup>().blocksRaycasts = false;
        Tap(new Vector2(150, 130));
        Assert.Single(clicks);

        // Created after the button on the same canvas, the cover is drawn later and takes the tap,
        // so the count stays at 1.
        Element("cover", game, 0, 0, 540, 960).AddComponent<UIImage>();
        Tap(new Vector2(150, 130));
        Assert.Single(clicks);
    }

    [Fact]
    public void NothingIsClickedWhileEventsAreOffOrWhenTheyGoOffDuringThePress()
    {
        var (_, clicks) = Button(Canvas());
        UIEvents.enabled = false;
        Tap(new Vector2(150, 130));
        Assert.Empty(clicks);

        UIEvents.enabled = true;
        m_Finger.Sample(new Vector2(150, 130), true);
        m_Engine.Tick(1 / 60f);
        Assert.NotNull(UIEventDispatcher.Of(m_Engine).pressedButton);
        // One tick with events off is enough to drop the held press; turning them on again before
        // the release does not bring it back.
        UIEvents.enabled = false;
        m_Engine.Tick(1 / 60f);
        UIEvents.enabled = true;
        m_Finger.Sample(new Vector2(150, 130), false);
        m_Engine.Tick(1 / 60f);
        Assert.Empty(clicks);
    }

    [Fact]
    public void EventSwitchStartsOnForEveryNewEngine()
    {
        // The switch is static and outlives an engine. Creating an engine turns it on again, which
        // also keeps a test that leaves it off from affecting the next one.
        UIEvents.enabled = false;
        new Engine();
        Assert.True(UIEvents.enabled);
    }

    [Fact]
    public void ButtonsThatAreNotInteractableOrHiddenAreNotClicked()
    {
        var canvas = Canvas();
        var (button, clicks) = Button(canvas);
        button.interactable = false;
        Tap(new Vector2(150, 130));
        button.interactable = true;
        var group = canvas.AddComponent<CanvasGroup>();
        group.interactable = false;
        Tap(new Vector2(150, 130));
        group.interactable = true;
        canvas.GetComponent<Canvas>()!.enabled = false;
        Tap(new Vector2(150, 130));
        Assert.Empty(clicks);

        // With every obstacle undone the same tap works, which shows that the earlier misses came
        // from the switches and not from the position.
        canvas.GetComponent<Canvas>()!.enabled = true;
        Tap(new Vector2(150, 130));
        Assert.Single(clicks);
    }

    [Fact]
    public void ClickByReferenceActsLikeATapOnTheButton()
    {
        var dispatcher = UIEventDispatcher.Of(m_Engine);
        var (button, clicks) = Button(Canvas());
        // No tick is needed: the listener has run by the time Click returns.
        Assert.True(dispatcher.Click(button));
        Assert.Single(clicks);

        var cover = Element("cover", Canvas(3), 0, 0, 540, 960);
        cover.AddComponent<UIImage>();
        Assert.False(dispatcher.Click(button));
        // The cover is hidden first, so the event switch alone can be the reason for the second
        // refusal.
        cover.SetActive(false);
        UIEvents.enabled = false;
        Assert.False(dispatcher.Click(button));
        Assert.Single(clicks);
    }

    [Fact]
    public void AFailingClickListenerIsReportedAndTheOtherListenersStillRun()
    {
        var failures = new List<Exception>();
        m_Engine.routines.onFailure = failures.Add;
        var (button, clicks) = Button(Canvas());
        button.onClick += () => throw new InvalidOperationException("boom");
        button.onClick += () => clicks.Add(2);
        Tap(new Vector2(150, 130));
        // Listeners run in the order they were added: 1 from Button, then the one that throws,
        // then 2. The exception goes to onFailure instead of ending the tick.
        Assert.Equal([1, 2], clicks);
        Assert.Single(failures);
    }
}
