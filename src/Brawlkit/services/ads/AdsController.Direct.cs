using Brawlkit.Engine;

namespace Brawlkit.Services;

// The direct path: the app-open network's own interstitial and rewarded video, used when mediation is off. Its events
// may arrive on any thread; they only log here and hand the work to the main thread.
public sealed partial class AdsController
{
    /// <summary>Replaces the direct interstitial with a new one and starts loading it.</summary>
    private void RequestInterstitial()
    {
        if (directAds is null) return;
        DropInterstitial();
        var ad = directAds.CreateInterstitial(testAds ? directAds.sampleInterstitialUnit : interstitialID);
        ad.loaded += HandleOnAdLoaded;
        ad.failedToLoad += HandleOnAdFailedToLoad;
        ad.opening += HandleOnAdOpened;
        ad.closed += HandleOnAdClosed;
        interstitial = ad;
        ad.Load();
    }

    private void DropInterstitial()
    {
        var ad = interstitial;
        if (ad is null) return;
        interstitial = null;
        ad.loaded -= HandleOnAdLoaded;
        ad.failedToLoad -= HandleOnAdFailedToLoad;
        ad.opening -= HandleOnAdOpened;
        ad.closed -= HandleOnAdClosed;
        ad.Destroy();
    }

    private void HandleOnAdLoaded() => Debug.Log("Tobrik: HandleAdLoaded event received");

    private void HandleOnAdFailedToLoad(string message) => Debug.Log("Tobrik: HandleOnAdFailedToLoad: " + message);

    private void HandleOnAdOpened() => Debug.Log("Tobrik: HandleAdOpened event received");

    private void HandleOnAdClosed()
    {
        Debug.Log("Tobrik: HandleAdClosed event received");
        ClearResumeFromAds();
        Post(RequestInterstitial);
        var continuation = Interlocked.Exchange(ref interCallback, null);
        if (continuation is not null) Post(continuation);
    }

    /// <summary>Replaces the direct rewarded video with a new one and starts loading it; video buttons go grey meanwhile.</summary>
    private void LoadRewardedAd()
    {
        if (directAds is null) return;
        SetRewardedVideoAvailability(false);
        DropRewarded();
        var ad = directAds.CreateRewarded(testAds ? directAds.sampleRewardedUnit : rewardID);
        ad.loaded += HandleRewardedAdLoaded;
        ad.failedToLoad += HandleRewardedAdFailedToLoad;
        ad.opening += HandleRewardedAdOpening;
        ad.failedToShow += HandleRewardedAdFailedToShow;
        ad.earned += HandleUserEarnedReward;
        ad.closed += HandleRewardedAdClosed;
        rewardedAd = ad;
        ad.Load();
    }

    private void DropRewarded()
    {
        var ad = rewardedAd;
        if (ad is null) return;
        rewardedAd = null;
        ad.loaded -= HandleRewardedAdLoaded;
        ad.failedToLoad -= HandleRewardedAdFailedToLoad;
        ad.opening -= HandleRewardedAdOpening;
        ad.failedToShow -= HandleRewardedAdFailedToShow;
        ad.earned -= HandleUserEarnedReward;
        ad.closed -= HandleRewardedAdClosed;
        ad.Destroy();
    }

    private void HandleRewardedAdLoaded()
    {
        Debug.Log("Tobrik: HandleRewardedAdLoaded event received");
        SetRewardedVideoAvailability(true);
    }

    private void HandleRewardedAdFailedToLoad(string message)
    {
        Debug.Log("Tobrik: HandleRewardedAdFailedToLoad: " + message);
        SetRewardedVideoAvailability(false);
    }

    private void HandleRewardedAdOpening() => Debug.Log("Tobrik: HandleRewardedAdOpening event received");

    private void HandleRewardedAdFailedToShow(string message)
    {
        // No reward: the request is over and its reward is forgotten.
        Debug.Log("Tobrik: HandleRewardedAdFailedToShow: " + message);
        ClearResumeFromAds();
        Interlocked.Exchange(ref rewardCallback, null);
    }

    private void HandleUserEarnedReward()
    {
        Debug.Log("Tobrik: HandleUserEarnedReward event received");
        var reward = Interlocked.Exchange(ref rewardCallback, null);
        if (reward is not null) Post(reward);
    }

    private void HandleRewardedAdClosed()
    {
        Debug.Log("Tobrik: HandleRewardedAdClosed: ");
        ClearResumeFromAds();
        Post(LoadRewardedAd);
    }

    // The advertisement is over: the next return to the foreground may show an app-open advertisement again.
    private void ClearResumeFromAds()
    {
        if (appOpenAds is not null) appOpenAds.ResumeFromAds = false;
    }
}
