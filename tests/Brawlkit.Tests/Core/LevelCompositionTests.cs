/*
 * Tests that a level is put together from the right parts and that the skill catalogue refers only
 * to existing content. The first test builds the whole game scene through GameSceneHarness and
 * then inspects the level driver and the captured log. The second needs no scene and compares the
 * catalogue with the sound and sprite tables.
 */
using Brawlkit.Content.Audio;
using Brawlkit.Content.Maps;
using Brawlkit.Content.Skills;
using Brawlkit.Controller;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;
using Brawlkit.Tests.Screens;
using Brawlkit.Tests.Services;
using Gadget = Brawlkit.Manager.SkillManager.Gadget;

namespace Brawlkit.Tests.Core;

public sealed class LevelCompositionTests
{
    /// <summary>
    /// Each row gives a level, the map slot it must select and the class expected there. For
    /// example, level 7 selects slot 2, which holds MapRoad.
    /// </summary>
    [Theory]
    [InlineData(0, 0, typeof(MapManager))]
    [InlineData(5, 1, typeof(MapBridge))]
    [InlineData(7, 2, typeof(MapRoad))]
    [InlineData(10, 3, typeof(MapPrison))]
    [InlineData(15, 4, typeof(MapElevator))]
    public void Each_map_slot_holds_its_own_kind_and_the_level_names_what_is_not_built(int level, int kind, Type map)
    {
        // Capturing starts before the scene is built, because the messages checked below are
        // written during the build.
        using var log = new LogCapture();
        using var h = new GameSceneHarness(level);
        var driver = GameplayManager.Instance!;
        Assert.Equal(kind, driver.map_type);
        Assert.Equal(5, driver.mapBases.Count);
        // The order matters, since map_type is used as an index into this list.
        Assert.Equal(new[] { typeof(MapManager), typeof(MapBridge), typeof(MapRoad), typeof(MapPrison), typeof(MapElevator) },
            driver.mapBases.Select(m => m.GetType()));
        Assert.Same(driver.mapBases[kind], driver.mapManager);
        Assert.IsType(map, driver.mapManager);
        Assert.DoesNotContain(log.lines, l => l.Contains("is not built yet"));
        // The parts the game lacks are named once per level, so a missing one is never silent; none may be left.
        var notBuilt = log.lines.SingleOrDefault(l => l.StartsWith("Level parts not built:")) ?? "";
        // Without such a line there is nothing to find and these checks pass. Two such lines would
        // make SingleOrDefault throw, which holds the report to one per level.
        foreach (var screen in new[] { "skinScreen", "shopPopup", "dailyPopup", "skillPopup" }) Assert.DoesNotContain(screen, notBuilt);
        Assert.DoesNotContain("skill manager", notBuilt);
        Assert.DoesNotContain("gadget controller", notBuilt);
        Assert.DoesNotContain("attack ring", notBuilt);
        Assert.DoesNotContain("rockets and knives", notBuilt);
        Assert.DoesNotContain("pausePopup", notBuilt);
        // Handed over, not found: the screens, the tutorial and the interface-effect holder are the scene's own.
        Assert.Same(h.gui, driver.screenManager);
        Assert.Same(h.gui.tutorialScreen, driver.tutorial);
        Assert.Same(h.gui, EffectManager.Instance!.guiFxHost);
    }

    [Fact]
    public void Every_skill_and_gadget_names_an_icon_and_sounds_that_exist()
    {
        var sounds = SoundCatalog.Entries.Select(e => e.Name).ToHashSet();
        var looks = SkillCatalog.Skills.Values.Concat(SkillCatalog.Gadgets.Values).ToList();
        // Keys are sorted first because a dictionary promises no order.
        Assert.Equal(new[] { 1, 2, 3 }, SkillCatalog.Skills.Keys.Order());
        Assert.Equal(new[] { Gadget.Minigun, Gadget.StaticField, Gadget.Grenade }, SkillCatalog.Gadgets.Keys.Order());
        // Skills and gadgets go through the same checks: the icon must be registered, and each
        // sound name must be in the catalogue.
        Assert.All(looks, look =>
        {
            Assert.True(SpriteRegistry.TryGet(look.icon, out _), $"no sprite {look.icon}");
            Assert.All(look.sounds, s => Assert.Contains(s, sounds));
        });
    }
}
