/*
 * Pins the order in which the engine calls behaviours and what happens when they add, destroy,
 * quit or throw in the middle of a frame. Scene objects join the engine created just before them,
 * and Tick runs one frame. A recording behaviour notes its callbacks as text, so a test can
 * compare the whole sequence, and its onUpdate hook lets the test act from inside an update.
 */
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Scene;

namespace Blockwise.Tests.Platform;

public class EngineTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> calls = [];
        public Action? onUpdate;
        protected internal override void Awake() => calls.Add("Awake");
        protected internal override void Start() => calls.Add("Start");

        protected internal override void Update()
        {
            // Noted before the hook runs, so an update that destroys its object or throws is still
            // in the list.
            calls.Add("Update");
            onUpdate?.Invoke();
        }

        protected internal override void LateUpdate() => calls.Add("LateUpdate");
        protected internal override void OnDestroy() => calls.Add("OnDestroy");
        protected internal override void OnApplicationQuit() => calls.Add("Quit");
    }

    /// <summary>
    /// Destroys another object from inside its own teardown, to test destruction that re-enters
    /// itself.
    /// </summary>
    private sealed class DestroyOnDestroy : Behaviour
    {
        public SceneObject? victim;
        protected internal override void OnDestroy() => SceneObject.Destroy(victim);
    }

    /// <summary>
    /// Awake runs on adding, before a tick. Start runs once, ahead of the first Update. The object
    /// is destroyed before the third tick, which therefore adds no update calls.
    /// </summary>
    [Fact]
    public void BehaviourCallbacksRunInFrameOrder()
    {
        var engine = new Engine();
        var r = new SceneObject("r").AddComponent<Recorder>();
        engine.Tick(1 / 60f);
        engine.Tick(1 / 60f);
        SceneObject.Destroy(r.sceneObject);
        engine.Tick(1 / 60f);
        Assert.Equal(["Awake", "Start", "Update", "LateUpdate", "Update", "LateUpdate", "OnDestroy"], r.calls);
    }

    [Fact]
    public void BehaviourAddedDuringAnUpdateStartsNextFrame()
    {
        var engine = new Engine();
        var host = new SceneObject("host").AddComponent<Recorder>();
        Recorder? added = null;
        host.onUpdate = () =>
        {
            // Awake runs at once, but the new object gets no Start, Update or LateUpdate in the
            // frame that created it.
            added ??= new SceneObject("late").AddComponent<Recorder>();
            host.onUpdate = null;
        };

        engine.Tick(1 / 60f);
        Assert.Equal(["Awake"], added!.calls);
        engine.Tick(1 / 60f);

        Assert.Equal(["Awake", "Start", "Update", "LateUpdate"], added.calls);
    }

    [Fact]
    public void DestroyDuringAnUpdateIsSafe()
    {
        var engine = new Engine();
        var first = new SceneObject("first").AddComponent<Recorder>();
        var second = new SceneObject("second").AddComponent<Recorder>();
        var third = new SceneObject("third").AddComponent<Recorder>();
        engine.Tick(1 / 60f);
        // The first object destroys the second before its turn, so the second gets no Update in
        // that frame. It then destroys itself, so its own Update is noted but LateUpdate is not.
        first.onUpdate = () =>
        {
            SceneObject.Destroy(second.sceneObject);
            SceneObject.Destroy(first.sceneObject);
        };

        engine.Tick(1 / 60f);
        engine.Tick(1 / 60f);

        Assert.Equal(["Awake", "Start", "Update", "LateUpdate", "OnDestroy"], second.calls);
        Assert.Equal(["Awake", "Start", "Update", "LateUpdate", "Update", "OnDestroy"], first.calls);
        // One Start plus three frames of Update and LateUpdate make 7, so the removals made the
        // engine neither skip the third object nor run it twice.
        Assert.Equal(7, third.calls.Count(c => c is "Update" or "LateUpdate" or "Start"));
        Assert.DoesNotContain(second.sceneObject, engine.objects);
    }

    [Fact]
    public void ChildWhoseOnDestroyDestroysASiblingIsSafe()
    {
        var engine = new Engine();
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.transform);
        var b = new SceneObject("b", root.transform);
        var c = new SceneObject("c", root.transform);
        // Destroying the root also destroys its children, and c takes its sibling b with it while
        // that is under way. Whichever comes first, all must end up destroyed and off the engine's
        // list.
        c.AddComponent<DestroyOnDestroy>().victim = b;

        SceneObject.Destroy(root);

        Assert.True(a.isDestroyed && b.isDestroyed && c.isDestroyed);
        Assert.Empty(engine.objects);
    }

    /// <summary>
    /// Quit reaches both behaviours immediately, in the middle of a's Update. For b it comes even
    /// before Start, because Start runs just ahead of a behaviour's own first Update and not in a
    /// pass of its own. The frame then runs to its end, and the quit event fires once.
    /// </summary>
    [Fact]
    public void QuitFromInsideAnUpdateLetsTheFrameFinish()
    {
        var engine = new Engine();
        var quits = 0;
        engine.onQuit += () => quits++;
        var a = new SceneObject("a").AddComponent<Recorder>();
        var b = new SceneObject("b").AddComponent<Recorder>();
        a.onUpdate = () => { engine.Quit(); engine.SetFocus(false); };

        engine.Tick(1 / 60f);

        Assert.Equal(["Awake", "Start", "Update", "Quit", "LateUpdate"], a.calls);
        Assert.Equal(["Awake", "Quit", "Start", "Update", "LateUpdate"], b.calls);
        Assert.Equal(1, quits);
    }

    /// <summary>
    /// An exception is logged and stops only the callback that threw it. The healthy behaviour
    /// still gets both LateUpdate calls, and the second quit listener runs although the first
    /// throws, which a plain multicast call would not allow.
    /// </summary>
    [Fact]
    public void FailuresOfBehavioursAndListenersAreReportedAndTheFrameGoesOn()
    {
        Log.consoleEnabled = false;
        using var log = new LogRecorder();
        var engine = new Engine();
        var saved = false;
        engine.onInput += () => throw new InvalidOperationException("input listener");
        engine.onQuit += () => throw new InvalidOperationException("quit listener");
        engine.onQuit += () => saved = true;
        var broken = new SceneObject("broken").AddComponent<Recorder>();
        broken.onUpdate = () => throw new InvalidOperationException("update");
        var fine = new SceneObject("fine").AddComponent<Recorder>();

        engine.Run(2);
        engine.Quit();

        Assert.Equal(2, fine.calls.Count(c => c == "LateUpdate"));
        Assert.True(saved);
        foreach (var text in new[] { "input listener", "quit listener", "update" })
            Assert.Contains(log.errors, e => e.Contains(text));
    }

    /// <summary>
    /// Keeping a root also keeps its child, and an object that is not kept goes together with its
    /// child. Scene time returns to 0, while real time still shows the ten steps of 0.1 s, compared
    /// to 4 decimals because 0.1 is not exact in binary.
    /// </summary>
    [Fact]
    public void LoadSceneKeepsOnlyObjectsKeptAcrossScenesAndRestartsSceneTime()
    {
        var engine = new Engine();
        var kept = new SceneObject("kept");
        kept.KeepAcrossScenes();
        var keptChild = new SceneObject("keptChild", kept.transform);
        var gone = new SceneObject("gone");
        var goneChild = new SceneObject("goneChild", gone.transform);
        engine.Run(10, 0.1f);

        engine.LoadScene();

        Assert.False(kept.isDestroyed || keptChild.isDestroyed);
        Assert.True(gone.isDestroyed && goneChild.isDestroyed);
        Assert.Equal(0f, engine.clock.time);
        Assert.Equal(1f, engine.clock.realtimeSinceStartup, 4);
    }
}
