/*
 * Fetches a set of named parameters in two steps, so that new values take effect only when the
 * caller asks for them. FetchAsync decides under the lock whether a request is due, then
 * FetchOnWorker reads the bytes, has RemoteConfigDocument check them and leaves the result waiting
 * in m_Fetched. ActivateAsync moves that set into m_Active, the one GetValue reads. The
 * constructor fills m_Active from the copy on disk, so values can be read before any fetch.
 * Failures pass through Fail or Throttled, which record the reason in m_Info before the exception
 * is thrown.
 */
using System.Net;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Storage;

namespace Blockwise.Platform.RemoteConfig;

/// <summary>
/// The desktop remote configuration: fetches one JSON document (see <see cref="RemoteConfigDocument"/>)
/// over http or https, or reads it from a file, each request bounded in time and in size. A fetch
/// completes on a worker thread. The last fetched document is kept in the data folder as
/// "remote-config.json" and is the active one at the next start until a fetch is activated. With
/// no source a fetch fails at once with <see cref="FetchFailureReason.NoSource"/>.
/// </summary>
public sealed class RemoteConfigClient : IRemoteConfigService, IDisposable
{
    public const string CACHE_FILE_NAME = "remote-config.json";

    /// <summary>Largest document accepted, in bytes.</summary>
    public const int DEFAULT_MAX_BYTES = 1 << 20;

    public static readonly TimeSpan DEFAULT_TIMEOUT = TimeSpan.FromSeconds(10);

    /// <summary>Throttle length when a throttling server does not say how long.</summary>
    private static readonly TimeSpan DefaultThrottle = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Guards m_Active, m_Fetched and m_Info, which callers and the fetch worker both touch. Hold
    /// it only for short reads and swaps, not for I/O.
    /// </summary>
    private readonly object m_Lock = new();
    private readonly string? m_CachePath;
    private readonly IReadOnlyDictionary<string, RemoteValueKind>? m_Kinds;
    private readonly TimeSpan m_Timeout;
    private readonly int m_MaxBytes;
    private readonly Func<DateTime> m_UtcNow;
    private readonly CancellationTokenSource m_Disposal = new();
    /// <summary>
    /// Lazy runs the factory once even when the warm-up task and a first fetch ask for the client
    /// together.
    /// </summary>
    private readonly Lazy<HttpClient> m_Http;

    /// <summary>
    /// Replaced whole and not edited once readable, so a lookup sees one document's values and not
    /// a mix of two.
    /// </summary>
    private Dictionary<string, RemoteConfigValue> m_Active = new(StringComparer.Ordinal);
    /// <summary>
    /// Null when no fetched document waits for activation.
    /// </summary>
    private Dictionary<string, RemoteConfigValue>? m_Fetched;
    private RemoteFetchInfo m_Info;

    /// <param name="source">the address or file of the document, or null for none</param>
    /// <param name="folder">the data folder where the last document is kept, or null to keep none</param>
    /// <param name="kinds">the kind each known parameter must have; others may be of any kind</param>
    public RemoteConfigClient(string? source, string? folder, IReadOnlyDictionary<string, RemoteValueKind>? kinds = null,
        TimeSpan? timeout = null, int maxBytes = DEFAULT_MAX_BYTES, HttpMessageHandler? handler = null, Func<DateTime>? utcNow = null)
    {
        this.source = RemoteSource.Parse(source);
        m_CachePath = folder is null ? null : Path.Combine(folder, CACHE_FILE_NAME);
        m_Kinds = kinds;
        m_Timeout = timeout ?? DEFAULT_TIMEOUT;
        m_MaxBytes = maxBytes;
        m_UtcNow = utcNow ?? (static () => DateTime.UtcNow);
        m_Http = new Lazy<HttpClient>(() => CreateHttpClient(handler));
        // With a source, the state before the first fetch is a plain failure: not a success, so no
        // cache age can answer for it, and not throttled, so the first fetch goes ahead.
        m_Info = this.source.isNone ? RemoteFetchInfo.none : new RemoteFetchInfo(LastFetchStatus.Failure, FetchFailureReason.Error, DateTime.MinValue, DateTime.MinValue);
        if (this.source.refusal is { } refusal) Log.e("Remote configuration source refused: " + refusal);
        // Needs m_CachePath, m_Kinds and m_MaxBytes, so it must stay below their assignments.
        LoadCachedDocument();
        // The http stack is set up on a worker now, so that the fetch asked for at the first frame does not wait for it.
        if (this.source.address is not null) _ = Task.Run(() => m_Http.Value);
    }

    public RemoteSource source { get; }

    public RemoteFetchInfo info
    {
        get
        {
            lock (m_Lock) return m_Info;
        }
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        lock (m_Lock)
        {
            // A success 59 minutes old satisfies an expiration of one hour; at exactly 60 minutes
            // a new fetch starts. Zero skips this test but not the throttle test below.
            if (cacheExpiration > TimeSpan.Zero && m_Info.lastFetchStatus == LastFetchStatus.Success
                && m_UtcNow() - m_Info.fetchTime < cacheExpiration)
                return Task.CompletedTask;
            if (source.isNone)
            {
                m_Info = RemoteFetchInfo.none with { fetchTime = m_Info.fetchTime };
                Log.d("No remote configuration source; the stored values rule");
                return Task.FromException(new RemoteFetchException("no remote configuration source"));
            }
            if (m_Info.lastFetchStatus == LastFetchStatus.Failure && m_Info.lastFetchFailureReason == FetchFailureReason.Throttled
                && m_UtcNow() < m_Info.throttledEndTime)
                return Task.FromException(new RemoteFetchException("throttled until " + m_Info.throttledEndTime.ToString("O")));
            // Set before the worker starts, so a caller that reads info right after this call
            // doesn't see the previous outcome. The earlier fetch time is kept.
            m_Info = m_Info with { lastFetchStatus = LastFetchStatus.Pending, lastFetchFailureReason = FetchFailureReason.None };
        }
        return Task.Run(FetchOnWorker);
    }

    public Task<bool> ActivateAsync()
    {
        lock (m_Lock)
        {
            // A waiting document is handed over once: a second call with no fetch between answers
            // false and leaves the active values alone.
            if (m_Fetched is null) return Task.FromResult(false);
            m_Active = m_Fetched;
            m_Fetched = null;
            return Task.FromResult(true);
        }
    }

    public RemoteConfigValue GetValue(string key)
    {
        lock (m_Lock) return m_Active.TryGetValue(key, out var v) ? v : RemoteConfigValue.undefined;
    }

    public void Dispose()
    {
        // Cancelling first stops a running read. The client is then disposed only if it was built,
        // since asking for Value would otherwise create one just to discard it.
        m_Disposal.Cancel();
        if (m_Http.IsValueCreated) m_Http.Value.Dispose();
    }

    private async Task FetchOnWorker()
    {
        byte[] bytes;
        try
        {
            // One token covers both the time limit and Dispose, and the limit spans the whole
            // read, body included, not each step.
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(m_Disposal.Token);
            timeout.CancelAfter(m_Timeout);
            bytes = source.address is { } address
                ? await ReadHttp(address, timeout.Token).ConfigureAwait(false)
                : await ReadFile(source.filePath ?? throw Fail("no usable source: " + source.refusal), timeout.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!m_Disposal.IsCancellationRequested)
        {
            // Reached only when Dispose was not the cause; a cancellation by Dispose passes the
            // filter and leaves the task canceled.
            throw Fail($"no answer within {m_Timeout.TotalSeconds:0.#} s from {source}");
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or UnauthorizedAccessException)
        {
            throw Fail($"{source} could not be read: {ex.Message}");
        }
        // A refused document changes neither the waiting values, the active ones nor the copy on
        // disk.
        if (!RemoteConfigDocument.TryParse(bytes, m_Kinds, out var values, out var reason))
            throw Fail($"the document from {source} was refused: {reason}");
        // Values and status change together, so whoever sees this success can activate the values
        // that belong to it.
        lock (m_Lock)
        {
            m_Fetched = values;
            m_Info = new RemoteFetchInfo(LastFetchStatus.Success, FetchFailureReason.None, DateTime.MinValue, m_UtcNow());
        }
        // Outside the lock, so a slow disk does not hold up GetValue. The raw bytes are kept even
        // if this document is never activated, and a failed write that KeepDocument catches does
        // not fail the fetch.
        KeepDocument(bytes);
    }

    private async Task<byte[]> ReadHttp(Uri address, CancellationToken token)
    {
        // Returns once the headers are in, leaving the body to be streamed through ReadBounded
        // instead of buffered by the client.
        using var response = await m_Http.Value.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        // 429 counts as throttling with or without Retry-After, 503 only with it. A bare 503
        // becomes an ordinary error below, which does not hold back the next fetch.
        if (response.StatusCode == HttpStatusCode.TooManyRequests || response.StatusCode == HttpStatusCode.ServiceUnavailable && response.Headers.RetryAfter is not null)
            throw Throttled(response.Headers.RetryAfter);
        if (!response.IsSuccessStatusCode)
            throw Fail($"{source} answered {(int)response.StatusCode} {response.ReasonPhrase}");
        // A missing length compares as false and passes; ReadBounded then does the counting.
        if (response.Content.Headers.ContentLength > m_MaxBytes) throw TooLarge();
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        return await ReadBounded(stream, token).ConfigureAwait(false);
    }

    private async Task<byte[]> ReadFile(string path, CancellationToken token)
    {
        await using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, useAsync: true);
        if (stream.CanSeek && stream.Length > m_MaxBytes) throw TooLarge();
        return await ReadBounded(stream, token).ConfigureAwait(false);
    }

    private async Task<byte[]> ReadBounded(Stream stream, CancellationToken token)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            // Tested before the write, so the buffer never exceeds the limit. With the default of
            // 1,048,576 bytes, 64 full chunks of 16,384 are accepted and one more byte throws.
            if (buffer.Length + read > m_MaxBytes) throw TooLarge();
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    private RemoteFetchException TooLarge() => Fail($"the document from {source} is larger than {m_MaxBytes} bytes");

    /// <summary>
    /// Returns the exception instead of throwing it, so call sites write "throw Fail(...)" and can
    /// use it inside expressions.
    /// </summary>
    private RemoteFetchException Fail(string why)
    {
        lock (m_Lock) m_Info = m_Info with { lastFetchStatus = LastFetchStatus.Failure, lastFetchFailureReason = FetchFailureReason.Error };
        Log.e("Remote configuration fetch failed: " + why);
        return new RemoteFetchException(why);
    }

    private RemoteFetchException Throttled(System.Net.Http.Headers.RetryConditionHeaderValue? retryAfter)
    {
        var now = m_UtcNow();
        // A date in the header wins, then a delay, then the default: "Retry-After: 120" gives now
        // plus 120 seconds, no header now plus 60. The result is compared with m_UtcNow, so an
        // injected clock must return UTC.
        var until = retryAfter?.Date?.UtcDateTime ?? now + (retryAfter?.Delta ?? DefaultThrottle);
        lock (m_Lock) m_Info = m_Info with { lastFetchStatus = LastFetchStatus.Failure, lastFetchFailureReason = FetchFailureReason.Throttled, throttledEndTime = until };
        Log.e($"Remote configuration fetch throttled by {source} until {until:O}");
        return new RemoteFetchException("throttled");
    }

    private void KeepDocument(byte[] bytes)
    {
        if (m_CachePath is null) return;
        try
        {
            AtomicFile.Write(m_CachePath, bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            var line = $"The fetched remote configuration could not be kept in '{m_CachePath}': {ex.Message}";
            if (DiskFull.Report(m_CachePath, ex)) Log.d(line);
            else Log.e(line);
        }
    }

    private void LoadCachedDocument()
    {
        // No file is the normal case on a first start, and m_Active then stays empty.
        if (m_CachePath is null || !File.Exists(m_CachePath)) return;
        try
        {
            var info = new FileInfo(m_CachePath);
            // Checked before the file is loaded into memory; the exception is caught below and
            // logged like a read error.
            if (info.Length > m_MaxBytes) throw new IOException("larger than " + m_MaxBytes + " bytes");
            // Checked again against the present kinds, which may differ from those in force when
            // the file was written. m_Info is untouched, so loading does not count as a recent
            // fetch.
            if (RemoteConfigDocument.TryParse(File.ReadAllBytes(m_CachePath), m_Kinds, out var values, out var reason))
                m_Active = values;
            else
                Log.e($"The kept remote configuration '{m_CachePath}' is not used: {reason}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.e($"The kept remote configuration '{m_CachePath}' could not be read: {ex.Message}");
        }
    }

    private HttpClient CreateHttpClient(HttpMessageHandler? handler)
    {
        // These settings apply only to the default handler; one passed in keeps its own redirect
        // and connection rules.
        handler ??= new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            ConnectTimeout = m_Timeout,
            MaxResponseHeadersLength = 64,
        };
        // The client owns the handler, so Dispose also disposes one that was passed in. Its own
        // timeout is off because the token in FetchOnWorker sets the limit; the built-in 100
        // seconds would cut a longer m_Timeout short.
        return new HttpClient(handler, disposeHandler: true)
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = m_MaxBytes,
        };
    }
}
