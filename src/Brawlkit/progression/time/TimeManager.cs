using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Manager;

/// <summary>
/// The wall-clock side of progression, kept for the whole run: once per run it decides whether a new day has begun
/// for the daily reward, and every frame it steps the shop's free-coins countdown. Its own clock starts at the local
/// time, runs on unscaled frame time (a frozen game still counts down) and is set again from the local time when the
/// game comes back from the background, so time spent away counts.
/// </summary>
public sealed partial class TimeManager : Singleton<TimeManager>
{
    /// <summary>The shop's free-coins countdown: half an hour between free offers.</summary>
    public CountDownTimer shopRewardTimer = new() { hh = 0, mm = 30, ss = 0 };

    /// <summary>The local time the game reads; set before the manager is activated.</summary>
    public GameClock clock = GameClock.Machine;

    /// <summary>The manager's running clock.</summary>
    public DateTimeOffset now;

    public Daily? daily { get; private set; }

    protected override void OnAwake()
    {
        now = clock.Now;
        shopRewardTimer.Init(PrefKeys.ShopRewardTimer);
    }

    protected override void Start()
    {
        if (!_enabled) return;
        daily = new Daily(clock);
        if (daily.CheckDaily()) DataManager.Instance?.TryUpDaily();
    }

    protected override void Update()
    {
        if (!_enabled) return;
        now += TimeSpan.FromSeconds(Time.unscaledDeltaTime);
        shopRewardTimer.Update(now);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (_enabled && !paused) now = clock.Now;
    }

    /// <summary>The shop's free coins were taken: the countdown to the next offer starts.</summary>
    public void StartCountdownShopReward() => shopRewardTimer.StartCountDown(now);
}
