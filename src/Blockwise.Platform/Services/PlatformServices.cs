using Blockwise.Platform.Analytics;
using Blockwise.Platform.RemoteConfig;

namespace Blockwise.Platform.Services;

/// <summary>
/// The one place the game reaches the outside services through (those of the current launch). Until a host installs its own,
/// they are those of a platform without them: the probe answers unavailable, analytics drops
/// everything and the remote configuration has no source.
/// </summary>
public static class PlatformServices
{
    // The services of one world.
    private sealed class State
    {
        public IServicesProbe probe = Offline.probe;
        public IAnalyticsService analytics = NoAnalyticsService.instance;
        public IRemoteConfigService remoteConfig = Offline.remoteConfig;
        public ISocialSdk social = new LocalSocialSdk();

        public void Reset()
        {
            probe = Offline.probe;
            analytics = NoAnalyticsService.instance;
            remoteConfig = Offline.remoteConfig;
            social = new LocalSocialSdk();
        }
    }

    private static State state => World.current.ForLaunch<State>();

    public static IServicesProbe probe => state.probe;
    public static IAnalyticsService analytics => state.analytics;
    public static IRemoteConfigService remoteConfig => state.remoteConfig;
    public static ISocialSdk social => state.social;

    /// <summary>Installs the services; those not given stay as they are.</summary>
    public static void Use(IServicesProbe? probe = null, IAnalyticsService? analytics = null,
        IRemoteConfigService? remoteConfig = null, ISocialSdk? social = null)
    {
        var s = state;
        if (probe is not null) s.probe = probe;
        if (analytics is not null) s.analytics = analytics;
        if (remoteConfig is not null) s.remoteConfig = remoteConfig;
        if (social is not null) s.social = social;
    }

    /// <summary>Back to a platform without services.</summary>
    public static void Reset() => World.current.ForLaunch<State>().Reset();

    private static class Offline
    {
        public static readonly IServicesProbe probe = new ServicesProbe(offline: true);
        public static readonly IRemoteConfigService remoteConfig = new RemoteConfigClient(null, null);
    }
}
