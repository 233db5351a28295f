/*
 * Checks how BlockSpawningData turns the stored JSON texts into block groups, roadmaps of rules
 * and id lists, and how it picks the roadmap for the number of lost games. Groups have to be
 * fetched before a roadmap is decoded, because decoding replaces the group ids of each slot with
 * the block ids of those groups; WithGroups does this on fresh settings. Roadmap and Band assemble
 * the JSON around the rule under test. Rejected texts show up as a false result, as a logged error
 * or as the fallback that takes their place.
 */
using Blockwise.Config;
using Blockwise.Platform.Diagnostics;
using Blockwise.Spawn;

namespace Blockwise.Tests.Spawn;

public class RoadmapDecodingTests
{
    /// <summary>
    /// Mixes the forms the reader has to cope with: an id given as a string, blanks and a repeat in
    /// a list, an item that is not a number, and two groups with the same id.
    /// </summary>
    private const string Groups = """
        [{"Id": 1, "BlockIds": "1,2,3"},
         {"Id": "2", "BlockIds": "4, 4,6"},
         {"Id": 3, "BlockIds": "6,x,7"},
         {"Id": 3, "BlockIds": "99"}]
        """;

    private static BlockSpawningData WithGroups(string groups = Groups)
    {
        // Comes first because it swaps the whole settings store; a text written earlier would be
        // lost.
        SpawnTestSettings.Fresh();
        PrefsUtils.SetString(Consts.PREFS_SPAWN_BLOCK_GROUPS, groups);
        var data = new BlockSpawningData();
        data.FetchBlockGroups();
        return data;
    }

    private static string Roadmap(params string[] roadmaps) => "{\"id\": 7, \"roadmaps\": [" + string.Join(",", roadmaps) + "]}";

    /// <summary>
    /// The band is pasted in as raw JSON, so a text band must bring its own quotes: 0 gives a
    /// number, "3-8" in quotes a string.
    /// </summary>
    private static string Band(string gameOverNum, params string[] rules) =>
        "{\"gameover_num\": " + gameOverNum + ", \"road_map\": [" + string.Join(",", rules) + "]}";

    private const string SimpleRule = """{"Start": 1, "End": 10, "Repeat": 0, "Interval_spwan_turn": 0, "Left": "1", "Mid": "1", "Right": "1"}""";

    [Fact]
    public void GroupsReadNumbersAsNumbersOrNumericStrings()
    {
        var data = WithGroups();
        // Both groups with id 3 are kept, but a lookup returns the first, so 99 doesn't show up
        // below.
        Assert.Equal(4, data.blockGroups.Count);
        Assert.Equal([4, 4, 6], data.GetBlockGroupById(2)!.childrenIdArray);
        Assert.Equal([6, 7], data.GetBlockGroupById(3)!.childrenIdArray);
        Assert.Null(data.GetBlockGroupById(5));
    }

    [Fact]
    public void SlotListsKeepRepeatsOfOneGroupAndDropThemAcrossSeveral()
    {
        var data = WithGroups();
        // Left names one group and keeps its list as it is, 4, 4, 6. Mid names two items, even if
        // the same group twice, so the merged list drops repeats and gives 4, 6. Right joins
        // groups 1 and 3 and skips 9, which names no group, and x, which is no number.
        var rule = """{"Start": "1", "End": 5, "Left": "2", "Mid": "2,2", "Right": "1, 3,9,x", "Repeat": 2, "Interval_spwan_turn": "3"}""";
        Assert.True(data.DecodeRules(Roadmap(Band("0", rule))));
        var r = data.rulesByGameOver[0].rules[0];
        Assert.Equal([4, 4, 6], r.leftBlockIds);
        Assert.Equal([4, 6], r.midBlockIds);
        Assert.Equal([1, 2, 3, 6, 7], r.rightBlockIds);
        // The group text is kept as written, next to the resolved block ids.
        Assert.Equal("2,2", r.midGroupIds);
        Assert.Equal((1, 5, 2, 3), (r.startTurn, r.endTurn, r.repeatOnTurn, r.spawnCountForFit));
        Assert.Equal(7, data.spawnRuleId);
    }

    [Fact]
    public void MissingAndOddFieldsReadAsZeroOrEmpty()
    {
        var data = WithGroups();
        // Start, Right and both counts are missing, End is not a number, and Left is a bare number
        // that must read as the text "1".
        Assert.True(data.DecodeRules(Roadmap(Band("0", """{"End": "x", "Left": 1, "Mid": ""}"""))));
        var r = data.rulesByGameOver[0].rules[0];
        Assert.Equal((0, 0, 0, 0), (r.startTurn, r.endTurn, r.repeatOnTurn, r.spawnCountForFit));
        Assert.Equal("1", r.leftGroupIds);
        Assert.Equal([1, 2, 3], r.leftBlockIds);
        Assert.Empty(r.midBlockIds);
        Assert.Equal("", r.rightGroupIds);
    }

    [Fact]
    public void BlockNumberGivesRunLimitsAndSkipsItemsWithoutOneDash()
    {
        var data = WithGroups();
        // Of the four items, 7 has no dash and 5-1-1 has two, so both are skipped and their shapes
        // report -1, no limit. A limit of 0 for shape 6 is a real limit and must stay distinct
        // from -1.
        var rule = """{"Start": 1, "End": 4, "Left": "1", "Mid": "1", "Right": "1", "BlockNumber": "4-2,7,5-1-1,6-0"}""";
        Assert.True(data.DecodeRules(Roadmap(Band("0", rule))));
        var r = data.rulesByGameOver[0].rules[0];
        Assert.Equal(2, r.GetSpawnLimitById(4));
        Assert.Equal(0, r.GetSpawnLimitById(6));
        Assert.Equal(-1, r.GetSpawnLimitById(7));
        Assert.Equal(-1, r.GetSpawnLimitById(5));
    }

    /// <summary>
    /// An item with exactly one dash is taken as id and limit, so a non-number on either side is an
    /// error, unlike the items skipped for their dash count.
    /// </summary>
    [Theory]
    [InlineData("{\"Start\": 1, \"BlockNumber\": \"4-2,7,9-x\"}")]
    [InlineData("{\"Start\": 1, \"BlockNumber\": \"a-2\"}")]
    public void ABadBlockNumberRejectsTheWholeText(string badRule)
    {
        var data = WithGroups();
        using var rec = new LogRecorder();
        // The first band is valid by itself, yet the bad item in the second makes the whole decode
        // fail.
        Assert.False(data.DecodeRules(Roadmap(Band("0", SimpleRule), Band("3", badRule))));
        Assert.Contains(rec.errors, e => e.StartsWith("Parse rule error: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The band is the number before the dash: "3-8" reads as 3, while "x-3" has no number there
    /// and is as bad as a missing or null band.
    /// </summary>
    [Theory]
    [InlineData("{\"road_map\": []}")]
    [InlineData("{\"gameover_num\": \"x-3\", \"road_map\": []}")]
    [InlineData("{\"gameover_num\": null, \"road_map\": []}")]
    public void AMissingOrNonNumericBandRejectsTheWholeText(string roadmap)
    {
        var data = WithGroups();
        using var rec = new LogRecorder();
        Assert.False(data.DecodeRules(Roadmap(roadmap)));
        Assert.Single(rec.errors, e => e.StartsWith("Parse rule error: ", StringComparison.Ordinal));
    }

    [Fact]
    public void ATextWithARepeatedKeyIsRejectedLikeAnyOtherUnreadableText()
    {
        // Repeated keys in one object: the roadmap falls back to the built-in text, the groups to none,
        // and neither stops the caller.
        var data = WithGroups();
        using var rec = new LogRecorder();
        Assert.False(data.DecodeRules(Roadmap(Band("0", """{"Start": 1, "Start": 2, "End": 9}"""))));
        Assert.False(data.DecodeRules("{\"id\": 1, \"id\": 2, \"roadmaps\": []}"));
        Assert.Equal(2, rec.errors.Count(e => e.StartsWith("Parse rule error: ", StringComparison.Ordinal)));

        // Through the store the bad text doesn't surface as a failure: the built-in roadmap takes
        // over, recognised here by its bands 0, 3 and 10.
        PrefsUtils.SetString(Consts.PREFS_SPAWN_ROADMAP, Roadmap(Band("0", """{"Left": "1", "Left": "2"}""")));
        data.FetchSpawnRules();
        Assert.Equal([0, 3, 10], data.rulesByGameOver.Select(r => r.fromGameOverCount));

        // This starts a new store and a new data object, while the recorder from above keeps
        // listening.
        var groups = WithGroups("""[{"Id": 1, "Id": 2, "BlockIds": "1"}]""");
        Assert.Empty(groups.blockGroups);
        Assert.Contains(rec.errors, e => e.StartsWith("Parse block groups error: ", StringComparison.Ordinal));
    }

    [Fact]
    public void TextThatIsNotJsonIsRejected()
    {
        var data = WithGroups();
        using var rec = new LogRecorder();
        Assert.False(data.DecodeRules("{\"id\": 1, \"roadmaps\": ["));
        Assert.False(data.DecodeRules("{\"id\": 1}"));
        // Two rejections but one error: the broken JSON is logged, whereas valid JSON without a
        // roadmaps list just returns false.
        Assert.Single(rec.errors);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 3)]
    [InlineData(9, 3)]
    [InlineData(20, 10)]
    public void TheRoadmapWithTheLargestBandNotAboveTheLossesApplies(int lost, int expectedFrom)
    {
        var data = WithGroups();
        // The bands are given out of order and come back sorted by lower number. The upper number
        // plays no part in the choice: 9 losses still get "3-8", because the next band starts at
        // 10.
        Assert.True(data.DecodeRules(Roadmap(Band("10", SimpleRule), Band("\"3-8\"", SimpleRule), Band("0", SimpleRule))));
        Assert.Equal([0, 3, 10], data.rulesByGameOver.Select(r => r.fromGameOverCount));
        PrefsUtils.SetInt(Consts.PREFS_LOSED_GAME_TIME, lost);
        using var rec = new LogRecorder();
        data.UpdateCurrentSpawnRule();
        Assert.Equal(expectedFrom, data.pCurrentRule!.fromGameOverCount);
        Assert.True(rec.Contains($"Update current spawn rules by game over. Game over count: {lost} | From number: {expectedFrom}"));
    }

    [Fact]
    public void OfTwoEqualBandsTheLaterInTheTextApplies()
    {
        var data = WithGroups();
        var later = """{"Start": 1, "End": 9, "Left": "2", "Mid": "2", "Right": "2"}""";
        // Both bands start at 5 and keep their order in the text, so the second one is the later
        // match for 6 losses.
        Assert.True(data.DecodeRules(Roadmap(Band("5", SimpleRule), Band("\"5-9\"", later))));
        PrefsUtils.SetInt(Consts.PREFS_LOSED_GAME_TIME, 6);
        data.UpdateCurrentSpawnRule();
        Assert.Same(data.rulesByGameOver[1], data.pCurrentRule);
        Assert.Equal([4, 4, 6], data.GetCurrentSpawnRules()![0].leftBlockIds);
    }

    [Fact]
    public void NoBandAtOrBelowTheLossesKeepsTheRoadmapInForce()
    {
        var data = WithGroups();
        Assert.True(data.DecodeRules(Roadmap(Band("2", SimpleRule))));
        // The fresh store holds no losses, which is below the band of 2. Nothing was in force
        // before, so what is kept is null.
        data.UpdateCurrentSpawnRule();
        Assert.Null(data.pCurrentRule);
        Assert.Null(data.GetCurrentSpawnRules());
    }

    [Fact]
    public void AnUndecodableStoredRoadmapIsReplacedByTheBuiltInOne()
    {
        var data = WithGroups();
        PrefsUtils.SetString(Consts.PREFS_SPAWN_ROADMAP, "not json");
        using var rec = new LogRecorder();
        data.FetchSpawnRules();
        Assert.NotEmpty(data.rulesByGameOver);
        // The fallback is also written back to the store, so the unreadable text is gone
        // afterwards.
        var builtIn = PrefsUtils.GetString(Consts.PREFS_SPAWN_ROADMAP, "");
        Assert.StartsWith("{", builtIn.TrimStart());
        Assert.Single(rec.errors, e => e.StartsWith("Parse rule error: ", StringComparison.Ordinal));
    }

    [Fact]
    public void BlockGroupsThatAreNotJsonLeaveNoGroupsAndNoRoadmap()
    {
        var data = WithGroups("[{\"Id\": 1, ");
        using var rec = new LogRecorder();
        // WithGroups already fetched once, before the recorder existed. This second fetch logs the
        // single error expected below, so the roadmap steps after it must not log one.
        data.FetchBlockGroups();
        Assert.Empty(data.blockGroups);
        data.FetchSpawnRules();
        data.UpdateCurrentSpawnRule();
        // Without groups no slot list could be resolved, so not even the built-in roadmap is
        // loaded.
        Assert.Empty(data.rulesByGameOver);
        Assert.Null(data.GetCurrentSpawnRules());
        Assert.Single(rec.errors);
    }

    [Fact]
    public void AFreshInstallUsesAndStoresTheBuiltInTexts()
    {
        SpawnTestSettings.Fresh();
        var data = new BlockSpawningData();
        using var rec = new LogRecorder();
        // Runs the whole sequence in one call: groups, roadmap, choice of the current roadmap and
        // both id lists. With no losses stored, band 0 applies.
        data.FetchBlockSpawningData();
        Assert.Empty(rec.errors);
        Assert.NotEmpty(data.blockGroups);
        Assert.NotEmpty(data.rulesByGameOver);
        Assert.Equal(0, data.pCurrentRule!.fromGameOverCount);
        Assert.NotEqual("", PrefsUtils.GetString(Consts.PREFS_SPAWN_BLOCK_GROUPS, ""));
        // The list keeps the order of its text, with 18 between 9 and 10; it is not sorted.
        Assert.Equal([2, 3, 4, 5, 6, 7, 8, 9, 18, 10, 11, 12, 13, 14, 15, 16], data.canFitBlockIdArray);
        Assert.Equal([4, 5, 7, 8], data.uniqueBlockIdInOneSpawnArray);
    }

    [Fact]
    public void IdListsSkipItemsThatAreNotIntegersAndAnEmptyTextIsAnEmptyList()
    {
        SpawnTestSettings.Fresh();
        // Blanks and a sign are accepted, so " 3", " -1" and "+5" count as integers and only x
        // drops out. The ids are not checked against a range here.
        PrefsUtils.SetString(Consts.PREFS_BLOCK_FOR_FIT_STRING, "2, 3,x,4, -1,+5");
        // A stored empty text means an empty list, unlike a setting that was never stored, which
        // gives the built-in list.
        PrefsUtils.SetString(Consts.PREFS_NOT_MORE_BLOCK_IN_ONE_SPAWN, "");
        var data = new BlockSpawningData();
        data.FetchCanFitBlockIdArray();
        data.FetchUniqueBlockIdInOneSpawnArray();
        Assert.Equal([2, 3, 4, -1, 5], data.canFitBlockIdArray);
        Assert.Empty(data.uniqueBlockIdInOneSpawnArray);
    }
}
