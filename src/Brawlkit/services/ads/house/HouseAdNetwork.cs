using Brawlkit.Engine;

namespace Brawlkit.Services.HouseAds;

/// <summary>
/// The game's own advertisement network: it answers load requests after the scripted latency, fills them at the
/// scripted rate with one of the game's house advertisements (<see cref="HouseCreative"/>), fails the scripted loads
/// and shows, puts shown advertisements on the <see cref="HouseAdScreen"/> and raises every outcome on its event thread
/// (<see cref="AdEventThread"/>). Nothing leaves the machine. The three SDK roles the ad policy talks to
/// (<see cref="HouseMediationSdk"/>, <see cref="HouseAppOpenSdk"/>, <see cref="HouseSecondNetworkSdk"/>) are views on
/// one network.
/// <para>Requests may come from any thread. Time is the engine's unscaled clock, read once per frame by
/// <see cref="Tick"/> on the main thread, which is also where answers are decided (so a seeded run draws the same fills).</para>
/// </summary>
public sealed class HouseAdNetwork : IDisposable
{
    private sealed record PendingLoad(long seq, double due, string network, AdFormat format, string adUnitId, Action<HouseCreative?, AdError?> answer);

    private readonly object _lock = new();
    private readonly List<PendingLoad> _loads = new();
    private readonly List<PendingLoad> _due = new();
    private readonly Queue<HousePresentation> _shows = new();
    private readonly List<HouseBannerSlot> _banners = new();
    private readonly int[] _loadsSeen = new int[Enum.GetValues<AdFormat>().Length];
    private readonly int[] _showsSeen = new int[Enum.GetValues<AdFormat>().Length];
    private readonly RandomSource _random;
    private long _seq;
    private double _now;
    private int _nextCreative;

    private static readonly Comparison<PendingLoad> s_byDue = (a, b) => a.due != b.due ? a.due.CompareTo(b.due) : a.seq.CompareTo(b.seq);

    public HouseAdNetwork(HouseAdScript script, int seed, bool holdEventsUntilFlush)
    {
        this.script = script;
        _random = new RandomSource(seed);
        events = new AdEventThread(holdEventsUntilFlush);
    }

    public HouseAdScript script { get; }

    /// <summary>The run's figures (main thread).</summary>
    public HouseAdLedger ledger { get; } = new();

    /// <summary>The thread every event is raised on.</summary>
    public AdEventThread events { get; }

    /// <summary>Where shown advertisements and banners are drawn; set by the screen when it is made.</summary>
    public HouseAdScreen? screen { get; set; }

    /// <summary>The network's clock: the engine's unscaled time at the last <see cref="Tick"/>.</summary>
    public double now { get { lock (_lock) return _now; } }

    /// <summary>Asks for an advertisement; <paramref name="answer"/> runs on the event thread with it or with an error.</summary>
    public void RequestLoad(string network, AdFormat format, string adUnitId, Action<HouseCreative?, AdError?> answer)
    {
        lock (_lock) _loads.Add(new PendingLoad(++_seq, _now + script[format].latency, network, format, adUnitId, answer));
    }

    /// <summary>Queues a loaded advertisement for the screen; it is put up (or fails) in the next frame.</summary>
    public void RequestShow(HousePresentation presentation)
    {
        lock (_lock) _shows.Enqueue(presentation);
    }

    /// <summary>Makes the banner slot known to the screen (it follows the slot's visibility from then on).</summary>
    public void AddBanner(HouseBannerSlot slot)
    {
        lock (_lock) if (!_banners.Contains(slot)) _banners.Add(slot);
    }

    public void RemoveBanner(HouseBannerSlot slot)
    {
        lock (_lock) _banners.Remove(slot);
    }

    /// <summary>The banner slots, for the screen (main thread).</summary>
    public HouseBannerSlot? VisibleBanner()
    {
        lock (_lock)
        {
            for (int i = _banners.Count - 1; i >= 0; i--)
                if (_banners[i] is { visible: true, creative: not null } b) return b;
            return null;
        }
    }

    /// <summary>
    /// Once per frame on the main thread: moves the clock to <paramref name="unscaledNow"/>, answers the loads that are
    /// due (in the order they were asked), puts queued advertisements up, then lets the event thread run what that raised.
    /// </summary>
    public void Tick(double unscaledNow)
    {
        HousePresentation? show = null;
        _due.Clear();
        lock (_lock)
        {
            _now = unscaledNow;
            for (int i = _loads.Count - 1; i >= 0; i--)
            {
                if (_loads[i].due > _now) continue;
                _due.Add(_loads[i]);
                _loads.RemoveAt(i);
            }
            if (_due.Count > 1) _due.Sort(s_byDue);
            // One full-screen advertisement at a time: a second waits until the first has closed.
            if (_shows.Count > 0 && screen is not { isShowing: true }) show = _shows.Dequeue();
        }

        for (int i = 0; i < _due.Count; i++) Answer(_due[i]);
        if (show is not null) Present(show);
        events.Flush();
    }

    private void Answer(PendingLoad load)
    {
        var line = ledger[load.network, load.format];
        line.loads++;
        var s = script[load.format];
        int seen = ++_loadsSeen[(int)load.format];
        AdError? error = null;
        if (seen <= s.failLoads) error = AdError.NetworkError;
        else if (s.fill < 1 && !(_random.value < s.fill)) error = AdError.NoFill;

        if (error is not null)
        {
            line.loadFailures++;
            Debug.Log($"House ads: {load.network} {load.format} load for {load.adUnitId} failed: {error}.");
            events.Post(() => load.answer(null, error));
            return;
        }
        var creative = HouseCreative.All[_nextCreative++ % HouseCreative.All.Length];
        line.filled++;
        Debug.Log($"House ads: {load.network} {load.format} load for {load.adUnitId} filled with \"{creative.name}\".");
        events.Post(() => load.answer(creative, null));
    }

    private void Present(HousePresentation p)
    {
        var line = ledger[p.network, p.format];
        int seen = ++_showsSeen[(int)p.format];
        if (seen <= script[p.format].failShows || screen is null)
        {
            line.displayFailures++;
            Debug.Log($"House ads: {p.network} {p.format} \"{p.creative.name}\" failed to display.");
            events.Post(() => p.displayFailed?.Invoke(p, AdError.DisplayFailed));
            return;
        }
        line.shows++;
        Debug.Log($"House ads: {p.network} {p.format} \"{p.creative.name}\" shown.");
        screen.Present(p, script[p.format].countdown);
        events.Post(() => p.displayed?.Invoke(p));
    }

    /// <summary>The screen closed <paramref name="p"/>: a reward (when earned) and then the hidden event (main thread).</summary>
    internal void Closed(HousePresentation p, bool earned)
    {
        var line = ledger[p.network, p.format];
        if (earned) line.rewards++;
        else if (p.format == AdFormat.Rewarded) line.closedEarly++;
        Debug.Log($"House ads: {p.network} {p.format} \"{p.creative.name}\" closed{(p.format == AdFormat.Rewarded ? earned ? " with its reward" : " before its reward" : "")}.");
        events.Post(() =>
        {
            if (earned) p.rewarded?.Invoke(p);
            p.hidden?.Invoke(p);
        });
    }

    /// <summary>The viewer tapped the call to action of <paramref name="p"/> (main thread).</summary>
    internal void Clicked(HousePresentation p)
    {
        ledger[p.network, p.format].clicks++;
        events.Post(() => p.clicked?.Invoke(p));
    }

    /// <summary>The viewer tapped the banner (main thread).</summary>
    internal void Clicked(HouseBannerSlot slot)
    {
        ledger[slot.network, AdFormat.Banner].clicks++;
        events.Post(() => slot.clicked?.Invoke(slot));
    }

    /// <summary>Counts a banner put on screen (main thread).</summary>
    internal void BannerShown(HouseBannerSlot slot) => ledger[slot.network, AdFormat.Banner].shows++;

    /// <summary>Stops the event thread and writes what the network served in this run to the log, one line per role and format.</summary>
    public void Dispose()
    {
        events.Dispose();
        foreach (var (key, l) in ledger.lines)
            Debug.Log($"House ads: run total {key}: {l.loads} loads ({l.filled} filled, {l.loadFailures} failed), {l.shows} shown, " +
                $"{l.displayFailures} display failures, {l.rewards} rewards, {l.closedEarly} left early, {l.clicks} clicks.");
    }
}
