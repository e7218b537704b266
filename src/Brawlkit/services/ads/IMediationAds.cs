namespace Brawlkit.Services;

/// <summary>
/// The mediation network as the ad policy uses it: interstitials, rewarded videos and the banner when mediation is on.
/// The component that implements it sits on the ad controller's object. Results come back through
/// <see cref="resultListener"/>, possibly from another thread; rewarded availability is reported by setting
/// <see cref="AdsController.rewardedVideoAvailability"/> and calling
/// <see cref="AdsController.Invoke_RewardedVideoAvailabilityCallback"/>.
/// </summary>
public interface IMediationAds
{
    /// <summary>Told every show result; set by the controller before <see cref="InitSdk"/>.</summary>
    AdResultListener? resultListener { get; set; }

    /// <summary>Starts the network; it then keeps one interstitial and one rewarded video loaded and prepares the banner.</summary>
    void InitSdk();

    /// <summary>Shows the loaded interstitial; false when none is ready (nothing will be reported then).</summary>
    bool ShowInterstitial();

    /// <summary>Shows the loaded rewarded video; false when none is ready (nothing will be reported then).</summary>
    bool ShowRewardedAd();

    /// <summary>Shows the banner at the bottom of the screen.</summary>
    void ShowBaner();

    /// <summary>Hides the banner.</summary>
    void HideBaner();
}
