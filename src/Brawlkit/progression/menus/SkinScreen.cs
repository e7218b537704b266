/*
 * Previews, sells and selects heroes, with characterIndex as the previewed hero and the user
 * data's currentCharacterId as the selected one. Enabling the screen starts the preview at the
 * selected hero, then fills the cells and the details. LoadCharacterData refreshes only the texts,
 * buttons and menu model, while LoadCharacter puts the previewed hero into the level. Buying with
 * coins and unlocking with videos both end in Unlocked, which selects the new hero and redraws
 * everything.
 */
using System.Globalization;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;
using Brawlkit.Services;

namespace Brawlkit.UI;

/// <summary>
/// The heroes screen: every hero can be looked at where the level starts (the camera turns to face it), bought for
/// coins or unlocked by watching videos, and an owned one selected for the next level. What is previewed is not what
/// is selected: leaving the screen always brings the selected hero back.
/// </summary>
public class SkinScreen : Behaviour
{
    /// <summary>The previewed hero's menu model; optional (the hero in the level is the preview).</summary>
    public CharacterGUI? characterGUI;
    /// <summary>Cell i is hero i's.</summary>
    public List<HeroSelectUI> heroSelectUIs = new();
    public Button? buyBtn;
    public Text? buyText;
    public Button? videoBtn;
    public Text? videoText;
    public Text? nameText, attackText, healthText;

    /// <summary>The hero being previewed.</summary>
    public int characterIndex { get; private set; }

    private static DataManager? Data => DataManager.Instance;

    protected override void OnEnable()
    {
        if (GameplayManager.Instance is { } driver) driver.OnSkinMenu = true;
        // Set before the details load, because LoadCharacterData(-1) reads the hero from this
        // index.
        characterIndex = Data?.userData.currentCharacterId ?? 0;
        LoadListHeroes();
        LoadCharacterData(-1);
        characterGUI?.gameObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (GameplayManager.Instance is { } driver) driver.OnSkinMenu = false;
    }

    /// <summary>
    /// Zero while the data or its assets are missing, which hides every cell in LoadListHeroes.
    /// </summary>
    private int HeroCount => Data?.assetManager?.playerCharacters.Count ?? 0;

    public void LoadListHeroes()
    {
        for (int id = 0; id < heroSelectUIs.Count; id++)
        {
            var cell = heroSelectUIs[id];
            // With 6 cells and 4 heroes, cells 4 and 5 are switched off and never initialised.
            bool used = id < HeroCount;
            if (used) cell.Init(id);
            cell.gameObject.SetActive(used);
        }
    }

    /// <summary>
    /// Shows a hero's name, bonuses and purchase buttons. A negative id keeps the current preview
    /// and only redraws it, as after a purchase or a finished video.
    /// </summary>
    public void LoadCharacterData(int heroId)
    {
        var data = Data;
        if (data is null) return;
        if (heroId >= 0) characterIndex = heroId;
        var row = data.GetHeroDataWithId(characterIndex);
        if (nameText is not null) nameText.text = row.name;
        if (attackText is not null) attackText.text = string.Format(CultureInfo.InvariantCulture, "+{0}%", row.attack);
        if (healthText is not null) healthText.text = string.Format(CultureInfo.InvariantCulture, "+{0}%", row.health);
        if (data.IsUnlockedHero(characterIndex))
        {
            buyBtn?.gameObject.SetActive(false);
            videoBtn?.gameObject.SetActive(false);
        }
        else
        {
            // A video price adds a second way to unlock; the coin button shows for a locked hero
            // either way.
            bool byVideo = row.video > 0;
            videoBtn?.gameObject.SetActive(byVideo);
            if (byVideo && videoText is not null)
                videoText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", data.userData.video, row.video);
            buyBtn?.gameObject.SetActive(true);
            if (buyText is not null) buyText.text = row.price.ToString(CultureInfo.InvariantCulture);
        }
        characterGUI?.SetPlayer(characterIndex);
    }

    public void RefreshListHero()
    {
        // Only active cells were given a hero by LoadListHeroes, so the others are skipped.
        for (int i = 0; i < heroSelectUIs.Count; i++)
            if (heroSelectUIs[i].gameObject.activeSelf) heroSelectUIs[i].Refresh();
    }

    /// <summary>The previewed hero stands where the level starts, in place of the one there.</summary>
    public void LoadCharacter() => MapBase.Current?.SpawnPlayer(characterIndex);

    /// <summary>
    /// Makes the hero both previewed and selected. The index moves first, so the redraw below shows
    /// this hero.
    /// </summary>
    public void OnClick_Select(int heroId)
    {
        characterIndex = heroId;
        Data?.SelectHero(heroId);
        LoadCharacterData(-1);
    }

    public void OnClick_Buy()
    {
        var data = Data;
        if (data is null) return;
        int price = data.GetHeroDataWithId(characterIndex).price;
        // An owned hero stops here, before any coins are taken or the shop opens.
        if (data.IsUnlockedHero(characterIndex)) return;
        // Coins equal to the price are enough; only a smaller wallet leads to the shop.
        if (data.userData.coin < price)
        {
            GuiManager.Open(GuiManager.Instance?.shopPopup);
            return;
        }
        // The coins paid and the hero owned reach the file together.
        using (data.Change())
        {
            data.AddCoin(-price);
            data.UnlockHero(characterIndex);
        }
        CoinLedger.Purchase(HeroItem(characterIndex), price);
        Unlocked();
        GameAnalytics.LogBuyItemInShop(HeroItem(characterIndex));
    }

    /// <summary>
    /// Either plays one more video or, once enough are counted, spends them on the hero. The count
    /// lives in the user data and is not tied to a hero. With 2 of 3 watched, a tap plays a video
    /// and the label becomes 3/3; the next tap unlocks.
    /// </summary>
    public void OnClick_VideoAds()
    {
        var data = Data;
        if (data is null || data.IsUnlockedHero(characterIndex)) return;
        int hero = characterIndex;
        int need = data.GetHeroDataWithId(hero).video;
        if (data.userData.video < need)
        {
            data.PushGetCharacterFreeAction(hero);
            AdsGate.Reward(() =>
            {
                // The reward only raises the count and never unlocks. The redraw uses the hero
                // previewed when the video ends, which may no longer be the one tapped.
                data.userData.video++;
                data.SaveUserData();
                RefreshListHero();
                LoadCharacterData(-1);
            });
            return;
        }
        using (data.Change())
        {
            // Only the needed videos are spent: 5 watched at a price of 3 leave 2 for another
            // hero.
            data.userData.video -= need;
            data.SaveUserData();
            data.UnlockHero(hero);
        }
        // Recorded with a price of 0, since no coins were paid.
        CoinLedger.Purchase(HeroItem(hero) + " (videos)", 0);
        Unlocked();
    }

    /// <summary>
    /// Runs after the hero is owned. Selection comes before the cells refresh so they can reflect
    /// it, and the hero is spawned before the effect looks up the player's position.
    /// </summary>
    private void Unlocked()
    {
        OnClick_Select(characterIndex);
        LoadCharacterData(-1);
        RefreshListHero();
        LoadCharacter();
        if (EffectManager.Instance is { } fx && CharacterManager.Instance?.player is { IsAlive: true } hero)
        {
            fx.SpawnUpgradeEffect(hero.transform.position);
            fx.SpawnUpgradeSound(System.Numerics.Vector3.Zero);
        }
    }

    private static string HeroItem(int id) => "Hero " + id.ToString(CultureInfo.InvariantCulture);

    public void OnClick_Back()
    {
        characterGUI?.gameObject.SetActive(false);
        GuiManager.Instance?.ShowMainScreen();
        // Spawns from the saved selection rather than characterIndex, so a hero only looked at
        // does not stay in the level; without data it falls back to hero 0.
        MapBase.Current?.SpawnPlayer(Data?.userData.currentCharacterId ?? 0);
    }
}
