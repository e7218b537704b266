using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Tests.Screens;

namespace Brawlkit.Tests.Maps;

/// <summary>The real hero walking from a cleared module over its bridge onto the jump pad.</summary>
public sealed class WayOnWalkTests
{
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(1, 2.5f)]   // off the bridge's line: the opening's railings lead the hero in
    [InlineData(1, -2.5f)]
    [InlineData(2, 0f)]     // Steps: the way on leaves from the upper floor
    [InlineData(2, 2.5f)]
    public void Holding_forward_from_the_cleared_arena_takes_the_hero_over_the_bridge_into_the_jump(int level, float x)
    {
        using var h = new GameSceneHarness(level, fighters: true);
        h.gui.mainScreen!.OnClick_Play();
        h.Wait(0.5f);
        foreach (var e in CharacterManager.Instance!.enemies.ToList()) ((Character)e).DamageDetector!.TakeDamageMyself();
        h.Wait(3f);   // the finishing slow motion and the bridge unrolling

        var module = MapBase.CurrentModuleOfLevel!;
        var hero = (Character)CharacterManager.Instance.player!;
        var mover = hero.GetComponent<CharacterController>()!;
        mover.enabled = false;
        hero.transform.position = module.transform.TransformPoint(new Vector3(x, 2f, 6f));
        mover.enabled = true;
        h.keys.Hold(KeyCode.W);
        bool jumped = false;
        for (int i = 0; i < 5 * 60 && !jumped; i++)
        {
            h.Tick();
            jumped = hero.onlyForward;
        }
        Assert.True(jumped, $"the hero stopped at {module.transform.InverseTransformPoint(hero.transform.position)} in the module");
    }
}
