namespace Blockwise.Platform.RemoteConfig;

/// <summary>Why the last fetch failed; <see cref="None"/> unless its status is a failure.</summary>
public enum FetchFailureReason
{
    None,
    Error,
    Throttled,

    /// <summary>No source is configured: there is nothing to fetch, and the stored values rule.</summary>
    NoSource,
}
