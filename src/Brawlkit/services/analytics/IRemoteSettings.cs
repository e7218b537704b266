namespace Brawlkit.Services;

/// <summary>Outcome of the remote settings service's check of what it needs to run.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdaterequired,
    UnavailableOther,
}

/// <summary>How a fetch task ended.</summary>
public enum FetchTaskState
{
    Completed,
    Canceled,
    Faulted,
}

/// <summary>The service's view of its last fetch.</summary>
public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}

/// <summary>Why the last fetch failed.</summary>
public enum FetchFailureReason
{
    /// <summary>No reason given.</summary>
    None,
    Error,
    Throttled,
}

/// <summary>What the service knows about its last fetch.</summary>
public readonly record struct RemoteFetchInfo(
    LastFetchStatus lastFetchStatus,
    FetchFailureReason lastFetchFailureReason,
    DateTime fetchTime,
    DateTime throttledEndTime);

/// <summary>
/// A remote settings service: values fetched from somewhere, made active on request. Every continuation runs on the
/// main thread.
/// </summary>
public interface IRemoteSettings
{
    /// <summary>Checks (and repairs where it can) what the service needs; tells the outcome.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> onDone);

    /// <summary>Fetches the values; <paramref name="cacheExpiration"/> zero means always ask the source.</summary>
    void Fetch(TimeSpan cacheExpiration, Action<FetchTaskState> onDone);

    /// <summary>The outcome of the last fetch.</summary>
    RemoteFetchInfo info { get; }

    /// <summary>Makes the fetched values the active ones; tells whether anything was activated.</summary>
    void Activate(Action<bool> onDone);

    /// <summary>The active value of <paramref name="key"/> as a number; false when there is none or it is not a number.</summary>
    bool TryGetNumber(string key, out double value);
}
