/*
 * Leaves the game on the main menu and checks that the fighters behind it stay idle. Positions are
 * recorded after a settling time and compared after a much longer wait, together with the hero's
 * health, the running attacks and the coins earned.
 */
using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Manager;
using Brawlkit.Tests.Autoplay;

namespace Brawlkit.Tests.Screens;

public sealed class MenuStandStillTests
{
    [Fact]
    public void Behind_the_main_menu_nobody_fights_until_play_starts()
    {
        using var game = new GameRun(mode: null, startLevel: 3);
        // Lets the fighters land before their positions are recorded.
        game.PlayFor(3f);
        Assert.True(GameplayManager.Instance!.OnMainMenu);
        var hero = (Character)CharacterManager.Instance!.player!;
        // Copied into a list, so the same fighters are compared later even if the manager's own
        // collection changes.
        var enemies = CharacterManager.Instance.enemies.Cast<Character>().ToList();
        Assert.NotEmpty(enemies);
        var before = enemies.Select(e => e.transform.position).ToList();

        game.PlayFor(15f);

        Assert.True(GameplayManager.Instance.OnMainMenu);
        var damage = hero.GetComponent<DamageDetector>()!;
        Assert.Equal(damage.maxHealth, damage.health);
        Assert.All(enemies, e => Assert.False(e.IsDied));
        // Half a unit is tolerated, so small shifts on the spot do not count as walking.
        for (int i = 0; i < enemies.Count; i++)
            Assert.True(Vector2.Distance(Flat(before[i]), Flat(enemies[i].transform.position)) < 0.5f, $"{enemies[i].name} walked off while the menu showed: {before[i]} -> {enemies[i].transform.position}");
        Assert.Empty(AttackManager.Instance!.currentAttacks);
        Assert.Equal(0, GameplayManager.Instance.totalCoin);
    }

    // The module's fighters drop onto it from above when it is shown; only walking counts.
    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
