namespace Blockwise.Platform.RemoteConfig;

/// <summary>What the service knows of its last fetch. Times are UTC; <see cref="DateTime.MinValue"/> when there is none.</summary>
public readonly record struct RemoteFetchInfo(
    LastFetchStatus lastFetchStatus,
    FetchFailureReason lastFetchFailureReason,
    DateTime throttledEndTime,
    DateTime fetchTime)
{
    public static RemoteFetchInfo none => new(LastFetchStatus.Failure, FetchFailureReason.NoSource, DateTime.MinValue, DateTime.MinValue);
}
