/*
 * Exercises the hero selection screen and the skill popup by pressing their OnClick handlers and
 * comparing labels, buttons and the live hero with the saved user data and the balance tables. The
 * scene tests each build their own GameSceneHarness with the level, coins and counters they need,
 * then tick or wait wherever the result needs frames to appear. Purchases are checked on both
 * sides of their limits, so the starting numbers are tied to the tables. The last test needs no
 * scene: it feeds made-up skill rows to the popup's static line formatters on a bare engine.
 */
using Brawlkit.Controller;
using Brawlkit.Manager;
using Brawlkit.UI;

namespace Brawlkit.Tests.Screens;

public sealed class HeroesSkillsTests
{
    /// <summary>
    /// Opens the screen through the screen manager's own handler, and the tick gives it a frame
    /// before a caller reads its icons and labels.
    /// </summary>
    private static SkinScreen OpenHeroes(GameSceneHarness h)
    {
        h.gui.OnSkinScreen();
        h.Tick();
        return h.gui.skinScreen!;
    }

    [Fact]
    public void A_locked_hero_is_previewed_in_the_level_and_the_back_button_brings_the_selected_one_back()
    {
        using var h = new GameSceneHarness(3, fighters: true);
        var s = OpenHeroes(h);
        Assert.True(h.driver.OnSkinMenu);
        Assert.True(s.heroSelectUIs[0].Icon!.gameObject.activeSelf);
        Assert.True(s.heroSelectUIs[3].IconLock!.gameObject.activeSelf);
        // Taken before the preview, so that the previewed hero can be shown to stand where the
        // selected one stood; height is left out of the comparison.
        var spot = CharacterManager.Instance!.player!.transform.position;

        s.heroSelectUIs[3].OnClick_Select();
        h.Tick();
        Assert.Equal(3, CharacterManager.Instance.player!.Id);
        var now = CharacterManager.Instance.player.transform.position;
        Assert.Equal((spot.X, spot.Z), (now.X, now.Z));
        Assert.Equal(("Kestrel", "+30%", "+10%"), (s.nameText!.text, s.attackText!.text, s.healthText!.text));
        Assert.True(s.heroSelectUIs[3].IconSelected!.activeSelf);
        // A preview changes the hero in the level but not the saved choice, which is what the back
        // button returns to.
        Assert.Equal(0, h.data.userData.currentCharacterId);

        s.OnClick_Back();
        h.Tick();
        Assert.Equal(0, CharacterManager.Instance.player!.Id);
        Assert.False(h.driver.OnSkinMenu);
        Assert.True(h.gui.mainScreen!.gameObject.activeSelf);
    }

    [Fact]
    public void Buying_a_hero_needs_its_price_and_selects_it_for_the_next_level_with_its_table_s_strength()
    {
        // One coin short of the 2500 price: the first purchase must be refused, and adding a
        // single coin later makes it exact and leaves 0.
        using var h = new GameSceneHarness(3, coins: 2499, fighters: true);
        var s = OpenHeroes(h);
        s.heroSelectUIs[1].OnClick_Select();
        Assert.Equal("2500", s.buyText!.text);
        s.OnClick_Buy();
        Assert.Equal(2499, h.data.userData.coin);
        Assert.False(h.data.IsUnlockedHero(1));
        // A refused purchase takes no coins, keeps the hero locked and sends the player to the
        // shop.
        Assert.True(h.gui.shopPopup!.gameObject.activeSelf);

        h.data.AddCoin(1);
        s.OnClick_Buy();
        Assert.Equal(0, h.data.userData.coin);
        Assert.Equal((1, true), (h.data.userData.currentCharacterId, h.data.IsUnlockedHero(1)));
        Assert.False(s.buyBtn!.gameObject.activeSelf);
        s.OnClick_Back();
        h.Tick();
        var hero = (Character)CharacterManager.Instance!.player!;
        Assert.Equal(1, hero.Id);
        Assert.Equal(h.data.GetHeroAttack(1), hero.GetComponent<DamageDetector>()!.attack);
        // Without this the equality above could hold even if the new hero had kept the first
        // hero's attack.
        Assert.True(h.data.GetHeroAttack(1) > h.data.GetHeroAttack(0));
    }

    [Fact]
    public void The_videos_counter_unlocks_a_hero_on_the_tap_after_the_last_needed_video()
    {
        using var h = new GameSceneHarness(3, fighters: true);
        // Starting from 1 of 3, two taps fill the counter to 3/3 without unlocking; the third tap
        // spends it, setting it to 0, and unlocks and selects the hero.
        h.data.userData.video = 1;
        var s = OpenHeroes(h);
        s.heroSelectUIs[1].OnClick_Select();
        Assert.Equal("1/3", s.videoText!.text);
        s.OnClick_VideoAds();
        Assert.Equal("2/3", s.videoText.text);
        s.OnClick_VideoAds();
        Assert.Equal("3/3", s.videoText.text);
        Assert.False(h.data.IsUnlockedHero(1));
        s.OnClick_VideoAds();
        Assert.Equal((0, 1, true), (h.data.userData.video, h.data.userData.currentCharacterId, h.data.IsUnlockedHero(1)));
        Assert.False(s.videoBtn!.gameObject.activeSelf);
        // A hero whose row asks no videos offers only the price.
        h.data.heroesData[2].video = 0;
        // The hero is selected after its row is changed, so that the buttons are set up from the
        // new value.
        s.heroSelectUIs[2].OnClick_Select();
        Assert.False(s.videoBtn.gameObject.activeSelf);
        Assert.True(s.buyBtn!.gameObject.activeSelf);
    }

    [Fact]
    public void A_skill_popup_offers_the_next_level_and_at_the_top_shows_the_summary()
    {
        using var h = new GameSceneHarness(3, coins: 5000);
        // Skill levels count from zero while labels count from one: with 20 levels, top is 19, the
        // test starts at 18 and the popup offers "Level 20".
        int top = h.data.GetSkillLevelCount(0) - 1;
        h.data.userData.skilLevel.skill_1 = top - 1;
        var p = h.gui.skillPopup!;
        GuiManager.Open(p);
        h.Tick();
        var next = h.data.GetSkillData(0, top);
        Assert.Equal("Level " + (top + 1), p.levelText!.text);
        Assert.Equal(((int)next.Cost).ToString(), p.upgradeText!.text);
        Assert.True(p.upgradeBtn!.interactable);
        // Read with 1 where the level calls take 0 for the skill: the upgrade below must lower
        // this value.
        float cooldownBefore = h.data.GetSkillTime(1);

        p.OnClick_Upgrade();
        // Gives the summary time to reveal its lines one after another before they are all
        // expected to be active.
        h.Wait(2f);
        Assert.Equal(5000 - (int)next.Cost, h.data.userData.coin);
        Assert.Equal(top, h.data.GetSkillLevel(0));
        Assert.True(h.data.GetSkillTime(1) < cooldownBefore);
        Assert.False(p.root!.gameObject.activeSelf);
        Assert.Equal("Level " + (top + 1) + " - Max", p.maxSkillComponent.level!.text);
        // Whole-number division gives one colour for a run of five levels: (19 + 1) / 5 picks
        // index 4.
        Assert.Equal(h.data.assetManager!.colorSkills[(top + 1) / 5], p.colorSkill!.color);
        Assert.All(p.maxSkillComponent.revealed, line => Assert.True(line.activeSelf));
        Assert.Contains("Buff <Color=Orange>", p.maxSkillComponent.skills[0].text);
        // At the top level a further tap must leave the level where it is.
        p.OnClick_Upgrade();
        Assert.Equal(top, h.data.GetSkillLevel(0));
    }

    [Fact]
    public void Value_lines_show_the_next_value_only_when_it_is_better()
    {
        using var engine = new Brawlkit.Engine.GameEngine(new Brawlkit.Engine.EngineOptions());
        var e = new SkillPopup.InfoElement { root = new Brawlkit.Engine.GameObject("line"), current = Label(), next = Label() };
        // For a cooldown, lower is better, so 9.8 is shown beside 10, while an equal value hides
        // the second label.
        SkillPopup.LoadCooldown(e, new SkillData { Cooldown = 10f }, new SkillData { Cooldown = 9.8f });
        Assert.Equal(("10s", true, "9.8s"), (e.current!.text, e.next!.gameObject.activeSelf, e.next.text));
        SkillPopup.LoadCooldown(e, new SkillData { Cooldown = 10f }, new SkillData { Cooldown = 10f });
        Assert.False(e.next.gameObject.activeSelf);
        // As a float 1.15 lies slightly below 1.15, so the gain cut to whole percent reads 14 and
        // not 15.
        SkillPopup.LoadDamage(e, new SkillData { Damage = 1.15f }, new SkillData { Damage = 1.15f });
        Assert.Equal("+14%", e.current.text);
        // A current heal of 0 hides the whole line, even though the next level would heal.
        SkillPopup.LoadHeal(e, new SkillData { Heal = 0f }, new SkillData { Heal = 0.2f });
        Assert.False(e.root!.activeSelf);
        Assert.Equal("Apply <Color=Orange>2.5s</Color> stun after landed the combo", SkillPopup.StunText(2.5f));
        Assert.Equal("Generate shield equal to <Color=Orange>50%</Color> Max HP", SkillPopup.ShieldText(0.5f));
    }

    /// <summary>
    /// Puts the text on an object of its own, so that the next label can be hidden without hiding
    /// the line.
    /// </summary>
    private static Brawlkit.Engine.UI.Text Label()
    {
        var go = new Brawlkit.Engine.GameObject("t", new Brawlkit.Engine.UI.RectTransform());
        return go.AddComponent<Brawlkit.Engine.UI.Text>();
    }
}
