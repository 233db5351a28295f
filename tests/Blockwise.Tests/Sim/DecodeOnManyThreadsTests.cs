/*
 * Decodes spawn documents while the game's settings store is in use and checks that the decoding
 * leaves that store alone. One test runs many decodes in parallel, mixing a good document with a
 * damaged one; the other reads a remote document. Both swap a fresh store in through PrefsUtils
 * and put the previous one back in a finally block, so a failed assertion does not leave it
 * swapped.
 */
using Blockwise.Config;
using Blockwise.Platform.Storage;
using Blockwise.Sim.Setup;

namespace Blockwise.Tests.Sim;

public class DecodeOnManyThreadsTests
{
    /// <summary>
    /// Valid JSON whose rule does not parse: each band decoded from it logs one parse error and
    /// falls back to the built-in roadmap.
    /// </summary>
    private const string BadRoadmap = """{"id": 9, "roadmaps": [{"gameover_num": 0, "road_map": [{"Start": 1, "End": 9, "Left": "1", "BlockNumber": "9-x"}]}]}""";

    /// <summary>
    /// Documents decoded side by side on many threads each get their own roadmap and their own log
    /// lines, and the game's settings store is neither swapped nor written.
    /// </summary>
    [Fact]
    public void DocumentsDecodedSideBySideKeepTheirOwnDataAndLeaveTheGamesSettingsAlone()
    {
        var gameStore = new MemoryKeyValueStore();
        var previous = PrefsUtils.store;
        PrefsUtils.Use(gameStore);
        try
        {
            var bad = SpawnDocument.builtIn with { name = "bad", roadmap = BadRoadmap };
            // These rule counts serve for the damaged document too, since its fallback is the same
            // built-in roadmap.
            var expectedGood = SpawnSetup.Decode(SpawnDocument.builtIn, [0, 3, 10]).Select(s => s.spawningData.pCurrentRule!.rules.Count).ToList();
            var answers = new IReadOnlyList<BandSetup>[32];
            Parallel.For(0, answers.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
            {
                Assert.Same(gameStore, PrefsUtils.store);
                // Even indexes decode the good document and odd ones the damaged one, so data or
                // log lines leaking between threads would show up as a wrong flag or error count.
                answers[i] = SpawnSetup.Decode(i % 2 == 0 ? SpawnDocument.builtIn : bad, [0, 3, 10]);
            });

            Assert.Same(gameStore, PrefsUtils.store);
            Assert.False(gameStore.HasKey(Consts.PREFS_SPAWN_ROADMAP));
            Assert.False(gameStore.HasKey(Consts.PREFS_SPAWN_BLOCK_GROUPS));
            for (var i = 0; i < answers.Length; i++)
            {
                var isBad = i % 2 == 1;
                Assert.All(answers[i], s => Assert.Equal(isBad, s.builtInRoadmapUsed));
                Assert.All(answers[i], s => Assert.Equal(isBad ? 1 : 0, s.logLines.Count(l => l.StartsWith("error: Parse rule error: ", StringComparison.Ordinal))));
                Assert.Equal(expectedGood, answers[i].Select(s => s.spawningData.pCurrentRule!.rules.Count));
            }
        }
        finally
        {
            PrefsUtils.Use(previous);
        }
    }

    [Fact]
    public void ARemoteDocumentIsReadWithoutTheGamesSettings()
    {
        var gameStore = new MemoryKeyValueStore();
        var previous = PrefsUtils.store;
        PrefsUtils.Use(gameStore);
        try
        {
            var document = SpawnDocument.FromRemoteDocument("d.json", """{"spawn_roadmap": "x", "needed_stars_per_rotate": 7}"""u8.ToArray());
            Assert.Equal("x", document.roadmap);
            Assert.Equal(7, document.neededStarsPerRotate);
            Assert.Equal(0, gameStore.count);
        }
        finally
        {
            PrefsUtils.Use(previous);
        }
    }
}
