/*
 * Exercises the ad policy against the house network in simulated time, from the loading of an
 * advertisement to its reward or continuation. A typical test builds a fixture with a script, runs
 * frames until an advertisement is ready, shows it, waits for the countdown and presses a button
 * on the screen. Results are read from callback counters, from the captured log and from the
 * network's ledger, which has a row for each role and format. Shows and closings take effect over
 * later frames, so the tests step time between an action and its assertion.
 */
using System.Text.RegularExpressions;
using Brawlkit.Engine;
using Brawlkit.Services;
using Brawlkit.Services.HouseAds;

namespace Brawlkit.Tests.Services;

public sealed class HouseAdsTests
{
    /// <summary>
    /// Reads the waits in seconds from the captured log, in the order they were logged, so the last
    /// element is the newest wait. The pattern is anchored at both ends and spans the line break
    /// inside one log entry; other entries are dropped.
    /// </summary>
    private static List<int> RetryWaits(HouseAdsFixture f) => f.log.lines
        .Select(l => Regex.Match(l, @"^Tobrik: Load failed: NO_FILL\nRetrying in (\d+)s\.\.\.$"))
        .Where(m => m.Success).Select(m => int.Parse(m.Groups[1].Value)).ToList();

    [Fact]
    public void Failed_interstitial_loads_retry_after_doubling_waits_capped_at_64_s_and_a_success_starts_again_at_2()
    {
        // Rewarded and banner fill, so only the interstitial's retries are counted.
        using var f = new HouseAdsFixture("""{ "interstitial": { "fill": 0, "latency": 0 } }""");
        // The seven waits add up to 190 s; with the extra second that makes 764 frames of 0.25 s.
        // Wait n is 2 to the power n up to the sixth, and the seventh stays at 64.
        f.Seconds(2 + 4 + 8 + 16 + 32 + 64 + 64 + 1);
        Assert.Equal([2, 4, 8, 16, 32, 64, 64], RetryWaits(f));
        Assert.Equal(7, f.mediation.interstitialRetryAttempt);
        Assert.Equal(7, f.Count("Interstitial failed to load with error code: NO_FILL"));

        // Only fill changes; the copy keeps the latency of 0 from the script. The new value counts
        // from the next load, so the retry already waiting has to run out first.
        f.network.script[AdFormat.Interstitial] = f.network.script[AdFormat.Interstitial] with { fill = 1 };
        // The pending wait can be as long as 64 s, which the default limit of 30 s would cut
        // short.
        f.Until(() => f.engine.FindService<HouseMediationSdk>()!.IsInterstitialReady(HouseAds.InterstitialUnit), 70);
        Assert.True(f.mediation.ShowInterstitial());
        Assert.Equal(0, f.mediation.interstitialRetryAttempt);
        Assert.Equal(1, f.Count("Tobrik: Interstitial loaded"));

        // Set while the loaded interstitial is still to be closed, so that one plays normally and
        // the load that follows it fails.
        f.network.script[AdFormat.Interstitial] = f.network.script[AdFormat.Interstitial] with { fill = 0 };
        f.Until(() => f.screen.isShowing);
        f.Until(() => f.screen.secondsLeft == 0);
        f.Press("Close ad");
        f.Seconds(1);
        // The list still holds the waits of the first part, so only the newest is compared. A
        // counter that had not been reset would give 64 here.
        Assert.Equal(2, RetryWaits(f)[^1]);
    }

    [Fact]
    public void Every_event_arrives_on_the_network_thread_and_the_policy_runs_its_work_on_the_main_thread()
    {
        using var f = new HouseAdsFixture();
        // Minus one marks a callback that has not run. It differs from the main thread's id too,
        // so loadedOn must be checked against -1 before the comparison with main means anything.
        int main = Environment.CurrentManagedThreadId, loadedOn = -1, rewardOn = -1;
        f.engine.FindService<HouseMediationSdk>()!.rewarded.loaded += (_, _) => loadedOn = Environment.CurrentManagedThreadId;
        f.Until(() => f.ads.rewardedVideoAvailability);
        Assert.NotEqual(-1, loadedOn);
        Assert.NotEqual(main, loadedOn);

        Assert.True(f.ads.ShowReward(() => rewardOn = Environment.CurrentManagedThreadId));
        f.Until(() => f.screen.isShowing);
        f.Until(() => f.screen.secondsLeft == 0);
        f.Press("Close ad");
        f.Seconds(0.5f);
        // Also proves that the reward was granted, since rewardOn would otherwise still be -1.
        Assert.Equal(main, rewardOn);
    }

    [Fact]
    public void A_rewarded_video_left_before_its_countdown_grants_nothing_and_one_watched_to_the_end_grants_once()
    {
        using var f = new HouseAdsFixture();
        f.Until(() => f.ads.rewardedVideoAvailability);
        int rewards = 0;

        Assert.True(f.ads.ShowReward(() => rewards++));
        f.Until(() => f.screen.isShowing);
        Assert.Equal(0f, Time.timeScale); // the game stands still under the advertisement
        // Two seconds fall short of the rewarded countdown, whose default is 5, so the button on
        // offer is the one that leaves early.
        f.Seconds(2);
        f.Press("Leave ad");
        f.Seconds(1);
        Assert.Equal(0, rewards);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1, f.Count("Rewarded ad dismissed"));
        Assert.Equal(0, f.Count("Rewarded ad received reward"));

        f.Until(() => f.ads.rewardedVideoAvailability);
        Assert.True(f.ads.ShowReward(() => rewards++));
        f.Until(() => f.screen.isShowing);
        f.Until(() => f.screen.secondsLeft == 0);
        f.Press("Close ad");
        f.Seconds(1);
        Assert.Equal(1, rewards);
        var line = f.network.ledger[HouseMediationSdk.Role, AdFormat.Rewarded];
        // Both videos count as shows, the first as closed early and the second as rewarded.
        Assert.Equal((2, 1, 1), (line.shows, line.rewards, line.closedEarly));
    }

    [Fact]
    public void Display_failures_report_at_once_so_the_continuation_runs_and_no_reward_is_granted()
    {
        using var f = new HouseAdsFixture("""{ "interstitial": { "failShows": 1 }, "rewarded": { "failShows": 1 } }""");
        // Both formats must be loaded first: an interstitial that is not ready also runs its
        // continuation, but ShowInter then returns false and no display failure is logged.
        f.Until(() => f.ads.rewardedVideoAvailability && f.engine.FindService<HouseMediationSdk>()!.IsInterstitialReady(HouseAds.InterstitialUnit));
        int continued = 0, rewards = 0;

        // True means that the show was handed to the network, not that anything appeared. The
        // failure comes back afterwards, hence the half second, or two frames, before the counts
        // are checked.
        Assert.True(f.ads.ShowInter(() => continued++, ignoreTime: true));
        Assert.True(f.ads.ShowReward(() => rewards++));
        f.Seconds(0.5f);
        Assert.Equal((1, 0), (continued, rewards));
        Assert.False(f.screen.isShowing);
        Assert.Equal(1, f.Count("Interstitial failed to display with error code: DISPLAY_FAILED"));
        Assert.Equal(1, f.Count("Rewarded ad failed to display with error code: DISPLAY_FAILED"));
        // The next ones were asked for at once.
        f.Until(() => f.ads.rewardedVideoAvailability);
    }

    [Fact]
    public void The_fail_mode_keeps_the_game_going_interstitial_moments_continue_and_rewards_wait()
    {
        using var f = new HouseAdsFixture(mode: AdsMode.Fail);
        // Long enough for the first waits of 2 and 4 s to pass, so at least two failed loads have
        // been counted below.
        f.Seconds(10);
        int continued = 0, rewards = 0;
        Assert.False(f.ads.ShowInter(() => continued++, ignoreTime: true));
        Assert.False(f.ads.ShowReward(() => rewards++));
        // No frame has run since the two calls, so the continuation ran inside ShowInter although
        // that returned false.
        Assert.Equal((1, 0), (continued, rewards));
        Assert.False(f.ads.rewardedVideoAvailability);
        Assert.True(f.mediation.interstitialRetryAttempt >= 2);
        Assert.True(f.network.ledger.Sum(l => l.filled) == 0 && f.network.ledger.Sum(l => l.loadFailures) > 0);
    }

    [Fact]
    public void App_open_shows_once_at_launch_and_on_a_return_to_the_foreground_but_not_after_a_mediation_ad_nor_twice_nor_when_4_hours_old()
    {
        using var f = new HouseAdsFixture(openAtLaunch: true);
        var manager = AppOpenAdManager.Instance;
        // Fetched once and read after each step below, so the ledger must keep updating this same
        // row.
        var line = f.network.ledger[HouseAppOpenSdk.Role, AdFormat.AppOpen];
        f.Until(() => f.screen.current is { format: AdFormat.AppOpen });
        f.Seconds(0.5f);
        Assert.True(manager.isShowing);
        manager.ShowAdIfAvailable(); // already on screen: not again
        f.Until(() => f.screen.secondsLeft == 0);
        f.Press("Close ad");
        // Waits for the next advertisement to load, so that the absence of a show after the
        // rewarded video can't be explained by having nothing to show.
        f.Until(() => manager.IsAdAvailable);
        Assert.Equal(1, line.shows);

        // Back from a mediation rewarded video: no app-open on top; the flag is cleared when the video is dismissed.
        f.Until(() => f.ads.rewardedVideoAvailability);
        Assert.True(f.ads.ShowReward(() => { }));
        f.Until(() => f.screen.isShowing);
        f.Until(() => f.screen.secondsLeft == 0);
        f.Press("Close ad");
        f.Seconds(1);
        Assert.False(AppOpenAdManager.ResumeFromAds);
        Assert.Equal(1, line.shows);

        // An ordinary return to the foreground shows the loaded one.
        f.engine.SetApplicationPaused(true);
        f.engine.SetApplicationPaused(false);
        f.Seconds(0.5f);
        Assert.Equal(2, line.shows);
        f.Until(() => f.screen.secondsLeft == 0);
        f.Press("Close ad");
        f.Until(() => manager.IsAdAvailable);

        // Loaded 4 hours ago: not shown.
        manager.SetLoadTime(DateTime.UtcNow - AppOpenAdManager.MaxAge);
        // The load time was set back by exactly MaxAge, so the limit itself already counts as too
        // old. Nothing new is shown and the count stays at 2.
        f.engine.SetApplicationPaused(true);
        f.engine.SetApplicationPaused(false);
        f.Seconds(0.5f);
        Assert.Equal(2, line.shows);
    }

    [Fact]
    public void App_open_walks_the_three_tiers_once_then_waits_for_the_next_trigger()
    {
        using var f = new HouseAdsFixture("""{ "appOpen": { "fill": 0, "latency": 0 } }""");
        f.Seconds(5);
        Assert.Equal(1, f.Count("Start request Open App Ads Tier 1"));
        Assert.Equal(1, f.Count("Start request Open App Ads Tier 2"));
        Assert.Equal(1, f.Count("Start request Open App Ads Tier 3"));
        // The index is back at the first tier after the third one failed, ready for the next
        // trigger, while the ledger holds one load for each tier.
        Assert.Equal(1, AppOpenAdManager.Instance.TierIndex);
        Assert.Equal(3, f.network.ledger[HouseAppOpenSdk.Role, AdFormat.AppOpen].loads);
    }

    [Fact]
    public void The_script_file_sets_each_format_and_keeps_the_default_for_what_it_gets_wrong()
    {
        var script = new HouseAdScript();
        // Taken before Apply, to compare with the banner settings afterwards.
        var banner = script[AdFormat.Banner];
        script.Apply("""
            { "rewarded": { "fill": 2, "latency": 0.25, "failLoads": 3, "countdown": "long", "colour": 1 },
              "interstitial": { "failShows": 2 }, "video": { "fill": 0 }, "banner": 5 }
            """);
        // A fill of 2 is limited to 1, the text given as countdown leaves the default of 5, and
        // the unknown colour is ignored. Comparing the whole value also covers the settings that
        // the script leaves out.
        Assert.Equal(new AdFormatScript { fill = 1, latency = 0.25, failLoads = 3, countdown = 5 }, script[AdFormat.Rewarded]);
        Assert.Equal(2, script[AdFormat.Interstitial].failShows);
        // A number where an object belongs changes nothing for that format, and the formats before
        // it in the script are still applied.
        Assert.Equal(banner, script[AdFormat.Banner]);
    }
}

/// <summary>
/// Covers the routes beside the usual mediation one: direct advertisements, a banner requested
/// before start-up and the second network. The first two defer the fixture's first frame, because
/// they must act before the networks start.
/// </summary>
public sealed class HouseAdsOtherPathsTests
{
    [Fact]
    public void With_mediation_off_the_app_open_role_serves_the_interstitial_the_rewarded_video_and_the_banner_itself()
    {
        using var f = new HouseAdsFixture(deferStart: true);
        f.ads.useMediation = false;
        // The interstitial may be null until the direct path creates it; comparing with true
        // counts that as not loaded yet.
        f.Until(() => f.ads.interstitial?.IsLoaded() == true && f.ads.rewardedVideoAvailability);
        int continued = 0, rewards = 0;

        Assert.True(f.ads.ShowInter(() => continued++, ignoreTime: true));
        f.Until(() => f.screen.current is { format: AdFormat.Interstitial });
        f.Until(() => f.screen.secondsLeft == 0);
        f.Press("Close ad");
        f.Seconds(0.5f);
        Assert.Equal(1, continued);

        Assert.True(f.ads.ShowReward(() => rewards++));
        f.Until(() => f.screen.current is { format: AdFormat.Rewarded });
        f.Until(() => f.screen.secondsLeft == 0);
        f.Press("Close ad");
        f.Seconds(0.5f);
        Assert.Equal(1, rewards);
        // Neither return brought an app-open advertisement on top.
        Assert.Equal(0, f.network.ledger[HouseAppOpenSdk.Role, AdFormat.AppOpen].shows);

        f.ads.ShowBanner();
        f.Until(() => f.screen.bannerShowing);
        var line = f.network.ledger[HouseAppOpenSdk.Role, AdFormat.Banner];
        Assert.Equal(1, line.shows);
    }

    [Fact]
    public void A_banner_asked_for_while_the_mediation_SDK_is_still_starting_shows_once_it_is_made()
    {
        // The main menu of a returning player asks for it in the game's first frame, before the SDK reports itself up.
        using var f = new HouseAdsFixture(deferStart: true);
        // No frame has run yet, so the request has to be remembered until the SDK is up; a single
        // show in the ledger proves that it was neither lost nor doubled.
        f.engine.FindService<HouseMediationSdk>()!.ShowBanner(HouseAds.BannerUnit);
        f.Until(() => f.screen.bannerShowing);
        Assert.Equal(1, f.network.ledger[HouseMediationSdk.Role, AdFormat.Banner].shows);
    }

    [Fact]
    public void The_second_network_queues_its_reward_once_watched_and_continues_at_once_without_an_interstitial()
    {
        using var f = new HouseAdsFixture("""{ "interstitial": { "fill": 0 } }""");
        var second = new GameObject("Second").AddComponent<SecondNetworkController>();
        second.appkey = HouseAds.SecondNetworkAppKey;
        f.Until(() => second.rewardedVideoAvailability && f.screen.bannerShowing);

        int continued = 0, rewards = 0;
        second.ShowInterstitial(() => continued++);
        // Checked without a frame in between: with no interstitial filled, the continuation must
        // run inside the call.
        Assert.Equal(1, continued);

        second.ShowRewardedVideo(() => rewards++);
        // Matches on the network as well as on something showing, because the fixture's own
        // networks use the same screen.
        f.Until(() => f.screen.current is { network: HouseSecondNetworkSdk.Role });
        f.Until(() => f.screen.secondsLeft == 0);
        f.Press("Close ad");
        f.Seconds(0.5f);
        Assert.Equal(1, rewards);
        f.Until(() => second.rewardedVideoAvailability);
    }
}
