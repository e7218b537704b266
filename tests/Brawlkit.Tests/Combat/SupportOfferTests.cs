using System.Numerics;
using Brawlkit.Content.Pickups;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Utility;

namespace Brawlkit.Tests.Combat;

/// <summary>The support heart: offered when the hero is low, once a module, opened by any touch, back to its pool.</summary>
public sealed class SupportOfferTests
{
    [Fact]
    public void A_low_hero_gets_one_heart_per_module_that_any_touch_turns_into_the_offer_and_returns_to_the_pool()
    {
        using var w = new CombatWorld();
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
        w.driver.aiMelee.layerCheck = ~0;
        var dataGo = new GameObject("Data");
        dataGo.SetActive(false);
        var data = dataGo.AddComponent<DataManager>();
        data.heroDataJson = Progression.DataFixture.Heroes;
        data.levelDataJson = """[ { "id": 0, "enemy_lv": 0, "boss_lv": -1, "modules": [ 1 ], "map_type": 0 } ]""";
        data.skillDataJson = Progression.DataFixture.Skills();
        data.skillConfig = new SkillConfig();
        data.assetManager = new AssetManager { supportHP = ItemModels.SupportHp };
        dataGo.SetActive(true);

        var hero = w.Fighter("Hero", Vector3.Zero, 0, hero: true);
        w.Frames(2);
        Assert.Null(w.driver.supportItem);
        hero.health = 31;
        w.Frames(2);
        Assert.Null(w.driver.supportItem);
        hero.health = 30;
        w.Frames(2);
        var heart = w.driver.supportItem;
        Assert.NotNull(heart);
        Assert.Equal(ItemType.None, heart!.type);
        float d = Vector3.Distance(heart.transform.position, hero.transform.position);
        Assert.InRange(d, GameplayManager.SupportDistance - 0.1f, GameplayManager.SupportDistance + 0.1f);

        // An enemy walking over it opens the offer just as the hero would; the heart goes back to its pool.
        var enemy = w.Fighter("Enemy", new Vector3(10f, 0f, 10f), 1);
        w.Seconds(0.6f);
        enemy.transform.position = heart.transform.position;
        w.Frames(3);
        Assert.False(heart.gameObject.activeSelf);
        Assert.Null(w.driver.supportItem);
        Assert.Same(heart.gameObject, ObjectPool.Get<GameObject>(AssetManager.SupportHpPoolKey));

        // Still low in the same module: no second heart.
        w.Frames(5);
        Assert.Null(w.driver.supportItem);
    }
}
