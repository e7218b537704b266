using Brawlkit.Engine;

namespace Brawlkit.Manager;

/// <summary>One coin movement between levels: a purchase (coins paid, 0 for one paid with videos) or a claim (coins given).</summary>
public readonly record struct LedgerEntry(bool claim, string what, int coins);

/// <summary>
/// Where the screens between levels say what they sold and what they gave away, one entry per purchase or claim, so
/// a watcher (the run report) can account for every coin of the wallet that did not come from a level. Kept per
/// engine; it only tells, it keeps nothing.
/// </summary>
public sealed class CoinLedger
{
    public event Action<LedgerEntry>? noted;

    /// <summary>The running engine's ledger; null on a thread that runs no engine.</summary>
    public static CoinLedger? Current => GameEngine.HasCurrent ? GameEngine.Current.GetService(static _ => new CoinLedger()) : null;

    public static void Purchase(string what, int price) => Current?.noted?.Invoke(new LedgerEntry(false, what, price));

    public static void Claim(string what, int coins) => Current?.noted?.Invoke(new LedgerEntry(true, what, coins));
}
