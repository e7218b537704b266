namespace Brawlkit.Services;

/// <summary>Receives the outcome of a full-screen advertisement shown by the mediation network. Called from any thread.</summary>
public interface AdResultListener
{
    /// <summary>An interstitial closed (<paramref name="complete"/> true) or failed to display (false).</summary>
    void OnInterShowResult(bool complete);

    /// <summary>A rewarded video earned its reward (true) or failed to display (false). A video closed early reports nothing.</summary>
    void OnRewardShowResult(bool complete);
}
