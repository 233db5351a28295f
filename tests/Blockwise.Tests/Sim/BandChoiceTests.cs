/*
 * Checks that the simulator picks the same spawn roadmap as the game for a given number of lost
 * games. The theory starts the game through GameHarness with prepared preferences, decodes the
 * same document through SpawnSetup, and compares the band and the turns of the rules. The last
 * test covers the bands used when no counts are given.
 */
using Blockwise.Config;
using Blockwise.Platform.Storage;
using Blockwise.Sim.Setup;
using Blockwise.Tests.Game;

namespace Blockwise.Tests.Sim;

public class BandChoiceTests
{
    // Two roadmaps share band 5 (the later one applies); their first rules start on different turns to tell them apart.
    private const string Roadmap = """
        {"id": 4, "roadmaps": [
          {"gameover_num": "0", "road_map": [{"Start": 1, "End": 100, "Left": "1", "Mid": "1", "Right": "1"}]},
          {"gameover_num": "5", "road_map": [{"Start": 2, "End": 100, "Left": "1", "Mid": "1", "Right": "1"}]},
          {"gameover_num": "5-9", "road_map": [{"Start": 3, "End": 100, "Left": "1", "Mid": "1", "Right": "1"}]},
          {"gameover_num": "12", "road_map": [{"Start": 4, "End": 100, "Left": "1", "Mid": "1", "Right": "1"}]}]}
        """;

    /// <summary>The roadmap the game chooses at start-up for a player with that many lost games is the one the simulator plays.</summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(null, 2)]
    [InlineData(null, 3)]
    [InlineData(null, 25)]
    [InlineData(Roadmap, 4)]
    [InlineData(Roadmap, 5)]
    [InlineData(Roadmap, 11)]
    [InlineData(Roadmap, 12)]
    public void TheBandForALostCountIsTheGamesChoice(string? roadmap, int lost)
    {
        // The preferences must be filled before the harness is made, as the game chooses its
        // roadmap at start-up. A null roadmap leaves the key unset, so the built-in one is used on
        // both sides.
        var store = new MemoryKeyValueStore();
        store.SetInt(Consts.PREFS_SHOWN_TUTORIAL, 1);
        store.SetInt(Consts.PREFS_LOSED_GAME_TIME, lost);
        if (roadmap is not null) store.SetString(Consts.PREFS_SPAWN_ROADMAP, roadmap);
        using var h = new GameHarness(store);
        h.StartPlaying();
        var chosen = RemoteConfigure.Instance.pCurrentRule!;

        var document = roadmap is null ? SpawnDocument.builtIn : SpawnDocument.builtIn with { roadmap = roadmap };
        // One lost count goes in, so the setup wanted is the first. Counts 4, 5, 11 and 12 lie
        // just below and on the starts of bands 5 and 12.
        var setup = SpawnSetup.Decode(document, [lost])[0];
        var simulated = setup.spawningData.pCurrentRule!;

        Assert.Equal(chosen.fromGameOverCount, setup.band);
        // The band alone cannot tell the two roadmaps for 5 apart; their first rules can, starting
        // on turn 2 and turn 3.
        Assert.Equal(chosen.rules.Select(r => (r.startTurn, r.endTurn)), simulated.rules.Select(r => (r.startTurn, r.endTurn)));
    }

    [Fact]
    public void WithoutAListOfCountsEachRoadmapsBandIsSimulated()
    {
        // "5" and "5-9" both start at 5 and give one band, so four roadmaps make three bands.
        Assert.Equal([0, 5, 12], SpawnSetup.BandsOf(SpawnDocument.builtIn with { roadmap = Roadmap }));
    }
}
