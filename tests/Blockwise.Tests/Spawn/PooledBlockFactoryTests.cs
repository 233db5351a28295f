/*
 * Runs the spawner with the real PooledBlockFactory and ObjectPool, and follows three pieces
 * through a full round: spawned and set up, shown, given back by Reset, then handed out again.
 * PoolPiece is the component on the pooled prefab and records the calls made to it, so the test
 * can check position, colour, parent and number of disposals.
 */
using System.Numerics;
using Blockwise.Core;
using Blockwise.Platform.Pooling;
using Blockwise.Platform.Scene;
using Blockwise.Spawn;

namespace Blockwise.Tests.Spawn;

public class PooledBlockFactoryTests
{
    private sealed class PoolPiece : Behaviour, ISpawnableBlock
    {
        public int id { get; private set; } = -1;
        public BlockAngle blockAngle { get; private set; }
        public GridElementTypeData? typeData { get; private set; }
        public Vector3 original;
        /// <summary>
        /// Counts calls instead of throwing on a second one, so the test can assert exactly one
        /// disposal per piece.
        /// </summary>
        public int disposals;
        public bool enteredTray;
        private List<GridCoordinate> m_Offsets = [];

        /// <summary>
        /// Reads the offsets from BlockSetting.game, so the id must exist in that catalogue or the
        /// call throws. The test gives the fixture the same catalogue for this reason.
        /// </summary>
        public void Init(int _id, BlockAngle targetAngle, Vector3 originalPosition)
        {
            id = _id;
            blockAngle = targetAngle;
            original = originalPosition;
            transform.position = originalPosition;
            m_Offsets = BlockSetting.game.GetBlockById(_id)!.GetChildrenCoordinatesByAngle(targetAngle);
        }

        public void ConfigureType(GridElementTypeData data) => typeData = data;
        public void MoveToOriginalPositionOnStartup() => enteredTray = true;
        public Transform GetCachedTransform() => transform;
        public SceneObject GetCachedSceneObject() => sceneObject;
        public List<GridCoordinate> GetAllGridCoordinates() => m_Offsets;
        public List<Transform> GetAllElementTransforms() => [];
        public bool CanMove() => true;
        public void Selected(Vector3 targetPos) { }
        public void Move(Vector3 targetPos) { }
        /// <summary>
        /// The callback is not invoked, so a placement of this piece would not report completion.
        /// </summary>
        public void Place(Vector3 targetPos, Action? onCompleted) { }
        public void Unselected() { }
        public void TurnRotateMode(bool enable) { }
        public void MoveBackToOriginalPosition() { }
        public void Dispose() => disposals++;
        public void EnableTouch() { }
        public void DisableTouchAndMoveBack() { }
    }

    [Fact]
    public void PiecesComeFromThePoolSetUpAndGoBackToIt()
    {
        var f = new SpawnerFixture(SpawnerFixture.OneRule("1"), catalogue: BlockSetting.game);
        var pool = new ObjectPool();
        // Each new instance carries a PoolPiece, which the casts on GetBlock below depend on.
        var piece = new Prefab("piece", () =>
        {
            var o = new SceneObject("piece");
            o.AddComponent<PoolPiece>();
            return o;
        });
        var marker = new Prefab("marker", () => new SceneObject("marker"));
        // Every shape maps to the same prefab, so a single parked count covers all three pieces.
        f.spawner.blockFactory = new PooledBlockFactory(pool, _ => piece, marker);
        f.spawner.Initialize(false);

        f.spawner.SpawnAllBlocks();
        f.spawner.ShowBlocks();
        var pieces = Enumerable.Range(0, 3).Select(i => (PoolPiece)f.spawner.GetBlock(i)!).ToList();
        for (var i = 0; i < 3; i++)
        {
            Assert.InRange(pieces[i].id, 1, 3);
            Assert.Equal(f.spawner.spawningPositions[i].position, pieces[i].original);
            Assert.NotNull(pieces[i].typeData);
            Assert.True(pieces[i].enteredTray);
            Assert.Same(f.spawner.m_BlockContainer, pieces[i].transform.parent);
        }

        f.spawner.Reset(PreloadGameType.CLASSIC, cleanPrefsData: true);
        Assert.All(pieces, p => Assert.Equal(1, p.disposals));
        // All three pieces are parked after the reset. The next spawn must bring the count to 0,
        // which shows that it drew on the pool.
        Assert.Equal(3, pool.ParkedCount(piece));
        f.spawner.SpawnAllBlocks();
        Assert.Equal(0, pool.ParkedCount(piece));
        // Compared as sets, because the pool may hand the same three pieces out in a different
        // slot order.
        Assert.Equal(pieces.ToHashSet(), Enumerable.Range(0, 3).Select(i => (PoolPiece)f.spawner.GetBlock(i)!).ToHashSet());
    }
}
