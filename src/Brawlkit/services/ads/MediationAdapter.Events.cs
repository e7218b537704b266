/*
 * Keeps an interstitial and a rewarded video in stock and passes show results to the ad
 * controller. InitSdk leads to OnSdkInitialized, which attaches these handlers; OnDestroy detaches
 * them. A successful load clears its format's failure count, a failed one schedules a retry, and a
 * hidden or undisplayable advertisement asks for the next load at once.
 */
using Brawlkit.Engine;
using Brawlkit.Services.HouseAds;

namespace Brawlkit.Services;

// The mediation SDK's events, one handler each, as the SDK raises them on its own thread. Results go to the listener
// only when one is set; a rewarded video closed before its reward raises only the hidden event, so nothing is reported
// and the controller's reward never runs.
public sealed partial class MediationAdapter
{
    private void OnInterstitialLoaded(string unit, HouseAdInfo info)
    {
        Debug.Log("Tobrik: Interstitial loaded");
        // The next failure then counts as the first again and waits 2 s.
        Volatile.Write(ref interstitialRetryAttempt, 0);
    }

    private void OnInterstitialLoadFailed(string unit, AdError error)
    {
        // The count goes by reference, so each format backs off on its own: the third failure in a
        // row waits 1 << 3 = 8 s, the sixth and later ones 64 s.
        RetryWithBackOff(ref interstitialRetryAttempt, error, LoadInterstitial);
        Debug.Log("Interstitial failed to load with error code: " + error.name);
    }

    private void OnInterstitialDisplayFailed(string unit, AdError error, HouseAdInfo info)
    {
        // The controller runs the waiting continuation for false as well as true, so the game goes
        // on although nothing was displayed.
        resultListener?.OnInterShowResult(false);
        Debug.Log("Interstitial failed to display with error code: " + error.name);
        LoadInterstitial();
    }

    private void OnInterstitialHidden(string unit, HouseAdInfo info)
    {
        resultListener?.OnInterShowResult(true);
        Debug.Log("Interstitial dismissed");
        LoadInterstitial();
        // While this flag is set, AppOpenAdLauncher shows nothing on a return to the foreground.
        AppOpenAdManager.ResumeFromAds = false;
    }

    private void OnInterstitialRevenuePaid(string unit, HouseAdInfo info)
    {
        Debug.Log("Interstitial revenue paid");
        sdk?.GetSdkConfiguration();
    }

    private void OnRewardedLoaded(string unit, HouseAdInfo info)
    {
        Debug.Log("Tobrik: Rewarded ad loaded");
        Volatile.Write(ref rewardedRetryAttempt, 0);
        AdsController.Instance?.SetRewardedVideoAvailability(true);
    }

    private void OnRewardedLoadFailed(string unit, AdError error)
    {
        RetryWithBackOff(ref rewardedRetryAttempt, error, LoadRewardedAd);
        Debug.Log("Rewarded ad failed to load with error code: " + error.name);
        AdsController.Instance?.SetRewardedVideoAvailability(false);
    }

    private void OnRewardedDisplayFailed(string unit, AdError error, HouseAdInfo info)
    {
        // False discards the pending reward, yet the controller still restarts pacing.
        resultListener?.OnRewardShowResult(false);
        Debug.Log("Rewarded ad failed to display with error code: " + error.name);
        LoadRewardedAd();
    }

    private void OnRewardedDisplayed(string unit, HouseAdInfo info) => Debug.Log("Rewarded ad displayed");

    private void OnRewardedClicked(string unit, HouseAdInfo info) => Debug.Log("Rewarded ad clicked");

    private void OnRewardedHidden(string unit, HouseAdInfo info)
    {
        Debug.Log("Rewarded ad dismissed");
        // LoadRewardedAd first reports rewarded videos as unavailable, so video buttons hear false
        // until OnRewardedLoaded.
        LoadRewardedAd();
        AppOpenAdManager.ResumeFromAds = false;
    }

    private void OnRewardReceived(string unit, HouseAdInfo info)
    {
        // The controller swaps its reward field for null atomically, so a repeated result cannot
        // grant the same reward twice.
        resultListener?.OnRewardShowResult(true);
        Debug.Log("Rewarded ad received reward");
    }

    private void OnRewardedRevenuePaid(string unit, HouseAdInfo info)
    {
        Debug.Log("Rewarded ad revenue paid");
        sdk?.GetSdkConfiguration();
    }

    private void OnBannerLoaded(string unit, HouseAdInfo info) => Debug.Log("Banner ad loaded");

    /// <summary>
    /// Unlike the full-screen formats, a failed banner load schedules no retry here.
    /// </summary>
    private void OnBannerLoadFailed(string unit, AdError error) => Debug.Log("Banner ad failed to load with error code: " + error.name);

    private void OnBannerClicked(string unit, HouseAdInfo info) => Debug.Log("Banner ad clicked");

    private void OnBannerRevenuePaid(string unit, HouseAdInfo info)
    {
        Debug.Log("Banner ad revenue paid");
        sdk?.GetSdkConfiguration();
    }
}
