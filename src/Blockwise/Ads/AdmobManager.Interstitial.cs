/*
 * Carries one interstitial at a time from request to close. RequestInterstitial checks the rules,
 * resets the state and creates an ad, whose events come back to the handlers below; these move the
 * loaded and requesting flags and raise the listeners. ShowInterstitial acts only after a
 * successful load, and closing clears the loaded flag, so each further show needs a new request.
 */
using Blockwise.Analytics;
using Blockwise.Config;
using Blockwise.Platform.Ads;
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Ads;

public partial class AdmobManager
{
    /// <summary>
    /// Asks for a new interstitial when the rules allow: refused (and reported false to the
    /// listeners of the moment) before start-up, when switched off or at the daily click limit;
    /// <see cref="AdsRequestingState.IS_REQUESTING"/> while one is in flight. A request drops the
    /// listeners of the three interstitial events and any interstitial loaded but not shown.
    /// </summary>
    public AdsRequestingState RequestInterstitial()
    {
        if (!m_IsInitialized
            || !PrefsUtils.GetBool(Consts.PREFS_CAN_SHOW_INTERSTITIAL, PrefsDefaults.PREFS_CAN_SHOW_INTERSTITIAL)
            || InterstitialGotLimitByClicking())
        {
            // The listeners stay subscribed after a refusal, because they are cleared only once a
            // request goes ahead.
            Raise(onInterstitialLoaded, false);
            return AdsRequestingState.DO_NOT_ALLOW;
        }
        if (m_RequestingInterstitial)
        {
            Log.e("Canceled because system is requesting interstitial!");
            return AdsRequestingState.IS_REQUESTING;
        }
        // Subscriptions made before the call are lost, so one meant for this ad has to be added
        // afterwards; onInterstitialShown is kept across requests.
        onClosedInterstitialAd = null;
        onOpeningInterstitialAd = null;
        onInterstitialLoaded = null;
        m_InterstitialLoaded = false;
        m_RequestingInterstitial = true;
        DoRequestInterstitial();
        return AdsRequestingState.ALLOW;
    }

    public bool IsInterstitialLoaded() => m_InterstitialAd is not null && m_InterstitialLoaded;

    public void ShowInterstitial()
    {
        Log.d("Show Admob Interstitial!");
        if (m_InterstitialAd is null || !m_InterstitialLoaded) return;
        try
        {
            m_InterstitialAd.Show();
        }
        catch (Exception ex)
        {
            Log.e("Show Interstitial exception: " + ex.Message);
        }
    }

    private void DoRequestInterstitial()
    {
        m_InterstitialAd?.Destroy();
        // The handlers capture this local, not the field, so a late event from a replaced ad fails
        // their ReferenceEquals test and changes nothing.
        var ad = s_Network.CreateInterstitial(m_AndroidInterstitialId);
        m_InterstitialAd = ad;
        ad.onLoaded += () => HandleInterstitialLoaded(ad);
        ad.onFailedToLoad += message => HandleInterstitialFailedToLoad(ad, message);
        ad.onOpening += () => HandleInterstitialOpened(ad);
        ad.onClosed += () => HandleInterstitialClosed(ad);
        ad.Load(AdRequest.Plain());
    }

    private void HandleInterstitialLoaded(IInterstitialAd ad)
    {
        if (!ReferenceEquals(ad, m_InterstitialAd)) return;
        Log.d("Interstitial Admob HandleAdLoaded event received");
        m_InterstitialLoaded = true;
        Raise(onInterstitialLoaded, true);
        // Cleared after the listeners, so one that calls RequestInterstitial from inside gets
        // IS_REQUESTING. Raise catches their exceptions, so this line is still reached.
        m_RequestingInterstitial = false;
    }

    private void HandleInterstitialFailedToLoad(IInterstitialAd ad, string message)
    {
        if (!ReferenceEquals(ad, m_InterstitialAd)) return;
        Log.d("Interstitial Admob HandleFailedToReceiveAd event received with message: " + message);
        m_InterstitialLoaded = false;
        Raise(onInterstitialLoaded, false);
        m_RequestingInterstitial = false;
    }

    private void HandleInterstitialOpened(IInterstitialAd ad)
    {
        if (!ReferenceEquals(ad, m_InterstitialAd)) return;
        Log.d("Interstitial Admob HandleAdOpened event received");
        AdImpression.Log(AdImpression.INTERSTITIAL);
        Raise(onInterstitialShown);
        Raise(onOpeningInterstitialAd);
    }

    private void HandleInterstitialClosed(IInterstitialAd ad)
    {
        if (!ReferenceEquals(ad, m_InterstitialAd)) return;
        Log.d("Interstitial Admob HandleAdClosed event received");
        // Cleared before the listeners, so one of them may request the next ad at once. That drops
        // onClosedInterstitialAd, but Raise walks the list it was handed and still calls the rest.
        m_InterstitialLoaded = false;
        Raise(onClosedInterstitialAd);
    }
}
