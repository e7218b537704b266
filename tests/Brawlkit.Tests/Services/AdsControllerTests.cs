/*
 * Checks when AdsController shows an advertisement, when it lets the game continue or grants a
 * reward, and how the remote settings change its pacing. Scripted networks stand in for the real
 * ones and raise their events by hand, sometimes from another thread, and the tests then run a
 * frame to see the queued callback arrive. The engine advances in fixed quarter-second frames, so
 * the counter of whole seconds can be predicted exactly. Services and settings files have to be in
 * place before Make, which already fetches the remote settings, while the networks are first used
 * in the next frame.
 */
using Brawlkit.Engine;
using Brawlkit.Services;

namespace Brawlkit.Tests.Services;

public sealed class AdsControllerTests : IDisposable
{
    private const float Frame = 0.25f; // four frames per real second
    private readonly TempDataDir _dir = new();
    private readonly GameEngine _engine;

    public AdsControllerTests()
    {
        _engine = new GameEngine(new EngineOptions { dataDirectory = _dir.path, seed = 1 });
    }

    /// <summary>
    /// The engine goes first, because it works in the folder that is deleted after it.
    /// </summary>
    public void Dispose()
    {
        _engine.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// Adding the component already runs the settings fetch, as the remote settings tests read its
    /// result without a tick. The networks are assigned afterwards, which is early enough because
    /// they are initialised in the first frame. A test that changes another field, such as testAds,
    /// must do so before that frame.
    /// </summary>
    private AdsController Make(bool testMode, ScriptedDirectAds? direct = null, ScriptedMediation? mediation = null, ScriptedAppOpen? appOpen = null)
    {
        var ads = new GameObject("Ads").AddComponent<AdsController>();
        ads.hideAdsForTest = testMode;
        ads.directAds = direct;
        ads.appOpenAds = appOpen;
        if (mediation is not null)
        {
            ads.useMediation = true;
            ads.mediationAdapter = mediation;
        }
        return ads;
    }

    /// <summary>Runs <paramref name="a"/> on a thread of its own, as a network callback would arrive, and waits for it.</summary>
    private static void OnOtherThread(Action a)
    {
        // Join returns when the callback has finished, so whatever has not happened by then was
        // left for a later frame.
        var t = new Thread(() => a());
        t.Start();
        t.Join();
    }

    /// <summary>
    /// At 0.25 s a frame, 35 seconds are 140 frames and one second is 4. Rounding keeps a float
    /// quotient from losing a frame.
    /// </summary>
    private void Seconds(float s) => _engine.Run((int)MathF.Round(s / Frame), Frame);

    [Fact]
    public void First_interstitial_is_offered_from_second_36_and_again_36_seconds_after_the_last()
    {
        var net = new ScriptedDirectAds();
        var ads = Make(testMode: false, net);
        int continued = 0;

        Seconds(35);
        Assert.Equal(35, ads.timeDelayed);
        // The interval defaults to 35 and must be exceeded: 35 is refused and 36 accepted. A
        // refusal returns false yet still runs the continuation, since the game would otherwise
        // stop at this point.
        Assert.False(ads.ShowInter(() => continued++, false));
        Assert.Equal(1, continued);

        // Time scale 0 (a paused game) does not stop the real-time counter.
        Time.timeScale = 0f;
        Seconds(1);
        Assert.True(ads.ShowInter(() => continued++, false));
        Assert.True(net.lastInterstitial.shown);
        // Pacing restarts when the advertisement is shown, not when it closes.
        Assert.Equal(0, ads.timeDelayed);
        Assert.Equal(1, continued); // waits for the advertisement to close

        // Closed on a network thread: the continuation runs in the next frame, on the main thread, once.
        var shownAd = net.lastInterstitial;
        int mainThread = Environment.CurrentManagedThreadId, ranOn = -1;
        // Replaces the waiting continuation with one that also records its thread, so the step
        // from 1 to 2 below comes from this delegate.
        ads.interCallback = () => { continued++; ranOn = Environment.CurrentManagedThreadId; };
        OnOtherThread(shownAd.RaiseClosed);
        Assert.Equal(1, continued);
        _engine.Tick(Frame);
        Assert.Equal(2, continued);
        Assert.Equal(mainThread, ranOn);
        Assert.NotSame(shownAd, net.lastInterstitial); // the next one was requested
        Assert.False(shownAd.hasListeners);

        // Almost no time has passed since the last one, so this is refused for pacing and its
        // continuation runs at once, making 3.
        Assert.False(ads.ShowInter(() => continued++, false));
        Assert.Equal(3, continued);
        Seconds(36);
        Assert.True(ads.ShouldShowInter());
        Assert.True(ads.ShowInter(() => { }, false));
    }

    [Fact]
    public void Interstitial_not_loaded_continues_at_once_and_requests_another()
    {
        var net = new ScriptedDirectAds { loadAtOnce = false };
        var ads = Make(testMode: false, net);
        // Lets the controller make its first request, so that the count taken next is a settled
        // baseline.
        Seconds(1);
        int before = net.interstitials.Count, continued = 0;
        // Ignoring the time leaves readiness as the one reason for the refusal.
        Assert.False(ads.ShowInter(() => continued++, ignoreTime: true));
        Assert.Equal(1, continued);
        Assert.Equal(before + 1, net.interstitials.Count);
        // The continuation has already run; if it were still stored, a later close could run it a
        // second time.
        Assert.Null(ads.interCallback);
    }

    [Fact]
    public void Test_mode_grants_at_once_shows_no_banner_and_reports_videos_available()
    {
        var net = new ScriptedDirectAds();
        var mediation = new ScriptedMediation();
        var ads = Make(testMode: true, net, mediation);
        _engine.Tick(Frame);
        // Well past the 36 seconds needed, so a refusal below cannot be put down to pacing.
        Seconds(40);

        int rewards = 0, continued = 0;
        var told = new List<bool>();
        ads.RewardedVideoAvailabilityCallback += told.Add;
        // The return value tells whether an advertisement was shown, not whether the reward was
        // given: here it is false and the reward still runs.
        Assert.False(ads.ShowReward(() => rewards++));
        Assert.False(ads.ShowInter(() => continued++, false));
        ads.ShowBanner();
        ads.Invoke_RewardedVideoAvailabilityCallback();

        Assert.Equal((1, 1), (rewards, continued));
        Assert.Equal([true], told);
        Assert.Equal((0, 0, 0, 0), (mediation.inits, mediation.interShows, mediation.rewardShows, mediation.bannerShows));
        Assert.Empty(net.banners);
        Assert.Empty(net.interstitials);
        // The 161 frames so far make 40.25 s, counted as 40. Nothing was shown, so the counter was
        // not reset.
        Assert.Equal(40, ads.timeDelayed);
        Assert.False(ads.showedBaner);
    }

    [Fact]
    public void Mediation_reward_runs_next_frame_only_when_earned_and_restarts_pacing()
    {
        var mediation = new ScriptedMediation();
        var appOpen = new ScriptedAppOpen();
        var ads = Make(testMode: false, new ScriptedDirectAds(), mediation, appOpen);
        // The first frame is where the controller registers as result listener, initialises the
        // mediation and asks for the app-open advertisement.
        _engine.Tick(Frame);
        Assert.Same(ads, mediation.resultListener);
        Assert.Equal(1, mediation.inits);
        Assert.Equal(1, appOpen.loadAd);

        Seconds(40);
        int rewards = 0;
        Assert.True(ads.ShowReward(() => rewards++));
        Assert.True(appOpen.ResumeFromAds);
        // The result arrives on another thread, so the reward has to wait for the next frame on
        // the main thread.
        OnOtherThread(() => ads.OnRewardShowResult(true));
        Assert.Equal(0, rewards);
        _engine.Tick(Frame);
        Assert.Equal(1, rewards);

        // The watched video restarted pacing: the next moment continues without an advertisement.
        int continued = 0;
        Assert.False(ads.ShowInter(() => continued++, false));
        Assert.Equal((1, 0), (continued, mediation.interShows));

        // A failed video grants nothing, and a late stray result cannot grant it either.
        Assert.True(ads.ShowReward(() => rewards++));
        // The first result uses up the pending reward even though it is a failure, so the success
        // after it finds nothing to grant.
        ads.OnRewardShowResult(false);
        ads.OnRewardShowResult(true);
        _engine.Run(2, Frame);
        Assert.Equal(1, rewards);

        // Not ready: nothing runs.
        mediation.rewardReady = false;
        // A refused request must not keep its reward, or the stray success on the next line would
        // pay it out.
        Assert.False(ads.ShowReward(() => rewards++));
        ads.OnRewardShowResult(true);
        _engine.Tick(Frame);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void Mediation_interstitial_continuation_runs_once_whatever_the_result()
    {
        var mediation = new ScriptedMediation();
        var ads = Make(testMode: false, null, mediation);
        // With 37 seconds counted against an interval of 35, pacing does not stand in the way.
        Seconds(37);
        int continued = 0;
        Assert.True(ads.ShowInter(() => continued++, false));
        // A failed show still continues the game, unlike a failed reward, and it clears the
        // continuation so that the second result adds nothing.
        ads.OnInterShowResult(false);
        ads.OnInterShowResult(true);
        _engine.Run(2, Frame);
        Assert.Equal(1, continued);
    }

    [Fact]
    public void Direct_reward_is_granted_on_earned_and_availability_follows_loading()
    {
        var net = new ScriptedDirectAds();
        var ads = Make(testMode: false, net);
        var told = new List<bool>();
        // Subscribed before the first frame, because the false that marks the start of loading is
        // sent there.
        ads.RewardedVideoAvailabilityCallback += told.Add;
        _engine.Tick(Frame);
        Assert.Equal([false, true], told); // loading started, then loaded
        Assert.True(ads.rewardedVideoAvailability);

        int rewards = 0;
        Assert.True(ads.ShowReward(() => rewards++));
        var video = net.lastRewarded;
        // Both events arrive before the next frame runs. Closing must neither cancel the reward
        // just earned nor grant it again.
        OnOtherThread(() => { video.RaiseEarned(); video.RaiseClosed(); });
        _engine.Tick(Frame);
        Assert.Equal(1, rewards);
        Assert.NotSame(video, net.lastRewarded); // closing loads the next one

        // Closed without earning: nothing.
        using var log = new LogCapture();
        Assert.True(ads.ShowReward(() => rewards++));
        net.lastRewarded.RaiseClosed();
        _engine.Run(2, Frame);
        Assert.Equal(1, rewards);
        Assert.Contains("Tobrik: HandleRewardedAdClosed: ", log.lines);
        net.lastInterstitial.RaiseFailedToLoad("no fill");
        Assert.Contains("Tobrik: HandleOnAdFailedToLoad: no fill", log.lines);

        // Not loaded: false, nothing runs, a new load starts.
        net.loadAtOnce = false;
        // The current video is marked as not loaded, and with loadAtOnce off its replacement stays
        // unloaded too, so nothing can be shown.
        net.lastRewarded.isLoaded = false;
        int count = net.rewardeds.Count;
        Assert.False(ads.ShowReward(() => rewards++));
        Assert.Equal(count + 1, net.rewardeds.Count);
    }

    [Fact]
    public void Banner_is_requested_once_per_run_with_the_sample_unit_in_test_ads()
    {
        var net = new ScriptedDirectAds();
        var ads = Make(testMode: false, net);
        // Set before the first frame, because the interstitial requested there already takes its
        // unit from this flag.
        ads.testAds = true;
        _engine.Tick(Frame);
        ads.ShowBanner();
        ads.ShowBanner();
        Assert.Equal(["sample-banner"], net.banners);
        Assert.Equal("sample-inter", net.lastInterstitial.unit);
    }

    [Fact]
    public void A_second_controller_removes_itself_and_the_first_stays_registered()
    {
        var first = Make(testMode: true);
        // A recognisable mark: a single frame of 0.25 s is too short to advance the counter, so 7
        // must still be there afterwards.
        first.timeDelayed = 7;
        var second = Make(testMode: true);
        _engine.Tick(Frame);
        Assert.Same(first, AdsController.instance);
        Assert.False(second.IsAlive);
        Assert.Equal(7, first.timeDelayed);
    }

    /// <summary>
    /// A null text means that no file is written, which counts as a successful fetch and leaves the
    /// default of 35. Fractions are cut off (12.9 gives 12) and a number in quotes is accepted,
    /// while a word keeps the default without failing the fetch. Broken JSON, or a root that is not
    /// an object, fails the whole fetch.
    /// </summary>
    public static TheoryData<string?, int, string[]> RemoteFiles => new()
    {
        { null, 35, ["Fetch completed successfully!", "Time delay inter: 35"] },
        { "{\"time_delay_inter\": 0}", 0, ["Fetch completed successfully!", "Time delay inter: 0"] },
        { "{\"time_delay_inter\": 12.9, \"other\": true}", 12, ["Time delay inter: 12"] },
        { "{\"time_delay_inter\": \"20\"}", 20, ["Time delay inter: 20"] },
        { "{\"time_delay_inter\": \"soon\"}", 35, ["Time delay inter: 35"] },
        { "{\"time_delay_inter\": 0", 35, ["Fetch encountered an error.", "Fetch failed for unknown reason"] },
        { "[35]", 35, ["Fetch encountered an error.", "Fetch failed for unknown reason"] },
    };

    [Theory]
    [MemberData(nameof(RemoteFiles))]
    public void Remote_settings_file_sets_the_pacing_interval(string? fileText, int expected, string[] expectedLines)
    {
        // The file and the log capture both have to exist before Make, which reads the one and
        // writes to the other.
        if (fileText is not null) File.WriteAllText(_dir.File("remote_settings.json"), fileText);
        using var log = new LogCapture();
        var ads = Make(testMode: true);
        Assert.Equal(expected, ads.timeDelayInter);
        Assert.Equal(DependencyStatus.Available, ads.dependencyStatus);
        foreach (var line in expectedLines) Assert.Contains(line, log.lines);
        // The rows for a failed fetch start with the error line, and no loaded line is demanded of
        // them.
        if (expectedLines[0] != "Fetch encountered an error.")
            Assert.Contains(log.lines, l => l.StartsWith("Remote data loaded and ready (last fetch time ", StringComparison.Ordinal));
    }

    [Fact]
    public void Remote_value_0_shows_an_interstitial_at_every_moment_after_the_first_second()
    {
        File.WriteAllText(_dir.File("remote_settings.json"), "{\"time_delay_inter\": 0}");
        var net = new ScriptedDirectAds();
        var ads = Make(testMode: false, net);
        // Three frames are 0.75 s, so the counter is still 0 and does not exceed the interval of
        // 0. The fourth frame brings it to 1.
        _engine.Run(3, Frame);
        Assert.False(ads.ShowInter(() => { }, false));
        _engine.Tick(Frame);
        Assert.True(ads.ShowInter(() => { }, false));
        net.lastInterstitial.RaiseClosed();
        // The show set the counter back to 0, so even an interval of 0 needs another full second.
        Seconds(1);
        Assert.True(ads.ShowInter(() => { }, false));
    }

    /// <summary>
    /// The rows stop the process at different stages: dependencies missing, fetch throttled, fetch
    /// faulted, and a task that completed while the last fetch is reported as pending. In that last
    /// row the reported status decides, not the completed task.
    /// </summary>
    public static TheoryData<DependencyStatus, FetchTaskState, LastFetchStatus, FetchFailureReason, string> RemoteOutcomes => new()
    {
        { DependencyStatus.UnavailableMissing, FetchTaskState.Completed, LastFetchStatus.Success, FetchFailureReason.None,
            "Tobrik: Could not resolve all remote settings dependencies: UnavailableMissing" },
        { DependencyStatus.Available, FetchTaskState.Canceled, LastFetchStatus.Failure, FetchFailureReason.Throttled,
            "Fetch throttled until 2030-01-02T03:04:05Z" },
        { DependencyStatus.Available, FetchTaskState.Faulted, LastFetchStatus.Failure, FetchFailureReason.None, "Fetch encountered an error." },
        { DependencyStatus.Available, FetchTaskState.Completed, LastFetchStatus.Pending, FetchFailureReason.None, "Latest Fetch call still pending." },
    };

    [Theory]
    [MemberData(nameof(RemoteOutcomes))]
    public void Remote_settings_failures_keep_the_default_and_say_why(
        DependencyStatus dependency, FetchTaskState task, LastFetchStatus status, FetchFailureReason reason, string expectedLine)
    {
        var throttle = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        // Asking for the service first, with a factory, makes this scripted one the instance the
        // controller finds; after Make it would come too late.
        _engine.GetService<IRemoteSettings>(_ => new ScriptedRemoteSettings(dependency, task,
            new RemoteFetchInfo(status, reason, DateTime.UtcNow, throttle), 3));
        using var log = new LogCapture();
        var ads = Make(testMode: true);
        Assert.Equal(35, ads.timeDelayInter);
        Assert.Contains(expectedLine, log.lines);
        // The missing line shows that no value was applied, which the unchanged 35 alone would not
        // prove, as a fetched value could equal the default.
        Assert.DoesNotContain(log.lines, l => l.StartsWith("Time delay inter", StringComparison.Ordinal));
    }
}
