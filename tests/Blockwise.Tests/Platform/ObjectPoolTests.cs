using System.Numerics;
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Pooling;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Threading;
using Blockwise.Platform.Tweening;

namespace Blockwise.Tests.Platform;

public class ObjectPoolTests
{
    private sealed class Hooks : Behaviour, IPoolable
    {
        public readonly List<string> calls = [];
        public void OnSpawned() => calls.Add("spawned " + sceneObject.activeSelf);
        public void OnDespawned() => calls.Add("despawned " + sceneObject.activeSelf);
    }

    // Goes back to its pool a fixed time after each time it is handed out.
    private sealed class BackAfter : Behaviour, IPoolable
    {
        public ObjectPool pool = null!;
        public float seconds = 2f;
        private CancellationTokenSource? m_Cancel;

        public void OnSpawned()
        {
            m_Cancel = new CancellationTokenSource();
            var token = m_Cancel.Token;
            StartRoutine(async () =>
            {
                await Wait.Seconds(seconds, token);
                pool.Despawn(sceneObject);
            });
        }

        public void OnDespawned() => m_Cancel?.Cancel();
    }

    private sealed class DespawnSelfOnUpdate : Behaviour
    {
        public ObjectPool pool = null!;
        protected internal override void Update() => pool.Despawn(sceneObject);
    }

    private static Prefab Template(string name, Action<SceneObject>? setUp = null)
    {
        var built = 0;
        return new Prefab(name, () =>
        {
            var o = new SceneObject($"{name} ({++built})");
            new SceneObject("element", o.transform);
            setUp?.Invoke(o);
            return o;
        });
    }

    [Fact]
    public void GivenBackObjectIsParkedAndHandedOutAgain()
    {
        var engine = new Engine();
        var pool = new ObjectPool();
        var prefab = Template("score", o => o.AddComponent<Hooks>());
        var parent = new SceneObject("board").transform;
        parent.localPosition = new Vector3(1f, 1f, 0f);
        parent.localScale = new Vector3(2f);

        var first = pool.Spawn(prefab, new Vector3(3f, 4f, 0f), parent);
        Assert.Same(parent, first.transform.parent);
        Assert.Equal(new Vector3(3f, 4f, 0f), first.transform.position);
        Assert.True(pool.IsSpawned(first));

        pool.Despawn(first);
        Assert.False(first.activeSelf);
        Assert.Null(first.transform.parent);
        Assert.Equal(ObjectPool.parkingPosition, first.transform.position);
        Assert.Equal(new Vector3(1000f, 1000f, 0f), ObjectPool.parkingPosition);
        Assert.Equal(1, pool.ParkedCount(prefab));

        var again = pool.Spawn(prefab, new Vector3(-1f, 0f, 0f));
        Assert.Same(first, again);
        Assert.True(again.activeSelf);
        Assert.Equal(new Vector3(-1f, 0f, 0f), again.transform.position);
        Assert.Equal(0, pool.ParkedCount(prefab));
        Assert.NotSame(first, pool.Spawn(prefab, Vector3.Zero));
        Assert.Equal(["spawned True", "despawned True", "spawned True"], first.GetComponent<Hooks>()!.calls);
    }

    [Fact]
    public void GivingBackTwiceOrAForeignObjectThrows()
    {
        _ = new Engine();
        var pool = new ObjectPool();
        var prefab = Template("effect");
        var obj = pool.Spawn(prefab, Vector3.Zero);
        pool.Despawn(obj);

        Assert.Throws<InvalidOperationException>(() => pool.Despawn(obj));
        Assert.Throws<InvalidOperationException>(() => pool.Despawn(new SceneObject("stranger")));
        Assert.Throws<InvalidOperationException>(() => new ObjectPool().Despawn(pool.Spawn(prefab, Vector3.Zero)));
        Assert.Equal(0, pool.ParkedCount(prefab));
    }

    [Fact]
    public void GivingBackStopsTheTweensOfTheObjectAndItsChildrenOnly()
    {
        var engine = new Engine();
        var pool = new ObjectPool();
        var obj = pool.Spawn(Template("piece"), Vector3.Zero);
        var other = new SceneObject("other").transform;
        var own = obj.transform.TweenScale(2f, 1f);
        var child = obj.transform.GetChild(0).TweenLocalMove(Vector3.One, 1f);
        var unrelated = other.TweenScale(2f, 1f);

        pool.Despawn(obj);
        engine.Run(3);

        Assert.True(own.isKilled && child.isKilled);
        Assert.True(unrelated.isActive);
        Assert.Equal(ObjectPool.parkingPosition, obj.transform.position);
    }

    [Fact]
    public void SpawnHookCanSendTheObjectBackAfterAFixedTime()
    {
        using var log = new LogRecorder();
        var engine = new Engine();
        var pool = new ObjectPool();
        var prefab = Template("burst", o => o.AddComponent<BackAfter>().pool = pool);

        var obj = pool.Spawn(prefab, Vector3.Zero);
        engine.Run(4, 0.5f);
        Assert.False(pool.IsSpawned(obj));

        Assert.Same(obj, pool.Spawn(prefab, Vector3.Zero));
        engine.Run(2, 0.5f);
        pool.Despawn(obj);
        engine.Run(4, 0.5f);
        Assert.Equal(1, pool.ParkedCount(prefab));
        Assert.Empty(log.errors);
    }

    [Fact]
    public void GivingBackDuringAnUpdateIsSafe()
    {
        var engine = new Engine();
        var pool = new ObjectPool();
        var prefab = Template("self", o => o.AddComponent<DespawnSelfOnUpdate>().pool = pool);
        var objs = Enumerable.Range(0, 3).Select(_ => pool.Spawn(prefab, Vector3.Zero)).ToList();

        engine.Run(3);

        Assert.All(objs, o => Assert.False(pool.IsSpawned(o)));
        Assert.Equal(3, pool.ParkedCount(prefab));
    }

    [Fact]
    public void CopiesDestroyedByASceneChangeAreReplaced()
    {
        var engine = new Engine();
        var pool = new ObjectPool();
        var prefab = Template("cell");
        pool.Prewarm(prefab, 2);
        Assert.Equal(2, pool.ParkedCount(prefab));

        engine.LoadScene();
        var fresh = pool.Spawn(prefab, Vector3.Zero);

        Assert.False(fresh.isDestroyed);
        Assert.Equal("cell (3)", fresh.name);
        Assert.Equal(0, pool.ParkedCount(prefab));
    }
}
