/*
 * Checks the life of Singleton and PersistentSingleton instances: creation on first use, lookup in
 * the scene, removal of duplicates, replacement after destruction, scene changes and shutdown. The
 * instance is static while the objects belong to an Engine, so most tests ask whether a remembered
 * instance still counts for Engine.current. Static members of a generic class are separate for
 * each type argument, so each nested type here has its own state, which outlives a single test.
 * The last test checks the per-type counter of UniqueID.
 */
using Blockwise.Foundation;
using Blockwise.Platform;
using Blockwise.Platform.Scene;

namespace Blockwise.Tests.Foundation;

public class SingletonTests
{
    private sealed class Manager : Singleton<Manager>;

    private sealed class Lonely : Singleton<Lonely>;

    private sealed class Kept : PersistentSingleton<Kept>;

    private sealed class Quitting : Singleton<Quitting>;

    // Sets nothing at its start-up, like an object put in the scene whose start-up has not run.
    private sealed class Unregistered : Singleton<Unregistered>
    {
        protected override void Awake() { }
    }

    /// <summary>
    /// xUnit builds this class anew for each test, so each one starts with an empty engine.
    /// </summary>
    public SingletonTests() => _ = new Engine();

    [Fact]
    public void ASecondObjectDestroysItselfAndTheFirstStays()
    {
        var first = new SceneObject("first").AddComponent<Manager>();
        var secondObject = new SceneObject("second");
        // The duplicate is destroyed during AddComponent, object and all, so the returned
        // reference is already dead.
        var second = secondObject.AddComponent<Manager>();

        Assert.True(secondObject.isDestroyed);
        Assert.True(second.isDestroyed);
        Assert.Same(first, Manager.Instance);
        Assert.False(first.isDestroyed);
    }

    [Fact]
    public void InstanceCreatesANamedObjectWhenTheSceneHasNone()
    {
        // Asking whether an instance exists must not create one, whereas reading Instance does.
        Assert.False(Lonely.s_InstanceExists);
        var instance = Lonely.Instance;
        Assert.True(Lonely.s_InstanceExists);
        Assert.Equal(typeof(Lonely).FullName + " (Singleton)", instance.sceneObject.name);
        Assert.Same(instance, Engine.current.FindObjectOfType<Lonely>());
        Assert.Same(instance, Lonely.Instance);
        Assert.Single(Engine.current.objects);
    }

    [Fact]
    public void InstanceFindsOneAlreadyInTheScene()
    {
        var placed = new SceneObject("placed").AddComponent<Unregistered>();
        Assert.Same(placed, Unregistered.Instance);
        // A count of one shows that the placed object was found and no second one was created.
        Assert.Single(Engine.current.objects);
    }

    [Fact]
    public void ADestroyedInstanceIsReplacedOnNextUse()
    {
        var first = Manager.Instance;
        SceneObject.Destroy(first.sceneObject);
        // The static reference may outlive the object, so a destroyed instance must count as
        // absent.
        Assert.False(Manager.s_InstanceExists);
        var second = Manager.Instance;
        Assert.NotSame(first, second);
        Assert.False(second.isDestroyed);
    }

    [Fact]
    public void ANewEngineGetsItsOwnInstance()
    {
        var old = Manager.Instance;
        var engine = new Engine();
        // The old instance was never destroyed, but it belongs to another engine and so does not
        // count.
        Assert.False(Manager.s_InstanceExists);
        var fresh = Manager.Instance;
        Assert.NotSame(old, fresh);
        Assert.Contains(fresh.sceneObject, engine.objects);

        // An object added to the new engine is the instance, not a duplicate of the old one.
        _ = new Engine();
        var placed = new SceneObject("placed").AddComponent<Manager>();
        Assert.False(placed.isDestroyed);
        Assert.Same(placed, Manager.Instance);
    }

    [Fact]
    public void APersistentInstanceSurvivesASceneChangeAndAPlainOneDoesNot()
    {
        var kept = Kept.Instance;
        var plain = Manager.Instance;
        Engine.current.LoadScene();

        Assert.False(kept.isDestroyed);
        Assert.Same(kept, Kept.Instance);
        Assert.True(plain.isDestroyed);
        Assert.NotSame(plain, Manager.Instance);

        // The survivor must still be recognised after the scene change, or this object would take
        // its place.
        var duplicate = new SceneObject("duplicate");
        duplicate.AddComponent<Kept>();
        Assert.True(duplicate.isDestroyed);
        Assert.Same(kept, Kept.Instance);
    }

    [Fact]
    public void QuittingMarksTheShutDown()
    {
        _ = Quitting.Instance;
        Assert.False(Singleton<Quitting>.isShuttingDown);
        Engine.current.Quit();
        Assert.True(Singleton<Quitting>.isShuttingDown);
    }

    private sealed class NumberedA;

    private sealed class NumberedB;

    [Fact]
    public void UniqueNumbersStartAtOnePerType()
    {
        // Reading NextUID advances the counter. The counters are static, so these exact numbers
        // hold only while nothing else draws from the two nested types.
        Assert.Equal(1, UniqueID<NumberedA>.NextUID);
        Assert.Equal(2, UniqueID<NumberedA>.NextUID);
        Assert.Equal(1, UniqueID<NumberedB>.NextUID);
        Assert.Equal(3, UniqueID<NumberedA>.NextUID);
    }
}
