/*
 * Turns the remote "time_delay_inter" number into timeDelayInter, which ShouldShowInter compares
 * with the seconds counted. OnAwake starts the chain: dependency check, fetch, OnFetchDone,
 * activation, then the read, each step running from the callback of the one before. A failed check
 * or fetch ends the chain; nothing here retries it.
 */
using System.Globalization;
using Brawlkit.Engine;

namespace Brawlkit.Services;

// Reading the pacing interval from the remote settings service, once per run, at creation. Until it succeeds (and
// whenever it fails) the interval keeps its value.
public sealed partial class AdsController
{
    private void StartRemoteSettings()
    {
        var engine = GameEngine.Current;
        // A source assigned beforehand wins, then the engine's service, then the local one, so the
        // callbacks always have a source to work with.
        remoteSettings ??= engine.FindService<IRemoteSettings>() ?? new LocalRemoteSettings(engine.Application.persistentDataPath);
        var remote = remoteSettings;
        remote.CheckAndFixDependencies(status =>
        {
            dependencyStatus = status;
            if (status == DependencyStatus.Available) remote.Fetch(TimeSpan.Zero, state => OnFetchDone(remote, state));
            else Debug.LogError("Tobrik: Could not resolve all remote settings dependencies: " + status);
        });
    }

    private void OnFetchDone(IRemoteSettings remote, FetchTaskState state)
    {
        // The task state picks only the log text; whether the value is read depends on
        // lastFetchStatus below.
        Debug.Log(state switch
        {
            FetchTaskState.Canceled => "Fetch canceled.",
            FetchTaskState.Faulted => "Fetch encountered an error.",
            _ => "Fetch completed successfully!",
        });

        var info = remote.info;
        switch (info.lastFetchStatus)
        {
            case LastFetchStatus.Success:
                // The number is read only inside the activation callback. It is cut toward zero
                // and held to the int range: 42.9 gives 42, and 3000000000 gives 2147483647. With
                // 42, an interstitial is due once 43 seconds are counted.
                remote.Activate(_ =>
                {
                    Debug.Log(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).",
                        info.fetchTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture)));
                    // A setting the source does not hold keeps the default rather than turning pacing off.
                    if (remote.TryGetNumber(TimeDelayInterKey, out var seconds))
                        timeDelayInter = (int)Math.Clamp(Math.Truncate(seconds), int.MinValue, int.MaxValue);
                    Debug.Log("Time delay inter: " + timeDelayInter.ToString(CultureInfo.InvariantCulture));
                });
                break;
            case LastFetchStatus.Failure:
                if (info.lastFetchFailureReason == FetchFailureReason.Throttled)
                    Debug.Log("Fetch throttled until " + info.throttledEndTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
                else if (info.lastFetchFailureReason == FetchFailureReason.Error)
                    Debug.Log("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Pending:
                Debug.Log("Latest Fetch call still pending.");
                break;
        }
    }
}
