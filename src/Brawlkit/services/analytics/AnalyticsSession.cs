using Brawlkit.Engine;

namespace Brawlkit.Services;

/// <summary>
/// The reporting state of one run: the event counter, the sends waiting for the back end, and the analytics file.
/// One session lives per engine (a run of the game, or one test), so numbering starts at 1 in every run.
/// <see cref="GameAnalytics"/> and <see cref="GameAFAnalytics"/> are its static face; events go out through
/// <see cref="AnalyticsSdk.sink"/>, attribution events through <see cref="attribution"/>.
/// </summary>
public sealed class AnalyticsSession : IDisposable
{
    // Calls made on a thread without an engine (none in the game) still need somewhere to go.
    private static readonly AnalyticsSession s_detached = new(null);

    private readonly List<Action> _waiting = new();
    private bool _initialized;

    /// <summary>
    /// A session writing to the analytics file of <paramref name="dataDirectory"/> (null or empty: no file). With
    /// <paramref name="startNow"/> the file is opened at once and, once open, the back end is reported ready;
    /// otherwise sends wait until <see cref="Start"/> (or until <see cref="isAnalyticsInitialized"/> is set).
    /// </summary>
    public AnalyticsSession(string? dataDirectory, bool startNow = true)
    {
        fileSink = string.IsNullOrEmpty(dataDirectory) ? null : new AnalyticsFileSink(dataDirectory);
        attribution = fileSink is null ? new LoggingAttributionSink() : fileSink;
        if (startNow) Start();
    }

    /// <summary>The session of the engine running on this thread, made (and started) on first use.</summary>
    public static AnalyticsSession Current => GameEngine.HasCurrent ? For(GameEngine.Current) : s_detached;

    /// <summary>The session of <paramref name="engine"/>, made (and started) on first use.</summary>
    public static AnalyticsSession For(GameEngine engine) =>
        engine.GetService(static e => new AnalyticsSession(e.Application.persistentDataPath));

    /// <summary>The analytics file of this run; null when the engine keeps no files.</summary>
    public AnalyticsFileSink? fileSink { get; }

    /// <summary>Where attribution events go (sent at once, never held back); the analytics file by default.</summary>
    public IAttributionSdk attribution { get; set; }

    /// <summary>Events numbered so far in this run.</summary>
    public int EventSequenceID { get; internal set; }

    /// <summary>Sends waiting for <see cref="isAnalyticsInitialized"/>.</summary>
    public int waitingCount => _waiting.Count;

    /// <summary>
    /// Whether the back end takes events now. Setting it to true runs every waiting send in the order it was made,
    /// then forgets them; setting it to false only holds later sends back again.
    /// </summary>
    public bool isAnalyticsInitialized
    {
        get => _initialized;
        set
        {
            _initialized = value;
            if (!value) return;
            // A waiting send that logs again goes out at once (ready is already true), so the list cannot grow here.
            var sends = _waiting.ToArray();
            _waiting.Clear();
            foreach (var send in sends) RunGuarded(send);
        }
    }

    /// <summary>
    /// Opens the analytics file and, once it is open, reports the back end ready (without a file there is nothing to
    /// open and it is ready at once). False when the file could not be opened: sends keep waiting, in memory, for
    /// this run only, and a later call may try again.
    /// </summary>
    public bool Start()
    {
        if (fileSink is not null && !fileSink.Open()) return false;
        if (!_initialized) isAnalyticsInitialized = true;
        return true;
    }

    /// <summary>Runs <paramref name="send"/> now when ready, else when ready.</summary>
    internal void SendWhenReady(Action send)
    {
        if (_initialized) RunGuarded(send);
        else _waiting.Add(send);
    }

    internal void AddWaiting(Action listener) => _waiting.Add(listener);
    internal void RemoveWaiting(Action listener) => _waiting.Remove(listener);

    public void Dispose() => fileSink?.Dispose();

    private static void RunGuarded(Action a)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            // Reporting never takes the game down.
            Debug.LogException(e, "Analytics send");
        }
    }
}
