/*
 * Runs whole refills of the three-slot tray through SpawnAllBlocks and checks which roadmap rule
 * is in force as spawnedCount rises, when a fit piece is tried, how a scripted game plays out and
 * what happens to the pieces replaced. Each test builds its own SpawnerFixture, which starts from
 * fresh settings and seeded random sources, and then drives the spawner turn by turn. Results are
 * read from the tray, the per-shape spawn records and the recording readout. Slots are filled in
 * shuffled order, so checks on the tray look at its contents and not at a given slot.
 */
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Spawn;

namespace Blockwise.Tests.Spawn;

public class RefillTests
{
    /// <summary>
    /// The three groups share no id, so the id of an offered piece tells which rule it was drawn
    /// under.
    /// </summary>
    private const string Groups = """[{"Id": 1, "BlockIds": "1,2,3"}, {"Id": 2, "BlockIds": "9,10"}, {"Id": 3, "BlockIds": "6"}]""";

    /// <summary>
    /// Builds three rules for turns 1 to 4, 5 to 30 and 31 onwards. With the default end of -1,
    /// reaching turn 31 sends the count back to the Repeat turn, 5; with an end of 40 the last rule
    /// is an ordinary one that offers group 3. The end is put in by Replace because the raw text is
    /// full of literal braces.
    /// </summary>
    private static string LoopRoadmap(string lastEnd = "-1") => """
        {"id": 3, "roadmaps": [{"gameover_num": 0, "road_map": [
          {"Start": 1, "End": 4, "Left": "1", "Mid": "1", "Right": "1", "BlockNumber": "2-1"},
          {"Start": 5, "End": 30, "Left": "2", "Mid": "2", "Right": "2", "Interval_spwan_turn": 3, "BlockNumber": "9-5"},
          {"Start": 31, "End": LAST, "Repeat": 5, "Left": "3", "Mid": "3", "Right": "3"}]}]}
        """.Replace("LAST", lastEnd);

    [Fact]
    public void TheLoopPointSetsTheCountBackAndRestartsTheRuleWithFreshRunCounts()
    {
        var f = new SpawnerFixture(LoopRoadmap(), Groups, unique: "");
        // The next refill is then turn 30, the last one before the loop point.
        f.spawner.spawnedCount = 29;
        f.spawner.SpawnAllBlocks();
        var rule = f.spawner.currentSpawnRule!;
        Assert.Equal(5, rule.startTurn);
        // "9-5" allows shape 9 five offers; a shape the rule doesn't name gets -1, which means no
        // limit.
        Assert.Equal(5, f.spawner.GetSpawnDataById(9)!.limitSpawnedCountOnARow);
        Assert.Equal(-1, f.spawner.GetSpawnDataById(2)!.limitSpawnedCountOnARow);
        // A stale run count of 4 makes the restart visible: afterwards the counter must equal the
        // number of 9s in the new tray alone.
        f.spawner.GetSpawnDataById(9)!.spawnedCountOnARow = 4;

        // This would be turn 31, so the count goes back to 5 and the very same rule object comes
        // into force again.
        f.spawner.SpawnAllBlocks();
        Assert.Equal(5, f.spawner.spawnedCount);
        Assert.Same(rule, f.spawner.currentSpawnRule);
        var offered9 = f.Tray().Count(b => b.id == 9);
        Assert.Equal(offered9, f.spawner.GetSpawnDataById(9)!.spawnedCountOnARow);
        Assert.All(f.Tray(), b => Assert.Contains(b.id, new[] { 9, 10 }));
        f.spawner.SaveBlocks();
        Assert.Contains("\"spawnedCount\":5,", PrefsUtils.GetString(Consts.PREFS_BLOCK_SAVED_DATA_CLASSIC_MODE, ""));
        Assert.Equal(5, f.readout.lastSpawnedCount);
    }

    [Fact]
    public void PastAClosedLastRuleTheLastRuleInForceStaysAndTheCountKeepsRising()
    {
        var f = new SpawnerFixture(LoopRoadmap("40"), Groups, unique: "");
        // Turn 40 is the last one the closed rule covers; the two refills after it, turns 41 and
        // 42, have no rule of their own.
        f.spawner.spawnedCount = 39;
        f.spawner.SpawnAllBlocks();
        var last = f.spawner.currentSpawnRule;
        Assert.Equal(31, last!.startTurn);
        f.spawner.SpawnAllBlocks();
        f.spawner.SpawnAllBlocks();
        Assert.Equal(42, f.spawner.spawnedCount);
        Assert.Same(last, f.spawner.currentSpawnRule);
        Assert.All(f.Tray(), b => Assert.Equal(6, b.id));
    }

    [Fact]
    public void FitTurnsComeEveryIntervalFromTheRulesStartAndGiveTheFirstShuffledSlotTheFitPiece()
    {
        // Turns 5 to 30 try a fit piece every 3 turns: 5, 8, 11 ...
        var f = new SpawnerFixture(LoopRoadmap(), Groups, unique: "");
        // Leaves (0, 0) as the gap in the bottom row, so a fit piece has something to complete.
        for (var x = 1; x < 10; x++) f.Fill(x, 0);
        var fitTurns = new List<int>();
        for (var turn = 1; turn <= 12; turn++)
        {
            // The readout gains an entry when a fit piece is chosen, so a longer list after the
            // refill marks a fit turn.
            var before = f.readout.fitChoices.Count;
            f.spawner.SpawnAllBlocks();
            if (f.readout.fitChoices.Count > before)
            {
                fitTurns.Add(turn);
                // Shape 1 is not in the default fit list; two cells is the least, and the first anchor
                // that closes the gap at (0, 0) with two cells is (0, 0) itself, with the diagonal.
                Assert.Equal((16, BlockAngle.ANGLE_0), f.readout.fitChoices[^1]);
                Assert.Contains(f.Tray(), b => b.id == 16 && b.blockAngle == BlockAngle.ANGLE_0);
            }
        }
        // Turns 1 to 4 have no interval and so try no fit; from turn 5 the offset from the rule's
        // start must divide by 3, and the next hit after 11 would be 14.
        Assert.Equal([5, 8, 11], fitTurns);
    }

    [Fact]
    public void NoFitIsTriedWithANonPositiveIntervalOrAnEmptyFitList()
    {
        var f = new SpawnerFixture(SpawnerFixture.OneRule("1", interval: 0), fit: "");
        for (var x = 1; x < 10; x++) f.Fill(x, 0);
        for (var i = 0; i < 5; i++) f.spawner.SpawnAllBlocks();
        Assert.Empty(f.readout.fitChoices);

        // An interval of 1 makes each turn a fit turn, so here the empty fit list alone keeps the
        // readout empty.
        var g = new SpawnerFixture(SpawnerFixture.OneRule("1", interval: 1), fit: "");
        for (var x = 1; x < 10; x++) g.Fill(x, 0);
        for (var i = 0; i < 5; i++) g.spawner.SpawnAllBlocks();
        Assert.Empty(g.readout.fitChoices);
    }

    [Fact]
    public void AScriptedGameOffersItsListInTheShuffledOrderThenTurnsClassic()
    {
        var f = new SpawnerFixture(SpawnerFixture.OneRule("1"), unique: "4,5,7,8");
        f.spawner.Reset(PreloadGameType.VIDEO_3, cleanPrefsData: true);

        f.spawner.SpawnAllBlocks();
        // The scripted angle need not be one the catalogue offers: shape 8 comes at 180 though it
        // lists only 0 and 90.
        Assert.Equal(new[] { (2, 0), (6, 0), (8, 180) }, Offered(f));
        f.spawner.SpawnAllBlocks();
        // Shape 4 is one-per-refill, but scripted slots never count as such an offer.
        Assert.Equal(new[] { (4, 0), (12, 90), (12, 90) }, Offered(f));
        // Using up the list doesn't change the mode; the next refill finds nothing left, turns
        // classic and draws by the rule.
        Assert.Equal(PreloadGameType.VIDEO_3, f.spawner.preloadGameType);

        f.spawner.SpawnAllBlocks();
        Assert.Equal(PreloadGameType.CLASSIC, f.spawner.preloadGameType);
        Assert.All(f.Tray(), b => Assert.InRange(b.id, 1, 3));
    }

    /// <summary>
    /// Sorts by id and then by angle in degrees, so the comparison doesn't depend on which slot got
    /// which piece.
    /// </summary>
    private static (int, int)[] Offered(SpawnerFixture f) =>
        f.Tray().Select(b => (b.id, (int)b.blockAngle)).Order().ToArray();

    [Fact]
    public void ARefillReplacesWhatTheSlotsHeldAndCountsOffers()
    {
        var f = new SpawnerFixture(SpawnerFixture.OneRule("1"), unique: "");
        f.spawner.SpawnAllBlocks();
        // Tray reads the slots only when enumerated, so the old pieces must be copied out before
        // the next refill replaces them.
        var first = f.Tray().ToList();
        f.spawner.SpawnAllBlocks();
        Assert.All(first, b => Assert.True(b.disposed));
        // Two refills of three slots make six offers, all from ids 1 to 3, and the counters add up
        // across refills under one rule.
        Assert.Equal(6, Enumerable.Range(1, 3).Sum(id => f.spawner.GetSpawnDataById(id)!.spawnedCountOnARow));
        Assert.All(f.Tray(), b =>
        {
            Assert.True(b.rotateMode);
            Assert.Equal(System.Numerics.Vector3.Zero, b.GetCachedTransform().localScale);
            Assert.Equal(b.blockAngle, f.spawner.GetSpawnDataById(b.id)!.lastSpawnAngle);
        });
    }
}
