namespace Blockwise.Platform.RemoteConfig;

/// <summary>
/// A remote configuration service: one document of named parameters, fetched on request and read
/// after activation. The task a fetch returns may complete on a thread of the service.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>
    /// Asks for the document; values cached for less than <paramref name="cacheExpiration"/> may
    /// answer instead (zero always asks afresh). The task faults when the fetch fails; <see cref="info"/> says why.
    /// </summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>The last fetch's status, failure reason and times. Safe from any thread.</summary>
    RemoteFetchInfo info { get; }

    /// <summary>Makes the last fetched values the ones read; answers whether they changed anything.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The active value of a parameter; <see cref="RemoteConfigValue.undefined"/> when there is none.</summary>
    RemoteConfigValue GetValue(string key);
}
