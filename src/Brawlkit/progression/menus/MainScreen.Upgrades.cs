/*
 * Sells the three menu upgrades and adds two developer shortcuts. Each row's click handler goes
 * through Buy, which takes coins when the balance covers the price and otherwise offers the
 * upgrade for a rewarded video. Both routes then run Raise, a CoinLedger entry and AfterUpgrade,
 * in that order, so the refresh sees the new level.
 */
using System.Globalization;
using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;
using Brawlkit.Services;

namespace Brawlkit.UI;

public partial class MainScreen
{
    /// <summary>One upgrade row of the menu.</summary>
    [Serializable]
    public sealed class Upgrade
    {
        /// <summary>"LEVEL " and the upgrade level + 1.</summary>
        public Text? levelText;
        public Text? priceText;
        /// <summary>The coin-price face of the row's button.</summary>
        public GameObject? priceUpgrade;
        /// <summary>The watch-a-video face of the row's button.</summary>
        public GameObject? videoUpgrade;
        /// <summary>Shown while the upgrade is affordable.</summary>
        public GameObject? dot;
        public AdsButton? adsButton;
    }

    private enum UpgradeKind { Attack, Health, Coin }

    public void OnClick_UpgradeAttack() => Buy(UpgradeKind.Attack);
    public void OnClick_UpgradeHealth() => Buy(UpgradeKind.Health);
    public void OnClick_UpgradeCoin() => Buy(UpgradeKind.Coin);

    private void Buy(UpgradeKind kind)
    {
        var data = Data;
        if (data is null) return;
        int price = kind switch
        {
            UpgradeKind.Attack => data.GetUpgradeAttackPrice(),
            UpgradeKind.Health => data.GetUpgradeHealthPrice(),
            _ => data.GetUpgradeCoinPrice(),
        };
        // A balance equal to the price still pays in coins: at price 500, 500 coins buy and 499
        // lead to the video.
        if (data.userData.coin < price)
        {
            // Puts a 1 in the chosen kind's place, so Health sends 0, 1, 0; this runs before the
            // video is requested, whatever its outcome.
            data.PushUpgradeFreeAction(kind == UpgradeKind.Attack ? 1 : 0, kind == UpgradeKind.Health ? 1 : 0, kind == UpgradeKind.Coin ? 1 : 0);
            AdsGate.Reward(() =>
            {
                // Raised only inside the reward callback, with no coins taken, hence the ledger
                // price of 0.
                Raise(kind);
                CoinLedger.Purchase(ItemName(kind) + " (video)", 0);
                AfterUpgrade(kind);
            });
            return;
        }
        // The coins paid and the level bought reach the file together or not at all.
        using (data.Change())
        {
            data.AddCoin(-price);
            Raise(kind);
        }
        CoinLedger.Purchase(ItemName(kind), price);
        AfterUpgrade(kind);
        GameAnalytics.LogBuyItemInShop(ItemName(kind));
    }

    private static string ItemName(UpgradeKind kind) => kind switch
    {
        UpgradeKind.Attack => "Upgrade attack",
        UpgradeKind.Health => "Upgrade health",
        _ => "Upgrade coin",
    };

    /// <summary>
    /// Looks Data up again because the video route calls this from a callback; a null Data raises
    /// nothing.
    /// </summary>
    private static void Raise(UpgradeKind kind)
    {
        var data = Data;
        if (kind == UpgradeKind.Attack) data?.UpgradeAttack();
        else if (kind == UpgradeKind.Health) data?.UpgradeHealth();
        else data?.UpgradeCoin();
    }

    private void AfterUpgrade(UpgradeKind kind)
    {
        CheckUpgradeState();
        var hero = CharacterManager.Instance?.player;
        // A coin upgrade leaves the hero alone, and a missing or dead hero is skipped.
        if (kind != UpgradeKind.Coin && hero is { IsAlive: true }) hero.SetIdAndUpdateData(-1);
        if (EffectManager.Instance is { } fx)
        {
            fx.SpawnUpgradeEffect(hero is { IsAlive: true } ? hero.transform.position : Vector3.Zero);
            fx.SpawnUpgradeSound(Vector3.Zero);
        }
    }

    /// <summary>Developer level jump: the typed level becomes the saved one and the game scene reloads.</summary>
    public void OnClick_GoLevel()
    {
        var data = Data;
        if (data is null || levelInput is null) return;
        if (!int.TryParse(levelInput.text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)) return;
        // Levels count from 0: with 30 rows, 45 becomes 29 and -3 becomes 0. The inner Max keeps
        // the upper bound at 0 for an empty table, since Math.Clamp throws when max is below min.
        data.userData.currentLevel = Math.Clamp(level, 0, Math.Max(0, data.levelDatas.Count - 1));
        data.SaveUserData();
        ScreenSettings.ReloadGame();
    }

    /// <summary>Developer cheat: 100000 coins.</summary>
    public void Cheat()
    {
        Data?.AddCoin(100000);
        CheckUpgradeState();
    }
}
