/*
 * Checks what BaseBehaviour does to the fields of a component when its object is destroyed. Probe
 * declares fields of many kinds with non-default values, and Parent adds a private list one class
 * higher. The test keeps its own references to the collections before the destruction, because the
 * fields are null afterwards and only those references show whether a collection was emptied or
 * just dropped.
 */
using System.Numerics;
using Blockwise.Foundation;
using Blockwise.Platform;
using Blockwise.Platform.Scene;

namespace Blockwise.Tests.Foundation;

public class BaseBehaviourTests
{
    private enum Mood
    {
        /// <summary>
        /// Calm has the value 0, so a reset from Busy shows.
        /// </summary>
        Calm,
        Busy,
    }

    private class Parent : BaseBehaviour
    {
        /// <summary>
        /// Reflection on a derived type does not return private fields of its base classes, so a
        /// clean-up by reflection must visit each class in the chain to reach this one.
        /// </summary>
        private List<int> m_ParentList = [1, 2];
        public List<int> parentList => m_ParentList;
    }

    private sealed class Probe : Parent
    {
        public List<int> list = [1, 2, 3];
        /// <summary>
        /// Being readonly does not protect the field: it ends as null like the others.
        /// </summary>
        public readonly Dictionary<string, int> map = new() { ["a"] = 1 };
        public IList<string> interfaceList = new List<string> { "x" };
        public IReadOnlyList<int> view = null!;
        public int[] array = [4, 5];
        public object reference = new();
        public string text = "hello";
        public Vector3 position = new(1, 2, 3);
        public Mood mood = Mood.Busy;
        public int? maybe = 4;
        public int count = 7;
        public float speed = 1.5f;
        public bool flag = true;
        public double ratio = 0.25;
        public event Action? changed;
        /// <summary>
        /// An event can be compared with null only inside its own class, so the test asks through
        /// this property.
        /// </summary>
        public bool hasListener => changed is not null;
        public int lengthAtDestroy = -1;

        protected override void OnDestroy()
        {
            // The count is taken before the base call, which empties the list. An override that
            // needs its fields must use them before calling base.OnDestroy.
            lengthAtDestroy = list.Count;
            base.OnDestroy();
        }
    }

    [Fact]
    public void DestructionEmptiesListsAndMapsAndDropsReferencesButKeepsNumbersAndFlags()
    {
        _ = new Engine();
        var probe = new SceneObject("probe").AddComponent<Probe>();
        var shared = new List<int> { 9, 9 };
        probe.view = shared;
        probe.changed += () => { };
        var list = probe.list;
        var map = probe.map;
        var interfaceList = probe.interfaceList;
        var array = probe.array;
        var parentList = probe.parentList;

        SceneObject.Destroy(probe.sceneObject);

        Assert.Equal(3, probe.lengthAtDestroy);
        Assert.Empty(list);
        Assert.Empty(map);
        Assert.Empty(interfaceList);
        Assert.Empty(parentList);
        Assert.Null(probe.list);
        Assert.Null(probe.map);
        Assert.Null(probe.interfaceList);
        Assert.Null(probe.parentList);
        Assert.Null(probe.array);
        Assert.Null(probe.reference);
        Assert.Null(probe.text);
        Assert.Null(probe.view);
        // A nullable number is cleared although a plain int is kept.
        Assert.Null(probe.maybe);
        Assert.False(probe.hasListener);
        // Structs and enums go back to their default, unlike the plain numbers and the flag below.
        Assert.Equal(Vector3.Zero, probe.position);
        Assert.Equal(Mood.Calm, probe.mood);
        Assert.Equal((7, 1.5f, true, 0.25), (probe.count, probe.speed, probe.flag, probe.ratio));

        // A read-only view of another's list and an array are dropped, not emptied.
        Assert.Equal([9, 9], shared);
        Assert.Equal([4, 5], array);

        // The platform's own state of the component is untouched.
        Assert.Equal("probe", probe.sceneObject.name);
        Assert.True(probe.enabled);
        Assert.True(probe.isDestroyed);
    }
}
