/*
 * Checks the draw for a single slot: GetRandomBlock picks an id from the slot's list under the run
 * limits, the one-per-refill shapes and the fallbacks for missing lists or shapes, and
 * GetRandomAngle picks the angle. Most tests refill once so that a rule comes into force, then
 * either call GetRandomBlock directly or look at the tray. Checks on frequency use enough draws
 * that a chance result is very unlikely, and the fixture's seed makes them repeatable.
 */
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Platform.Diagnostics;
using Blockwise.Spawn;

namespace Blockwise.Tests.Spawn;

public class SpawnDrawTests
{
    [Fact]
    public void AShapeAtItsRunLimitIsOfferedAnywayAfter101Draws()
    {
        // Shape 5 is the only candidate and its limit is 0, so no draw can ever be under the
        // limit; the draw has to give up and hand out the shape anyway instead of looping forever.
        var f = new SpawnerFixture(SpawnerFixture.OneRule("9", blockNumber: "5-0"), groups: """[{"Id": 9, "BlockIds": "5"}]""", unique: "");
        f.spawner.SpawnAllBlocks();
        var (record, _, _) = f.spawner.GetRandomBlock(0, fit: false);
        Assert.Equal(5, record!.id);
        Assert.Equal(101, f.spawner.lastIdDrawCount);
    }

    [Fact]
    public void AShapeUnderItsLimitIsTakenAtOnceAndOneAtItsLimitIsPassedOver()
    {
        var f = new SpawnerFixture(SpawnerFixture.OneRule("9", blockNumber: "5-1"), groups: """[{"Id": 9, "BlockIds": "5,6"}]""", unique: "");
        f.spawner.SpawnAllBlocks();
        // One offer against a limit of 1 means the limit is reached, so 5 is passed over and 6,
        // which has no limit, is left. With the count back at 0, below, shape 5 may be drawn
        // again.
        f.spawner.GetSpawnDataById(5)!.spawnedCountOnARow = 1;
        for (var i = 0; i < 50; i++)
        {
            var (record, _, _) = f.spawner.GetRandomBlock(0, fit: false);
            Assert.Equal(6, record!.id);
        }
        f.spawner.GetSpawnDataById(5)!.spawnedCountOnARow = 0;
        Assert.Contains(Enumerable.Range(0, 50).Select(_ => f.spawner.GetRandomBlock(0, false).record!.id), id => id == 5);
    }

    [Fact]
    public void RepeatedIdsInAListWeighTheDraw()
    {
        // Group 2 lists 3, 3, 7, so about 4000 of the 6000 draws should give 3 and 2000 give 7, a
        // ratio near 2. All three slots share the list, and i % 3 takes them in turn.
        var f = new SpawnerFixture(SpawnerFixture.OneRule("2"), unique: "");
        f.spawner.SpawnAllBlocks();
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < 6000; i++)
        {
            var id = f.spawner.GetRandomBlock(i % 3, fit: false).record!.id;
            counts[id] = counts.GetValueOrDefault(id) + 1;
        }
        Assert.Equal([3, 7], counts.Keys.Order());
        var ratio = (double)counts[3] / counts[7];
        Assert.InRange(ratio, 1.8, 2.2);
    }

    [Fact]
    public void WithoutARuleEverySlotDrawsIds1To9AndThatIsLoggedOnce()
    {
        // With no groups no roadmap is loaded, so no rule can come into force.
        var f = new SpawnerFixture(groups: "[]", unique: "");
        using var rec = new LogRecorder();
        var seen = new HashSet<int>();
        for (var i = 0; i < 100; i++)
        {
            f.spawner.SpawnAllBlocks();
            foreach (var b in f.Tray()) seen.Add(b.id);
        }
        Assert.Equal(Enumerable.Range(1, 9), seen.Order());
        // A hundred refills went without a rule, yet the error is logged a single time.
        Assert.Single(rec.errors, e => e.StartsWith("Spawner: no spawn rule applies", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEmptySlotListDrawsIds1To9()
    {
        var roadmap = """{"id": 1, "roadmaps": [{"gameover_num": 0, "road_map": [{"Start": 1, "End": 99, "Left": "1", "Mid": "", "Right": "1"}]}]}""";
        var f = new SpawnerFixture(roadmap, unique: "");
        f.spawner.SpawnAllBlocks();
        // Slot 1 is Mid, whose list is empty, so it alone falls back to ids 1 to 9; slot 0 still
        // draws from group 1 under the same rule.
        var mid = Enumerable.Range(0, 300).Select(_ => f.spawner.GetRandomBlock(1, false).record!.id).ToHashSet();
        Assert.Equal(Enumerable.Range(1, 9), mid.Order());
        Assert.All(Enumerable.Range(0, 100), _ => Assert.InRange(f.spawner.GetRandomBlock(0, false).record!.id, 1, 3));
    }

    [Fact]
    public void AnIdThatNamesNoShapeFallsBackToTheFirstShape()
    {
        // 99 passes the decoding of the groups; that no such shape exists only shows when the
        // piece is made.
        var f = new SpawnerFixture(SpawnerFixture.OneRule("9"), groups: """[{"Id": 9, "BlockIds": "99"}]""", unique: "");
        f.spawner.SpawnAllBlocks();
        Assert.All(f.Tray(), b => Assert.Equal(1, b.id));
        // Needed next to the check above, which would also pass on an empty tray.
        Assert.Equal(3, f.Tray().Count());
    }

    [Fact]
    public void OnePerRefillShapesComeOnceAndLaterSlotsFallBackToShape1WithAnError()
    {
        // Shape 4 is the only candidate and may come once per refill. The first slot filled takes
        // it; the other two find nothing else, log an error each and get shape 1.
        var f = new SpawnerFixture(SpawnerFixture.OneRule("9"), groups: """[{"Id": 9, "BlockIds": "4"}]""", unique: "4,5,7,8");
        using var rec = new LogRecorder();
        f.spawner.SpawnAllBlocks();
        Assert.Equal([1, 1, 4], f.Tray().Select(b => b.id).Order());
        Assert.Equal(2, rec.errors.Count(e => e.StartsWith("Can not find unique block for index: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void ADifferentOnePerRefillShapeIsRedrawnWithinThreeDraws()
    {
        var f = new SpawnerFixture(SpawnerFixture.OneRule("9"), groups: """[{"Id": 9, "BlockIds": "4,5,2"}]""", unique: "4,5", seed: 3);
        for (var i = 0; i < 200; i++)
        {
            f.spawner.SpawnAllBlocks();
            // The limit covers the list as a whole: once a 4 is in the tray, a 5 is barred from
            // that refill too.
            Assert.True(f.Tray().Count(b => b.id is 4 or 5) <= 1);
        }
    }

    /// <summary>
    /// In the second case the only angle is also the last one used. The flag must give way there,
    /// since avoiding the repeat would leave no angle at all.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, false, 0)]
    [InlineData(new[] { 90 }, true, 90)]
    public void AShapeWithOneAngleIsOfferedInIt(int[] angles, bool differentEachTurn, int expected)
    {
        var record = new BlockSpawnData
        {
            availableAngles = angles.Select(a => (BlockAngle)a).ToList(),
            differentAngleEachTurn = differentEachTurn,
            lastSpawnAngle = (BlockAngle)expected,
        };
        Assert.Equal((BlockAngle)expected, record.GetRandomAngle());
    }

    [Fact]
    public void TheAngleFlagAvoidsRepeatingTheLastAngle()
    {
        SpawnTestSettings.Fresh();
        // With two angles and the flag set, the result has to alternate on each call.
        var record = new BlockSpawnData { availableAngles = [BlockAngle.ANGLE_0, BlockAngle.ANGLE_90], differentAngleEachTurn = true };
        for (var i = 0; i < 200; i++)
        {
            var angle = record.GetRandomAngle();
            Assert.NotEqual(record.lastSpawnAngle, angle);
            // GetRandomAngle only reads the last angle; storing it is up to the caller.
            record.lastSpawnAngle = angle;
        }
    }
}
