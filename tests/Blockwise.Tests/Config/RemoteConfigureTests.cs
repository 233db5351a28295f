/*
 * Plays start-up against a remote configuration source and checks what is copied into the
 * settings, which user properties are sent, and when loading ends. Launch builds a harness and
 * installs the services, and the first frames then ask for the fetch. The answer arrives on a
 * worker thread, so tests wait for RemoteConfigure's hasAnswer in real time with the frames
 * stopped, and run frames again to let the game act on it. The source is a real client on a local
 * server or a file where parsing and limits matter, and a scripted service where the moment of the
 * answer matters.
 */
using System.Globalization;
using Blockwise.Config;
using Blockwise.Game;
using Blockwise.Platform.RemoteConfig;
using Blockwise.Platform.Services;
using Blockwise.Platform.Storage;
using Blockwise.Tests.Game;
using Blockwise.Tests.Services;

namespace Blockwise.Tests.Config;

/// <summary>Start-up against a remote source: what is copied into the settings, when, and what a failure leaves.</summary>
public sealed class RemoteConfigureTests
{
    /// <summary>
    /// The odd values probe conversion. Fractions are cut, not rounded: 2.9 becomes 2, and 1.7
    /// becomes 1 and so turns its flag on. A flag is on only for exactly 1, so the 2 in
    /// show_tutorial is stored as 0. The parameter for the fit list is left out on purpose of the
    /// expectations below, which want an empty text for it.
    /// </summary>
    private const string EveryRow = """
        {
          "show_tutorial": 2, "show_score_animation": 0, "interstitial_at_open": 1.7, "interstitial_lfocus": 1,
          "banner_format": 2.9, "loading_time": 2.5, "num_lose_interstitial": 3, "fit_with_suggestion": 0,
          "num_col_break_suggest": 2.9, "not_more_block_in_spawn": "1,2",
          "needed_stars_per_rotate": 4, "break_lines_for_fill_rotate": 2, "number_rotate_start": 5,
          "block_groups": "", "spawn_roadmap": "", "notification": "hello",
          "banner_request_failed_limit": 6, "banner_click_time_limit": 7, "interstitial_click_time_limit": 8,
          "banner_start_game_delay": 9, "banner_request_after_click_delay": 11,
          "banner_request_after_invalid_clicks_delay": 12, "banner_valid_duration_between_2_clicks": 13,
          "can_use_admob_network_for_invalid_case": 1, "can_show_banner_after_invalid_click": 2,
          "invalid_click_check_con": "c", "show_banner": 0, "show_interstitial": 1,
          "game_over_check_rotate_block": 1, "enable_booster_rotate": 1
        }
        """;

    /// <summary>A launch with the services available and the given remote configuration.</summary>
    private static GameHarness Launch(IRemoteConfigService remote, ScriptedAnalyticsService? analytics = null, MemoryKeyValueStore? store = null)
    {
        // The services go in before any frame is run, because the first frames already use them to
        // ask for the fetch.
        var h = new GameHarness(store);
        PlatformServices.Use(new FixedProbe(0), analytics ?? new ScriptedAnalyticsService(), remote);
        return h;
    }

    /// <summary>Runs the first frames (the fetch is asked for) and waits, without running frames, until its answer has come.</summary>
    private static void AwaitAnswer(GameHarness h)
    {
        h.Step(2);
        WaitForAnswer();
    }

    /// <summary>The completion runs on a worker: waits for it, bounded, without running frames.</summary>
    private static void WaitForAnswer() =>
        Assert.True(SpinWait.SpinUntil(() => RemoteConfigure.Instance.hasAnswer, TimeSpan.FromSeconds(20)), "no answer from the remote source");

    /// <summary>The keys no fetch wrote; the spawn texts are left out, as start-up fills them with the built-in texts when empty.</summary>
    private static IEnumerable<string> KeysLeftAlone(params string[] preset) =>
        RemoteParameters.all.Select(r => r.key).Except([Consts.PREFS_SPAWN_BLOCK_GROUPS, Consts.PREFS_SPAWN_ROADMAP, .. preset]);

    /// <summary>
    /// Takes the time from the log: the number between the fixed prefix and the next space, read in
    /// the invariant culture. Single also requires that loading finished exactly once, so call this
    /// after StartPlaying.
    /// </summary>
    private static float LoadingEndedAt(GameHarness h)
    {
        const string prefix = "Finished loading with time ";
        var line = h.log.lines.Select(l => l.message).Single(m => m.StartsWith(prefix, StringComparison.Ordinal));
        return float.Parse(line[prefix.Length..line.IndexOf(' ', prefix.Length)], CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The answer is in before play starts, so loading ends within half a second instead of lasting
    /// the default 3 seconds or the 2.5 just fetched.
    /// </summary>
    [Fact]
    public void ASuccessfulFetchCopiesEveryParameterIntoItsKeyWithItsUserPropertyAndEndsTheLoadingAtOnce()
    {
        using var server = new LocalHttpServer(new LocalHttpServer.Answer(200, EveryRow));
        using var client = new RemoteConfigClient(server.address.ToString(), null, RemoteParameters.kinds);
        var analytics = new ScriptedAnalyticsService();
        var store = new MemoryKeyValueStore();
        // The document has no parameter for this key, so the expected empty text shows that a
        // successful fetch overwrites a stored value even where the parameter is absent.
        store.SetString(Consts.PREFS_BLOCK_FOR_FIT_STRING, "2,3");
        using var h = Launch(client, analytics, store);
        AwaitAnswer(h);
        h.StartPlaying();

        Assert.InRange(LoadingEndedAt(h), 0f, 0.5f);
        Assert.True(h.manager.pEnableBoosterRotate);
        // The two spawn texts are sent empty; start-up's spawn-data reading then stores its built-in texts in them.
        var expected = new (string key, object? value)[]
        {
            (Consts.PREFS_CAN_SHOW_TUTORIAL, 0), (Consts.PREFS_SHOW_SCORE_ANIMATION, 0), (Consts.PREFS_CAN_SHOW_FIRST_OPEN_ADS, 1),
            (Consts.PREFS_CAN_SHOW_LOST_FOCUS_ADS, 1), (Consts.PREFS_BANNER_ADS_TYPE, 2), (Consts.PREFS_LOADING_TIME, 2.5f),
            (Consts.PREFS_LOSED_COUNT_FOR_SHOWING_ADS, 3), (Consts.PREFS_FIT_WITH_SUGGESTION, 0),
            (Consts.PREFS_BREAKING_LINES_CONDITION_SUGGESTION, 2), (Consts.PREFS_BLOCK_FOR_FIT_STRING, ""),
            (Consts.PREFS_NOT_MORE_BLOCK_IN_ONE_SPAWN, "1,2"), (RotateButton.PREFS_NEEDED_STARS_PER_ROTATE, 4),
            (Consts.PREFS_BREAK_LINES_FOR_FILLING_ROTATE_BOOSTER, 2), (Consts.PREFS_REWARDED_ROTATE_BOOSTER_AMOUNT, 5),
            (Consts.PREFS_SPAWN_BLOCK_GROUPS, null), (Consts.PREFS_SPAWN_ROADMAP, null), (Consts.PREFS_NOTIFICATION_CONTENTS, "hello"),
            (Consts.PREFS_BANNER_REQUEST_FAILED_TIME_LIMIT, 6), (Consts.PREFS_BANNER_CLICK_TIME_LIMIT, 7),
            (Consts.PREFS_INTERSTITIAL_CLICK_TIME_LIMIT, 8), (Consts.PREFS_BANNER_START_GAME_DELAY_TIME, 9),
            (Consts.PREFS_BANNER_REQUEST_AFTER_CLICK_DELAY_TIME, 11), (Consts.PREFS_BANNER_REQUEST_AFTER_INVALID_CLICKS_DELAY_TIME, 12),
            (Consts.PREFS_VALID_DURATION_BETWEEN_2_BANNER_CLICKS, 13), (Consts.PREFS_BANNER_CAN_USE_ADMOB_NETWORK_FOR_INVALID_CASE, 1),
            (Consts.PREFS_BANNER_CAN_SHOW_AFTER_INVALID_CASE, 0), (Consts.PREFS_CONDITION_CHECKING_INVALID_CLICK, "c"),
            (Consts.PREFS_CAN_SHOW_BANNER, 0), (Consts.PREFS_CAN_SHOW_INTERSTITIAL, 1), (Consts.PREFS_GAME_OVER_CHECK_ROTATE_BLOCK, 1),
            (Consts.PREFS_ENABLE_BOOSTER_ROTATE, 1),
        };
        // Compared unsorted, so the list above must follow the order of RemoteParameters.all, and
        // a new parameter needs an entry at the same place.
        Assert.Equal(RemoteParameters.all.Select(r => r.key), expected.Select(e => e.key));
        // Rows with a null value only take part in the order check above. The key is put into both
        // tuples so that a failure names it.
        foreach (var (key, value) in expected.Where(e => e.value is not null)) Assert.Equal((key, value), (key, Stored(store, key, value!)));
        // Properties carry the number after cutting but before it is turned into a flag:
        // show_tutorial is reported as 2 although 0 is stored. The last one, pr_spawn_roadmap=1,
        // does not come from the copying, since it is also sent when a fetch fails.
        Assert.Equal(
            ["pr_show_tutorial=2", "pr_show_score_animation=0", "pr_interstitial_at_open=1", "pr_interstitial_lfocus=1",
             "pr_banner_format=2", "pr_loading_time=2.5", "pr_num_lose_interstitial=3", "pr_num_col_break_suggest=2",
             "pr_gov_check_rotate=1", "pr_spawn_roadmap=1"],
            analytics.userPropertyLog);
        Assert.True(h.log.Contains("Enable booster rotate: 1"));
        Assert.True(h.log.Contains("Remote data loaded and ready (last fetch time "));
    }

    /// <summary>
    /// Keeps the example file in step with the code: a changed default, or a parameter added on one
    /// side only, fails here.
    /// </summary>
    [Fact]
    public void TheShippedExampleDocumentSetsEveryParameterToItsKeysDefault()
    {
        var example = Path.Combine(RepositoryRoot(), "config", "remote-config.example.json");
        using var client = new RemoteConfigClient(example, null, RemoteParameters.kinds);
        var store = new MemoryKeyValueStore();
        using var h = Launch(client, store: store);
        AwaitAnswer(h);
        h.StartPlaying();

        Assert.True(RemoteConfigure.Instance.hasFetched);
        // Both name lists are sorted and compared whole, so a missing parameter and an unknown
        // extra one are both found.
        Assert.Equal(RemoteParameters.all.Select(r => r.name).Order(), System.Text.Json.JsonDocument.Parse(File.ReadAllText(example))
            .RootElement.EnumerateObject().Select(p => p.Name).Order());
        foreach (var row in RemoteParameters.all.Where(r => r.key is not Consts.PREFS_SPAWN_BLOCK_GROUPS and not Consts.PREFS_SPAWN_ROADMAP))
        {
            var entry = PrefsDefaults.all.Single(e => e.key == row.key);
            // Flags are stored as integers, so a default of true is expected as 1; the converted
            // value also tells Stored which type to read.
            var expected = entry.defaultValue is bool flag ? (flag ? 1 : 0) : entry.defaultValue;
            Assert.Equal((row.key, expected), (row.key, Stored(store, row.key, expected)));
        }
    }

    /// <summary>
    /// Climbs from the test output folder until a folder holds the solution file. Parent is null
    /// above the drive root, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Blockwise.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root (Blockwise.sln) is not above the test output");
    }

    /// <summary>
    /// Only the type of the sample value counts, as it picks the getter. A missing key gives the
    /// text "absent", which shows up plainly in a failed comparison.
    /// </summary>
    private static object Stored(MemoryKeyValueStore store, string key, object like) => like switch
    {
        int => store.TryGetInt(key, out var i) ? i : "absent",
        float => store.TryGetFloat(key, out var f) ? f : "absent",
        _ => store.TryGetString(key, out var s) ? s : "absent",
    };

    /// <summary>
    /// Each row sets off one kind of failure and keeps the other limits wide: 256 bytes is too
    /// small for the full document, and 500 ms runs out long before the ten-second answer. In the
    /// wrong-kind row show_tutorial is valid, yet it must not be copied either, so one bad value
    /// rejects the whole document.
    /// </summary>
    public static TheoryData<string, LocalHttpServer.Answer, int, int> Failures => new()
    {
        { "an error status", new(503, "{}"), RemoteConfigClient.DEFAULT_MAX_BYTES, 10_000 },
        { "a garbage body", new(200, "\u0001garbage"), RemoteConfigClient.DEFAULT_MAX_BYTES, 10_000 },
        { "a value of the wrong kind", new(200, """{"show_tutorial": 1, "spawn_roadmap": 5}"""), RemoteConfigClient.DEFAULT_MAX_BYTES, 10_000 },
        { "an oversized body", new(200, EveryRow), 256, 10_000 },
        { "a server slower than the loading limit", new(200, EveryRow, TimeSpan.FromSeconds(10)), RemoteConfigClient.DEFAULT_MAX_BYTES, 500 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedFetchLeavesTheStoredValuesAndTheLoadingRunsToItsLimit(string what, LocalHttpServer.Answer answer, int maxBytes, int timeoutMs)
    {
        using var server = new LocalHttpServer(answer);
        using var client = new RemoteConfigClient(server.address.ToString(), null, RemoteParameters.kinds, TimeSpan.FromMilliseconds(timeoutMs), maxBytes);
        var analytics = new ScriptedAnalyticsService();
        var store = new MemoryKeyValueStore();
        // Both presets differ from their defaults (3 and the long block list), so falling back to
        // defaults would be noticed as well as a copy.
        store.SetInt(Consts.PREFS_BREAKING_LINES_CONDITION_SUGGESTION, 5);
        store.SetString(Consts.PREFS_BLOCK_FOR_FIT_STRING, "2,3");
        using var h = Launch(client, analytics, store);
        // A failure counts as an answer too, so this wait ends in these cases as it does after a
        // success.
        AwaitAnswer(h);
        h.StartPlaying();

        Assert.True(LoadingEndedAt(h) >= PrefsDefaults.PREFS_LOADING_TIME, what);
        Assert.True(h.log.Contains("Fetch encountered an error.") && h.log.Contains("Fetch failed for unknown reason"), what);
        Assert.True(h.log.Contains("Should be save remote data!"), what);
        Assert.Equal(5, PrefsUtils.GetInt(Consts.PREFS_BREAKING_LINES_CONDITION_SUGGESTION, 0));
        Assert.Equal("2,3", PrefsUtils.GetString(Consts.PREFS_BLOCK_FOR_FIT_STRING, ""));
        // The other keys must not exist at all; writing their defaults would already be wrong,
        // because a stored value hides a later change of the default.
        Assert.All(KeysLeftAlone(Consts.PREFS_BREAKING_LINES_CONDITION_SUGGESTION, Consts.PREFS_BLOCK_FOR_FIT_STRING), key => Assert.False(store.HasKey(key), key));
        Assert.Equal(["pr_spawn_roadmap=1"], analytics.userPropertyLog);
    }

    /// <summary>
    /// Having no source differs from a failed fetch: no key is written in either case, but here
    /// loading does not wait for its limit.
    /// </summary>
    [Fact]
    public void WithoutASourceTheStoredValuesRuleAndTheLoadingStillEndsEarly()
    {
        using var client = new RemoteConfigClient(null, null, RemoteParameters.kinds);
        using var h = Launch(client);
        h.StartPlaying();

        Assert.InRange(LoadingEndedAt(h), 0f, 0.5f);
        Assert.All(KeysLeftAlone(), key => Assert.False(h.store.HasKey(key), key));
    }

    /// <summary>
    /// Covers both ways the platform check can fail, a non-zero result and an exception. The
    /// exception is logged and start-up goes on, with no fetch asked for.
    /// </summary>
    [Theory]
    [InlineData("unavailable")]
    [InlineData("throwing")]
    public void WithoutPlatformServicesNothingIsFetchedAndTheLoadingRunsToItsLimit(string probe)
    {
        var remote = new ScriptedRemoteConfigService();
        using var h = new GameHarness();
        // The throwing probe also carries the result 0 that stands for available elsewhere, so
        // only the exception can stop the fetch.
        PlatformServices.Use(probe == "unavailable" ? new FixedProbe(2) : new FixedProbe(0, new InvalidOperationException("boom")),
            new ScriptedAnalyticsService(), remote);
        h.StartPlaying();

        Assert.Equal(0, remote.fetchCount);
        Assert.True(LoadingEndedAt(h) >= PrefsDefaults.PREFS_LOADING_TIME);
        Assert.True(h.log.Contains(probe == "unavailable" ? "Is Play Service Available: 2" : "IsPlayServiceAvailable Exception: boom"));
    }

    /// <summary>
    /// The answer itself arrives, so hasAnswer turns true, but hasFetched stays false and no key is
    /// written once the time limit has passed.
    /// </summary>
    [Fact]
    public void AnAnswerAfterSixtySecondsIsNotCopied()
    {
        var remote = new ScriptedRemoteConfigService();
        using var h = Launch(remote);
        h.StartPlaying();
        h.RunUntil(() => h.engine.clock.realtimeSinceStartup > RemoteConfigure.FETCH_TIME_LIMIT + 1, 4200, "61 seconds");
        Assert.True(h.log.Contains("Should be save remote data!"));

        remote.Succeed(new() { ["show_tutorial"] = RemoteConfigValue.Of(0), ["num_col_break_suggest"] = RemoteConfigValue.Of(9) });
        WaitForAnswer();
        // These frames give the game its chance to copy the late answer; without them the missing
        // key would prove nothing.
        h.Step(10);

        Assert.False(RemoteConfigure.Instance.hasFetched);
        Assert.False(h.store.HasKey(Consts.PREFS_BREAKING_LINES_CONDITION_SUGGESTION));
    }

    /// <summary>
    /// The fetch waits for the analytics check, however late that is, but the sixty seconds run
    /// from the launch and not from the fetch. An answer given right after a fetch at 70 seconds is
    /// therefore already too late.
    /// </summary>
    [Fact]
    public void AnalyticsReadyAfterSixtySecondsFetchesThenButDoesNotCopyTheAnswer()
    {
        var remote = new ScriptedRemoteConfigService();
        var analytics = new ScriptedAnalyticsService(answerAtOnce: null);
        using var h = Launch(remote, analytics);
        h.StartPlaying();
        h.RunUntil(() => h.engine.clock.realtimeSinceStartup >= 70f, 4800, "70 seconds");
        Assert.Equal(0, remote.fetchCount);

        analytics.Answer(Blockwise.Platform.Analytics.DependencyStatus.Available);
        // The scripted answer may only be given once the fetch is pending, and the game needs a
        // few frames after the analytics answer to ask for it.
        h.RunUntil(() => remote.fetchPending, 10, "the fetch");
        remote.Succeed(new() { ["num_col_break_suggest"] = RemoteConfigValue.Of(9) });
        WaitForAnswer();
        h.Step(10);

        Assert.False(h.store.HasKey(Consts.PREFS_BREAKING_LINES_CONDITION_SUGGESTION));
    }
}
