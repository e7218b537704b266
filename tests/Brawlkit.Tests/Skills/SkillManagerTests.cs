using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Tests.Core;
using Brawlkit.Tests.Progression;
using static Brawlkit.Manager.SkillManager;

namespace Brawlkit.Tests.Skills;

/// <summary>The skill locks and countdowns, skill one's special, and the gadget slot, on a driver built as the composer builds it.</summary>
public sealed class SkillManagerTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly GameEngine _engine = new(new EngineOptions { seed = 5 });
    private readonly DataManager _data = DataFixture.Create();
    private readonly GameplayManager _driver;
    private readonly SkillManager _skills;
    private readonly TestMinigun _gadgets;

    public SkillManagerTests()
    {
        var go = new GameObject("driver");
        go.SetActive(false);
        _gadgets = go.AddComponent<TestMinigun>();
        _skills = go.AddComponent<SkillManager>();
        _driver = go.AddComponent<GameplayManager>();
        _driver.mapBases.Add(new GameObject("map").AddComponent<TestMap>());
        go.SetActive(true);
        _engine.Tick(Dt);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_skill_counts_down_from_its_table_cooldown_but_is_locked_only_for_its_delay()
    {
        _data.userData.skilLevel.skill_2 = 3; // cooldown 7 in the fixture
        var seen = new List<(float time, bool canUse)>();
        _skills.skill_2.skillCallback += (t, ok) => seen.Add((t, ok));
        _skills.skill_2.CallbackInit();
        Assert.Equal((0f, true), seen[^1]);

        _skills.UseSkill(2);
        _skills.UseSkill(2); // a locked press is ignored
        Assert.False(_skills.skill_2.canUse);
        Assert.Equal(1, _skills.skillsUsed[2]);
        _engine.Run(60, Dt);
        Assert.False(_skills.skill_2.canUse);
        Assert.Equal(3.5f, seen[^1].time, 1);
        Assert.True(seen.Skip(1).Zip(seen.Skip(2)).All(p => p.Second.time < p.First.time && !p.Second.canUse));

        _engine.Run(61, Dt);
        Assert.Equal((0f, true), seen[^1]);
        Assert.True(_skills.skill_2.canUse);
        _skills.UseSkill(2);
        Assert.Equal(2, _skills.skillsUsed[2]);

        // Ids outside 1..3 start nothing.
        _skills.UseSkill(0);
        _skills.UseSkill(4);
        Assert.True(_skills.skill_1.canUse && _skills.skill_3.canUse);
        Assert.Equal(new[] { 0, 0, 2, 0 }, _skills.skillsUsed);
    }

    [Fact]
    public void The_countdown_holds_while_the_game_is_paused()
    {
        _skills.UseSkill(1);
        Time.timeScale = 0f;
        _engine.Run(300, Dt);
        Assert.False(_skills.skill_1.canUse);
        Time.timeScale = 1f;
        _engine.Run(125, Dt);
        Assert.True(_skills.skill_1.canUse);
    }

    [Theory]
    [InlineData(3, 1f)]     // below the first tier: no boost
    [InlineData(4, 104f)]   // the tier's special value is the attack factor
    [InlineData(11, 109f)]  // between tiers the last tier reached counts
    public void Skill_one_special_is_an_attack_boost_of_three_seconds_from_the_first_tier(int level, float factor)
    {
        _data.userData.skilLevel.skill_1 = level;
        _engine.Run(200, Dt); // the factor's first three seconds run out with no skill used
        Assert.Equal(1f, _skills.damageSkill);

        _skills.skill_1.ApplySkillEffect();
        Assert.Equal(factor, _skills.damageSkill);
        Assert.Equal(factor, _driver.itemProperties.attackValue);
        _engine.Run(185, Dt);
        Assert.Equal(1f, _skills.damageSkill);
        Assert.Equal(1f, _driver.itemProperties.attackValue);
    }

    [Fact]
    public void A_gadget_replaces_the_one_held_and_is_used_once()
    {
        var shown = new List<Gadget>();
        _skills.changeGadgetCallback += shown.Add;
        _skills.GadgetCallbackInit();
        _skills.PickUpGadget(Gadget.Minigun);
        _skills.PickUpGadget(Gadget.Grenade);
        Assert.Equal(Gadget.Grenade, _skills.currentGadget);

        var hero = new GameObject("hero").AddComponent<Brawlkit.Controller.Character>();
        hero.transform.position = new Vector3(3f, 4f, -2f);
        var registry = new GameObject("registry").AddComponent<CharacterManager>();
        registry.player = hero;
        _skills.UseGadget();
        _skills.PickUpGadget(Gadget.StaticField);
        _skills.UseGadget();
        _skills.UseGadget(); // nothing held: nothing placed
        Assert.Equal(new[] { Gadget.None, Gadget.Minigun, Gadget.Grenade, Gadget.None, Gadget.StaticField, Gadget.None, Gadget.None }, shown);
        // The grenade goes to the hero's spot at height 1.5 whatever the hero's height; the field at the hero's feet.
        Assert.Equal(new[] { ("grenade", (Transform?)null, new Vector3(3f, 1.5f, -2f)), ("static field", null, new Vector3(3f, 4f, -2f)) }, _gadgets.placed);
    }
}
