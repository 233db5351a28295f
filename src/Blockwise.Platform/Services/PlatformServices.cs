using Blockwise.Platform.Analytics;
using Blockwise.Platform.RemoteConfig;

namespace Blockwise.Platform.Services;

/// <summary>
/// The one place the game reaches the outside services through. Until a host installs its own,
/// they are those of a platform without them: the probe answers unavailable, analytics drops
/// everything and the remote configuration has no source.
/// </summary>
public static class PlatformServices
{
    public static IServicesProbe probe { get; private set; } = Offline.probe;
    public static IAnalyticsService analytics { get; private set; } = NoAnalyticsService.instance;
    public static IRemoteConfigService remoteConfig { get; private set; } = Offline.remoteConfig;
    public static ISocialSdk social { get; private set; } = new LocalSocialSdk();

    /// <summary>Installs the services; those not given stay as they are.</summary>
    public static void Use(IServicesProbe? probe = null, IAnalyticsService? analytics = null,
        IRemoteConfigService? remoteConfig = null, ISocialSdk? social = null)
    {
        if (probe is not null) PlatformServices.probe = probe;
        if (analytics is not null) PlatformServices.analytics = analytics;
        if (remoteConfig is not null) PlatformServices.remoteConfig = remoteConfig;
        if (social is not null) PlatformServices.social = social;
    }

    /// <summary>Back to a platform without services.</summary>
    public static void Reset()
    {
        probe = Offline.probe;
        analytics = NoAnalyticsService.instance;
        remoteConfig = Offline.remoteConfig;
        social = new LocalSocialSdk();
    }

    private static class Offline
    {
        public static readonly IServicesProbe probe = new ServicesProbe(offline: true);
        public static readonly IRemoteConfigService remoteConfig = new RemoteConfigClient(null, null);
    }
}
