using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Manager;
using Brawlkit.Tests.Screens;

namespace Brawlkit.Tests.Core;

/// <summary>The placement rings in the game scene as the game builds it, with its real modules and fighters.</summary>
public sealed class GameScenePlacementTests
{
    [Fact]
    public void Melee_enemies_beyond_the_first_two_wait_on_the_rings_round_the_hero()
    {
        using var h = new GameSceneHarness(1, fighters: true);
        h.gui.mainScreen!.OnClick_Play();
        h.Wait(0.5f);

        var hero = CharacterManager.Instance!.player!;
        var melee = CharacterManager.Instance.enemies
            .Select(e => e.gameObject.GetComponent<EnemyController>())
            .Where(c => c is { hasTarget: true } && !c.IsLargeRangeWeapon())
            .ToList();
        Assert.True(melee.Count >= 3, $"level 1's first module should field at least three melee enemies, found {melee.Count}");
        var waiting = melee.Where(c => !c!.canAttack).ToList();
        Assert.NotEmpty(waiting);
        var p = hero.transform.position;
        foreach (var c in waiting)
        {
            var flat = new Vector2(c!.targetPositon.X - p.X, c.targetPositon.Z - p.Z).Length();
            Assert.InRange(flat, 0.99f, 4.01f);
        }
    }

    [Fact]
    public void Enemies_pressing_in_on_the_hero_stay_outside_his_body()
    {
        using var h = new GameSceneHarness(1, fighters: true);
        h.gui.mainScreen!.OnClick_Play();

        // The hero stands his ground and the first enemies walk right up to him to strike: nobody, in any frame, stands
        // nearer than the two bodies' width (two slim capsules let an enemy stand half inside him, 0.64 m).
        var hero = CharacterManager.Instance!.player!;
        float nearest = float.MaxValue;
        for (int frame = 0; frame < 8 * 60; frame++)
        {
            h.Tick();
            var p = hero.transform.position;
            foreach (var e in CharacterManager.Instance.enemies)
                if (e.IsAlive) nearest = MathF.Min(nearest, new Vector2(e.transform.position.X - p.X, e.transform.position.Z - p.Z).Length());
        }
        Assert.InRange(nearest, 0.74f, 1.2f);
    }
}
