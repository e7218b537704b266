using Brawlkit.Services;

namespace Brawlkit.UI;

/// <summary>
/// The screens' way to the advertisement controller. Without a controller (a scene built without services) an
/// interstitial moment continues at once and a rewarded request grants nothing, exactly as when no advertisement
/// can be shown.
/// </summary>
public static class AdsGate
{
    /// <summary>Offers an interstitial; <paramref name="continuation"/> always runs.</summary>
    public static void Inter(Action continuation, bool ignoreTime = false)
    {
        if (AdsController.Instance is { } ads) ads.ShowInter(continuation, ignoreTime);
        else continuation();
    }

    /// <summary>Asks for a rewarded video; <paramref name="reward"/> runs only when one was watched.</summary>
    public static void Reward(Action reward) => AdsController.Instance?.ShowReward(reward);
}
