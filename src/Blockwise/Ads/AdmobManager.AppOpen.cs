using Blockwise.Analytics;
using Blockwise.Game;
using Blockwise.Platform.Ads;
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Ads;

public partial class AdmobManager
{
    /// <summary>How long a loaded app-open ad may wait to be shown.</summary>
    public static readonly TimeSpan APP_OPEN_AD_MAX_AGE = TimeSpan.FromHours(4);

    /// <summary>An app-open ad is held and finished loading less than 4 hours ago.</summary>
    public bool IsAdAvailable => m_AppOpenad is not null && utcNow - loadTime < APP_OPEN_AD_MAX_AGE;

    public bool isShowingAppOpenAd => isShowingAd;

    private static DateTime utcNow => GameManager.localNow().ToUniversalTime();

    public void LoadAd() => s_Network.LoadAppOpen(m_AndroidAppOpenedId, AdRequest.Plain(), (ad, error) =>
    {
        if (error is not null || ad is null)
        {
            Log.e("app open ad failed to load an ad with error : " + (error ?? "no ad"));
            return;
        }
        m_AppOpenad = ad;
        Log.d("App open ad loaded");
        loadTime = utcNow;
    });

    public void ShowAdIfAvailable()
    {
        if (!IsAdAvailable || isShowingAd) return;
        var ad = m_AppOpenad!;
        // An ad that is no longer held (answering twice, or after a newer one loaded) changes nothing.
        ad.onDismissed += () =>
        {
            if (!ReferenceEquals(ad, m_AppOpenad)) return;
            Log.d("Closed app open ad");
            m_AppOpenad = null;
            isShowingAd = false;
            LoadAd();
        };
        ad.onFailedToPresent += error =>
        {
            if (!ReferenceEquals(ad, m_AppOpenad)) return;
            Log.e("App open ad failed to open full screen content with error : " + error);
            m_AppOpenad = null;
            LoadAd();
        };
        ad.onPresented += () =>
        {
            if (!ReferenceEquals(ad, m_AppOpenad)) return;
            Log.d("Displayed app open ad");
            AdImpression.Log(AdImpression.APP_OPEN);
            isShowingAd = true;
            Raise(onAppOpenAdShown);
        };
        Log.d("AppOpenedAdManager | Show AppOpended ads");
        ad.Show();
    }
}
