namespace Blockwise.Platform.RemoteConfig;

/// <summary>The fault of a failed fetch; the service's <see cref="IRemoteConfigService.info"/> has the reason.</summary>
public sealed class RemoteFetchException(string message) : Exception(message);
