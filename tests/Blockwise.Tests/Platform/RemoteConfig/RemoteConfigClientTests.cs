using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.RemoteConfig;
using Blockwise.Tests.Services;

namespace Blockwise.Tests.Platform.RemoteConfig;

public sealed class RemoteConfigClientTests : IDisposable
{
    private static readonly Dictionary<string, RemoteValueKind> Kinds = new()
    {
        ["show_tutorial"] = RemoteValueKind.Number,
        ["needed_stars_per_rotate"] = RemoteValueKind.Integer,
        ["spawn_roadmap"] = RemoteValueKind.Text,
    };

    private readonly TempFolder m_Folder = new();
    private readonly LogRecorder m_Log = new();

    public RemoteConfigClientTests() => Log.consoleEnabled = false;

    public void Dispose()
    {
        m_Log.Dispose();
        m_Folder.Dispose();
    }

    private RemoteConfigClient Client(string? source, TimeSpan? timeout = null, int maxBytes = RemoteConfigClient.DEFAULT_MAX_BYTES) =>
        new(source, m_Folder.path, Kinds, timeout, maxBytes);

    /// <summary>Runs a fetch to its end, on the worker it completes on, with a bound.</summary>
    private static Task Fetched(RemoteConfigClient client)
    {
        var fetch = client.FetchAsync(TimeSpan.Zero);
        Assert.True(((IAsyncResult)fetch).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(20)), "the fetch did not end");
        return fetch;
    }

    [Fact]
    public async Task AFetchOverHttpIsReadAfterActivationAndKeptForTheNextStart()
    {
        using var server = new LocalHttpServer(new LocalHttpServer.Answer(200,
            """{"show_tutorial": 2.9, "needed_stars_per_rotate": 4, "spawn_roadmap": "{\"id\":3}", "unknown": true}"""));
        var before = DateTime.UtcNow;
        using (var client = Client(server.address.ToString()))
        {
            Assert.Equal(LastFetchStatus.Failure, client.info.lastFetchStatus);
            Assert.True(Fetched(client).IsCompletedSuccessfully);
            Assert.Equal(LastFetchStatus.Success, client.info.lastFetchStatus);
            Assert.InRange(client.info.fetchTime, before, DateTime.UtcNow);
            Assert.Equal(0d, client.GetValue("show_tutorial").DoubleValue);

            Assert.True(await client.ActivateAsync());
            Assert.Equal(2.9, client.GetValue("show_tutorial").DoubleValue);
            Assert.Equal(2, client.GetValue("show_tutorial").LongValue);
            Assert.Equal(4, client.GetValue("needed_stars_per_rotate").LongValue);
            Assert.Equal("{\"id\":3}", client.GetValue("spawn_roadmap").StringValue);
            Assert.Equal(1, client.GetValue("unknown").LongValue);
            Assert.Equal(("", 0L), (client.GetValue("absent").StringValue, client.GetValue("absent").LongValue));
        }

        using var nextStart = Client(null);
        Assert.Equal(4, nextStart.GetValue("needed_stars_per_rotate").LongValue);
        Assert.Equal(1, server.requests);
    }

    public static TheoryData<string, LocalHttpServer.Answer, int, int> Failures => new()
    {
        { "an error status", new(500, "{}"), 1 << 20, 10_000 },
        { "a body that is not JSON", new(200, "<html>oops</html>"), 1 << 20, 10_000 },
        { "a JSON list", new(200, "[1, 2]"), 1 << 20, 10_000 },
        { "a text for a number", new(200, """{"show_tutorial": "yes"}"""), 1 << 20, 10_000 },
        { "a fraction for an integer", new(200, """{"needed_stars_per_rotate": 2.5}"""), 1 << 20, 10_000 },
        { "an object for a parameter", new(200, """{"show_tutorial": {"a": 1}}"""), 1 << 20, 10_000 },
        { "a repeated name", new(200, """{"show_tutorial": 1, "show_tutorial": 0}"""), 1 << 20, 10_000 },
        { "a body over the size bound", new(200, "{\"spawn_roadmap\": \"" + new string('x', 3000) + "\"}"), 2048, 10_000 },
        { "a server slower than the time bound", new(200, "{}", TimeSpan.FromSeconds(10)), 1 << 20, 300 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task AFailedFetchFaultsWithAnErrorAndKeepsTheActiveValues(string what, LocalHttpServer.Answer answer, int maxBytes, int timeoutMs)
    {
        File.WriteAllText(m_Folder.File(RemoteConfigClient.CACHE_FILE_NAME), """{"needed_stars_per_rotate": 7}""");
        using var server = new LocalHttpServer(answer);
        using var client = Client(server.address.ToString(), TimeSpan.FromMilliseconds(timeoutMs), maxBytes);

        var fetch = Fetched(client);
        Assert.False(await client.ActivateAsync());

        Assert.True(fetch.IsFaulted, what);
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (client.info.lastFetchStatus, client.info.lastFetchFailureReason));
        Assert.Equal(7, client.GetValue("needed_stars_per_rotate").LongValue);
        Assert.Equal("""{"needed_stars_per_rotate": 7}""", File.ReadAllText(m_Folder.File(RemoteConfigClient.CACHE_FILE_NAME)));
        Assert.Contains(m_Log.errors, e => e.StartsWith("Remote configuration fetch failed: ", StringComparison.Ordinal));
    }

    [Fact]
    public void AThrottlingServerSetsTheReasonAndTheEndTimeAndNoRequestIsMadeBeforeIt()
    {
        using var server = new LocalHttpServer(new LocalHttpServer.Answer(429, "", extraHeaders: "Retry-After: 120\r\n"));
        using var client = Client(server.address.ToString());
        var before = DateTime.UtcNow;

        Assert.True(Fetched(client).IsFaulted);
        Assert.Equal(FetchFailureReason.Throttled, client.info.lastFetchFailureReason);
        Assert.InRange(client.info.throttledEndTime, before.AddSeconds(119), DateTime.UtcNow.AddSeconds(121));

        Assert.True(Fetched(client).IsFaulted);
        Assert.Equal(1, server.requests);
    }

    [Fact]
    public void WithoutASourceAFetchFailsAtOnceSayingSo()
    {
        using var client = Client(null);
        var fetch = client.FetchAsync(TimeSpan.Zero);
        Assert.True(fetch.IsFaulted);
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.NoSource), (client.info.lastFetchStatus, client.info.lastFetchFailureReason));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("path")]
    public async Task ALocalFileIsASource(string form)
    {
        var file = m_Folder.File("published config.json");
        File.WriteAllText(file, """{"needed_stars_per_rotate": 9}""");
        using var client = Client(form == "file" ? new Uri(file).AbsoluteUri : file);
        Assert.True(Fetched(client).IsCompletedSuccessfully);
        await client.ActivateAsync();
        Assert.Equal(9, client.GetValue("needed_stars_per_rotate").LongValue);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/config.json")]
    [InlineData("missing.json")]
    public void AnUnusableSourceIsAFailedFetch(string source)
    {
        using var client = Client(source == "missing.json" ? m_Folder.File(source) : source);
        Assert.True(Fetched(client).IsFaulted);
        Assert.Equal(FetchFailureReason.Error, client.info.lastFetchFailureReason);
    }

    [Fact]
    public void AKeptDocumentThatCannotBeReadIsLeftAloneAndNotUsed()
    {
        File.WriteAllText(m_Folder.File(RemoteConfigClient.CACHE_FILE_NAME), "{broken");
        using var client = Client(null);
        Assert.Equal(0, client.GetValue("needed_stars_per_rotate").LongValue);
        Assert.Equal("{broken", File.ReadAllText(m_Folder.File(RemoteConfigClient.CACHE_FILE_NAME)));
        Assert.Contains(m_Log.errors, e => e.Contains("is not used", StringComparison.Ordinal));
    }

    [Fact]
    public void AnAddressIsLoggedWithoutItsCredentialsOrQuery()
    {
        using var client = Client("https://ops:hunter2@config.example/live.json?token=s3cret");
        Assert.Equal("https://config.example/live.json?…", client.source.ToString());
    }
}
