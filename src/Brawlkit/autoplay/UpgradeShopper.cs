using Brawlkit.Engine;
using Brawlkit.Engine.UI;

namespace Brawlkit.Autoplay;

/// <summary>
/// What the bot buys on the main menu, read as a player reads the upgrade rows: a row whose price face shows and
/// whose price the wallet on screen covers can be bought with coins. The cheapest such row is chosen; on a tie attack
/// and health take turns (attack first) and coin comes last, since a stronger hero wins more than a fatter purse.
/// </summary>
public sealed class UpgradeShopper
{
    /// <summary>The kinds of upgrade row, in the order a tie is settled when attack's turn has come.</summary>
    public enum Kind { Attack, Health, Coin }

    private bool _healthsTurn;

    /// <summary>Upgrades bought so far (index = <see cref="Kind"/>).</summary>
    public readonly int[] bought = new int[3];

    /// <summary>Coins paid for upgrades so far, as the price faces showed them.</summary>
    public int coinsSpent { get; private set; }

    /// <summary>The row to buy among the visible buttons, with its kind and price; false when nothing is affordable.</summary>
    public bool TryChoose(PlayerView view, out VisibleButton pick, out Kind kind, out int price)
    {
        pick = default;
        kind = Kind.Attack;
        price = 0;
        if (!view.TryReadWallet(out int wallet)) return false;
        long best = long.MaxValue;
        var buttons = view.buttons;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (b.role != ButtonRole.Upgrade || !TryKind(b.button.gameObject, out var k)) continue;
            if (!TryReadPrice(b.button, out int p) || p > wallet) continue;
            long rank = p * 3L + TieOrder(k);
            if (rank >= best) continue;
            best = rank;
            pick = b;
            kind = k;
            price = p;
        }
        return best != long.MaxValue;
    }

    /// <summary>Notes a tap on a row chosen by <see cref="TryChoose"/>.</summary>
    public void Bought(Kind kind, int price)
    {
        bought[(int)kind]++;
        coinsSpent += price;
        if (kind != Kind.Coin) _healthsTurn = kind == Kind.Attack;
    }

    private int TieOrder(Kind k) => k switch
    {
        Kind.Attack => _healthsTurn ? 1 : 0,
        Kind.Health => _healthsTurn ? 0 : 1,
        _ => 2,
    };

    /// <summary>The row's kind from the words of its name, else of its first label.</summary>
    public static bool TryKind(GameObject row, out Kind kind)
    {
        if (KindIn(row.name, out kind)) return true;
        return KindIn(row.GetComponentInChildren<Text>()?.text, out kind);
    }

    private static bool KindIn(string? words, out Kind kind)
    {
        kind = ButtonWords.Has(words, "attack") ? Kind.Attack
            : ButtonWords.Has(words, "health") ? Kind.Health
            : Kind.Coin;
        return kind != Kind.Coin || ButtonWords.Has(words, "coin") || ButtonWords.Has(words, "gold");
    }

    /// <summary>The coin price on the row's price face, when that face shows (not the watch-a-video face).</summary>
    public static bool TryReadPrice(Button row, out int price)
    {
        var t = row.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var face = t.GetChild(i).gameObject;
            if (!face.activeInHierarchy || !ButtonWords.Has(face.name, "price")) continue;
            if (PlayerView.ReadNumber(face.GetComponentInChildren<Text>(), out price)) return true;
        }
        price = 0;
        return false;
    }
}
