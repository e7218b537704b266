/*
 * Moves real fighters in and out of view and checks the markers that the indicator shows at the
 * screen's edge. One test walks through the whole sequence: all enemies in view, one far away,
 * that one dead, and finally the module cleared. Each step builds on the state left by the one
 * before.
 */
using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;

namespace Brawlkit.Tests.Screens;

/// <summary>The edge markers in the real game scene, toward the real fighters and the way on.</summary>
public sealed class OffscreenIndicatorTests
{
    /// <summary>
    /// Places a fighter directly. The controller, if there is one, is switched off while the
    /// position is written and on again afterwards.
    /// </summary>
    private static void Put(Character c, Vector3 at)
    {
        var mover = c.GetComponent<CharacterController>();
        if (mover is not null) mover.enabled = false;
        c.transform.position = at;
        if (mover is not null) mover.enabled = true;
    }

    [Fact]
    public void An_enemy_out_of_view_has_a_marker_at_the_edge_until_it_comes_into_view_or_dies_and_a_cleared_module_points_on()
    {
        using var h = new GameSceneHarness(1, fighters: true);
        h.gui.mainScreen!.OnClick_Play();
        h.Wait(1f);
        var ind = h.gui.targetIndicator!;
        Assert.True(ind.gameObject.activeInHierarchy);
        var hero = (Character)CharacterManager.Instance!.player!;
        var enemies = CharacterManager.Instance.enemies.Cast<Character>().ToList();
        var near = hero.transform.position + new Vector3(0f, 0f, 2f);
        // With every enemy two units from the hero, all are in view and no marker may show.
        foreach (var e in enemies) Put(e, near);
        h.Tick(2);
        Assert.All(ind.markers, m => Assert.False(m.gameObject.activeSelf));

        // One far off to the right: its marker sits on the right edge, pointing right.
        var far = enemies[0];
        Put(far, hero.transform.position + new Vector3(40f, 0f, 2f));
        h.Tick(2);
        var marker = Assert.Single(ind.markers, m => m.gameObject.activeSelf);
        // Marker positions are measured from the centre, so half the size is the distance to the
        // right edge.
        var half = ((RectTransform)ind.transform).rect.size * 0.5f;
        Assert.InRange(marker.anchoredPosition.X, half.X - ind.sideInset - 1f, half.X);
        // An angle near zero points right.
        Assert.InRange(marker.localEulerAngles.Z % 360f, -30f, 30f);

        far.DamageDetector!.TakeDamageMyself();
        h.Tick(2);
        Assert.All(ind.markers, m => Assert.False(m.gameObject.activeSelf));

        Assert.False(ind.wayOn!.gameObject.activeSelf);
        // The first enemy is already dead, so the rest complete the module.
        foreach (var e in enemies.Skip(1)) e.DamageDetector!.TakeDamageMyself();
        h.Wait(3f);
        Assert.True(ind.wayOn.gameObject.activeSelf, "no marker toward the open way on");
    }
}
