using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Platform.Diagnostics;
using Blockwise.Spawn;

namespace Blockwise.Tests.Spawn;

public class BuiltInSpawnDataTests
{
    [Fact]
    public void TheBuiltInRoadmapsNameRealShapesAndEachLoopsBackIntoItsOwnRanges()
    {
        SpawnTestSettings.Fresh();
        var data = new BlockSpawningData();
        using var rec = new LogRecorder();
        data.FetchBlockSpawningData();
        Assert.Empty(rec.errors);

        var shapes = BlockSetting.game.blocks.Count;
        Assert.All(data.blockGroups, g => Assert.All(g.childrenIdArray, id => Assert.InRange(id, 1, shapes)));
        Assert.Equal([0, 3, 10], data.rulesByGameOver.Select(r => r.fromGameOverCount));
        foreach (var roadmap in data.rulesByGameOver)
        {
            var loop = roadmap.rules[^1];
            Assert.True(loop.endTurn < 0);
            Assert.Contains(roadmap.rules, r => r.startTurn == loop.repeatOnTurn && r.endTurn >= 0);
            Assert.All(roadmap.rules.SkipLast(1), r =>
            {
                Assert.NotEmpty(r.leftBlockIds);
                Assert.NotEmpty(r.midBlockIds);
                Assert.NotEmpty(r.rightBlockIds);
                // A slot that can only draw one-per-refill shapes falls back to shape 1, with an error,
                // whenever an earlier slot of the refill got one: that must not be a routine path.
                for (var slot = 0; slot < 3; slot++)
                    Assert.Contains(r.GetBlockIdsForSlot(slot), id => !data.uniqueBlockIdInOneSpawnArray.Contains(id));
            });
        }
        // A new player gets a fit piece more often at the start than a player who has lost often.
        var first = data.rulesByGameOver[0].rules[0].spawnCountForFit;
        var last = data.rulesByGameOver[^1].rules[0].spawnCountForFit;
        Assert.InRange(first, 1, last - 1);
    }
}
