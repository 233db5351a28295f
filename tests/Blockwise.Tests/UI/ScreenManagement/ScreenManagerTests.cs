/*
 * Drives the screen manager through a simulated frame clock and checks which screen ends up on
 * top, which are visible and in which order they were shown. A nested fixture builds a root canvas
 * with named child screens, attaches the manager and records the name of each screen reported by
 * its show callback. Tests issue a request, run enough frames for the transition to settle, then
 * read the current screen, the breadcrumbs or the popup queue. Skipping the frames between request
 * and assertion would read a transition that has not finished.
 */
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Pooling;
using Blockwise.Platform.Scene;
using Blockwise.Platform.UI;
using Blockwise.UI.ScreenManagement;

namespace Blockwise.Tests.UI.ScreenManagement;

public class ScreenManagerTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Wraps one engine and one manager so that tests can speak of screens by name. The shown list
    /// keeps duplicates, so a popup that returns after an interruption appears in it twice.
    /// </summary>
    private sealed class Fixture
    {
        public readonly Engine engine;
        public readonly ScreenManager manager;
        public readonly List<string> shown = [];

        /// <summary>
        /// The child screens are created before the manager component is added, so they already sit
        /// under the root when it starts. The callback is attached before the first frames run, so
        /// that no show is missed. The closing 0.05 s amounts to three frames at 1/60 s.
        /// </summary>
        public Fixture(params (string name, LayerPriority priority)[] screens)
        {
            Log.consoleEnabled = false;
            engine = new Engine();
            var root = new SceneObject("Screens");
            root.AddComponent<Canvas>();
            foreach (var (name, priority) in screens) Screen(root.transform, name, priority);
            manager = root.AddComponent<ScreenManager>();
            manager.onScreenShow = s => shown.Add(s.sceneObject.name);
            Run(0.05f);
        }

        /// <summary>
        /// Parents the screen to the given transform and writes the priority as an integer, the
        /// form in which the screen stores it.
        /// </summary>
        public static BaseScreen Screen(Transform parent, string name, LayerPriority priority)
        {
            var obj = new SceneObject(name, parent);
            obj.AddComponent<Canvas>();
            var screen = obj.AddComponent<BaseScreen>();
            screen.layerPriority = (int)priority;
            return screen;
        }

        public BaseScreen this[string name] => manager.GetScreenByName(name);

        /// <summary>
        /// Advances relative to the present scene time, so successive calls add up: 0.3 s is 18
        /// frames. The 1e-4 tolerance keeps accumulated float rounding from adding one frame too
        /// many.
        /// </summary>
        public void Run(float seconds)
        {
            var until = engine.clock.time + seconds;
            while (engine.clock.time < until - 1e-4f) engine.Tick(Frame);
        }

        public string? current => manager.Current?.sceneObject.name;

        /// <summary>
        /// The popup now showing stays at the head of this list, with the waiting ones behind it.
        /// </summary>
        public string[] queue => manager.ScreenQueue.Select(s => s.sceneObject.name).ToArray();
    }

    [Fact]
    public void ANormalScreenPushedUnderAPopupWaitsUntilThePopupIsHidden()
    {
        var x = new Fixture(("Menu", LayerPriority.Normal), ("Alert", LayerPriority.Popup));
        x.manager.Show("Alert");
        x.Run(0.3f);
        // Normal ranks below Popup, so this request is recorded beneath the alert instead of
        // replacing it.
        x.manager.Show("Menu");
        x.Run(0.3f);
        Assert.Equal("Alert", x.current);
        // Breadcrumbs run from the bottom of the stack to the top. Menu was requested second but
        // comes first because of its lower priority.
        Assert.Equal(["Menu", "Alert"], x.manager.Breadcrumbs.Select(s => s.sceneObject.name));
        Assert.False(x["Menu"].isVisible);

        x.manager.Hide();
        x.Run(0.3f);
        Assert.Equal("Menu", x.current);
        Assert.True(x["Menu"].isVisible);
        Assert.False(x["Alert"].sceneObject.activeSelf);
    }

    [Fact]
    public void OfEqualPrioritiesThePushedLastIsOnTopAndShowingTheTopAgainChangesNothingUnlessForced()
    {
        var x = new Fixture(("A", LayerPriority.Normal), ("B", LayerPriority.Normal));
        x.manager.Show("A");
        x.Run(0.3f);
        x.manager.Show("B");
        x.Run(0.3f);
        Assert.Equal("B", x.current);
        Assert.False(x["A"].isVisible);

        x.manager.Show("B");
        x.Run(0.3f);
        // The repeated request for B left the two entries A and B alone. The forced one below adds
        // a third entry, although B is already on top.
        Assert.Equal(2, x.manager.Breadcrumbs.Count);
        x.manager.ShowScreen("B", true);
        x.Run(0.3f);
        Assert.Equal(3, x.manager.Breadcrumbs.Count);
        Assert.Equal("B", x.current);
    }

    [Fact]
    public void QueuedPopupsShowOneAtATimeARightNextJumpsTheWaitingAndAForceInterrupts()
    {
        var x = new Fixture(("P1", LayerPriority.Popup), ("P2", LayerPriority.Popup), ("P3", LayerPriority.Popup),
            ("Next", LayerPriority.Popup), ("Urgent", LayerPriority.Popup));
        x.manager.AddPopup("P1", PopupAction.NORMAL, false);
        x.manager.AddPopup("P2", PopupAction.NORMAL, false);
        x.manager.AddPopup("P3", PopupAction.NORMAL, false);
        // RIGHT_NEXT goes in directly behind the showing P1 and ahead of P2 and P3, which were
        // queued earlier.
        x.manager.AddPopup("Next", PopupAction.RIGHT_NEXT, false);
        x.Run(0.3f);
        Assert.Equal(["P1", "Next", "P2", "P3"], x.queue);
        Assert.Equal(["P1"], x.shown);

        x.manager.Hide();
        x.Run(0.3f);
        Assert.Equal(["P1", "Next"], x.shown);
        Assert.False(x["P1"].sceneObject.activeSelf);

        // FORCE takes over while Next is showing, yet Next keeps its place in the queue and comes
        // back once Urgent is hidden. That return counts as a new show, which is why Next occurs
        // twice in the final list.
        x.manager.AddPopup("Urgent", PopupAction.FORCE, false);
        x.Run(0.3f);
        Assert.Equal("Urgent", x.current);
        x.manager.Hide();
        x.Run(0.3f);
        Assert.Equal("Next", x.current);
        // One hide per remaining popup. After the third there is nothing left to show and the
        // queue is empty.
        foreach (var _ in new[] { "Next", "P2", "P3" })
        {
            x.manager.Hide();
            x.Run(0.3f);
        }
        Assert.Equal(["P1", "Next", "Urgent", "Next", "P2", "P3"], x.shown);
        Assert.Empty(x.queue);
    }

    [Fact]
    public void APopupForcedOverAnotherWithoutClosingItHandsBackToIt()
    {
        var x = new Fixture(("Under", LayerPriority.Popup), ("Over", LayerPriority.Popup));
        x.manager.AddPopup("Under", PopupAction.NORMAL, false);
        x.Run(0.3f);
        // Unlike FORCE, this action leaves the popup below visible while the new one covers it, so
        // hiding the upper one has only to hand control back.
        x.manager.AddPopup("Over", PopupAction.FORCE_WITHOUT_CLOSE_PREV_POPUP, false);
        x.Run(0.3f);
        Assert.Equal("Over", x.current);
        Assert.True(x["Under"].isVisible);

        x.manager.Hide();
        x.Run(0.3f);
        Assert.Equal("Under", x.current);
        // Over has left the queue while Under is still in it, since Under is showing again and has
        // not been dismissed.
        Assert.Equal(["Under"], x.queue);
        Assert.True(x["Under"].isVisible);
        Assert.False(x["Over"].sceneObject.activeSelf);
    }

    [Fact]
    public void HideAllAndShowShowsTheNamedScreenHalfASecondAfterTheHideStarts()
    {
        var x = new Fixture(("Game", LayerPriority.Normal), ("Pause", LayerPriority.Popup), ("Home", LayerPriority.Normal));
        x.manager.Show("Game");
        x.Run(0.3f);
        x.manager.Show("Pause");
        x.Run(0.3f);
        x.manager.HideAllAndShow("Home");
        // Samples at 0.15 s, 0.45 s and 0.8 s after the call. The first two fall before the half
        // second is over, so there is no current screen; the last leaves room for Home to appear.
        x.Run(0.15f);
        Assert.False(x["Pause"].isVisible);
        Assert.Null(x.current);
        x.Run(0.3f);
        Assert.Null(x.current);
        x.Run(0.35f);
        Assert.Equal("Home", x.current);
        // The earlier entries for Game and Pause are gone, so hiding Home cannot lead back to
        // them.
        Assert.Equal(["Home"], x.manager.Breadcrumbs.Select(s => s.sceneObject.name));
        Assert.False(x["Game"].isVisible);
    }

    [Fact]
    public void UnknownNamesAndAMissingScreenFailWithTheirMessages()
    {
        var x = new Fixture(("A", LayerPriority.Normal));
        Assert.Equal("ScreenManager: Show failed. Screen with name 'B' does not exist.",
            Assert.Throws<KeyNotFoundException>(() => x.manager.Show("B")).Message);
        // AddPopup reports an unknown name with the same "Show failed" text as Show, whereas
        // HideAllAndShow and GetScreenByName name their own operation.
        Assert.Equal("ScreenManager: Show failed. Screen with name 'B' does not exist.",
            Assert.Throws<KeyNotFoundException>(() => x.manager.AddPopup("B", PopupAction.NORMAL, false)).Message);
        Assert.Equal("ScreenManager: HideAllAndShow failed. Screen with name 'B' does not exist.",
            Assert.Throws<KeyNotFoundException>(() => x.manager.HideAllAndShow("B")).Message);
        Assert.Equal("ScreenManager: Get failed. Screen with name 'B' does not exist.",
            Assert.Throws<KeyNotFoundException>(() => x.manager.GetScreenByName("B")).Message);
        // The cast selects the overload that takes a screen rather than a name. A null screen
        // raises KeyNotFoundException here, not ArgumentNullException.
        Assert.Equal("ScreenManager: Show(BaseScreen) failed, screen is Null.",
            Assert.Throws<KeyNotFoundException>(() => x.manager.Show((BaseScreen?)null)).Message);
        Assert.Equal("list", Assert.Throws<ArgumentNullException>(() => ScreenManager.InsertionSort(null!)).ParamName);
        Assert.True(x.manager.IsScreenAvailable("A"));
        x.manager.RemoveScreen("A");
        Assert.False(x.manager.IsScreenAvailable("A"));
    }

    [Fact]
    public void AShownCopyIsNamedByItsNumberAndDestroyedWhenHidden()
    {
        var x = new Fixture(("Toast", LayerPriority.Popup));
        // The template builds a new object on request, so the popup shown is a copy and the
        // registered Toast screen stays hidden throughout.
        x["Toast"].template = new Prefab("Toast", () =>
        {
            var obj = new SceneObject("Toast copy");
            obj.AddComponent<BaseScreen>().layerPriority = (int)LayerPriority.Popup;
            return obj;
        });
        var copy = x.manager.ShowPopup<BaseScreen>("Toast")!;
        // The name is already set when ShowPopup returns, before a frame has run. Including the ID
        // keeps copies of one template apart.
        Assert.Equal("Toast (" + copy.ID + ")", copy.sceneObject.name);
        x.Run(0.3f);
        Assert.Same(copy, x.manager.Current);
        Assert.False(x["Toast"].isVisible);
        x.manager.Hide();
        x.Run(0.3f);
        // A copy is destroyed after hiding, while a registered screen is merely deactivated, as
        // the other tests check through activeSelf.
        Assert.True(copy.isDestroyed);
    }
}
