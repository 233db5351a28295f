using Blockwise.Config;
using Blockwise.Platform.Analytics;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.RemoteConfig;
using Blockwise.Platform.Services;

namespace Blockwise.Desktop;

/// <summary>
/// The outside services of a desktop run, installed for the game: the services probe (available
/// unless offline), analytics as JSON lines in the data folder, the remote configuration client
/// for the source the command line or the settings name, and the social stand-in. An unhandled
/// exception on any thread leaves a crash report in the data folder.
/// </summary>
public sealed class DesktopServices : IDisposable
{
    private readonly FileAnalyticsService m_Analytics;
    private readonly RemoteConfigClient m_RemoteConfig;
    private readonly string m_DataDirectory;

    /// <param name="remoteSource">the command line's source; when null the setting's is used</param>
    public DesktopServices(string dataDirectory, string? remoteSource, bool offline)
    {
        m_DataDirectory = dataDirectory;
        var source = string.IsNullOrWhiteSpace(remoteSource)
            ? PrefsUtils.GetString(Consts.PREFS_REMOTE_CONFIG_SOURCE, PrefsDefaults.PREFS_REMOTE_CONFIG_SOURCE)
            : remoteSource;
        m_Analytics = new FileAnalyticsService(dataDirectory);
        m_RemoteConfig = new RemoteConfigClient(source, dataDirectory, RemoteParameters.kinds);
        if (!m_RemoteConfig.source.isNone) Log.d("Remote configuration from " + m_RemoteConfig.source);
        if (offline) Log.d("Offline: analytics and remote configuration are off for this run");
        PlatformServices.Use(new ServicesProbe(offline), m_Analytics, m_RemoteConfig, new LocalSocialSdk());
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
    }

    /// <summary>Once per frame on the main thread: the frame's events go to the file.</summary>
    public void Flush() => m_Analytics.Flush();

    /// <summary>Writes the crash report of an exception that ends the program; answers its path or null.</summary>
    public string? ReportCrash(Exception exception) => CrashReport.Write(m_DataDirectory, exception);

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
        m_Analytics.Dispose();
        m_RemoteConfig.Dispose();
        PlatformServices.Reset();
    }

    private void OnUnhandledException(object sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is Exception ex) ReportCrash(ex);
    }
}
