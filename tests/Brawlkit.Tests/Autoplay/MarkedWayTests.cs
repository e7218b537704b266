using System.Numerics;
using Brawlkit.Autoplay;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Tests.Screens;

namespace Brawlkit.Tests.Autoplay;

/// <summary>The bot reads the edge markers of the real game scene as a player does: the way to go when nobody is in view.</summary>
public sealed class MarkedWayTests
{
    [Fact]
    public void With_every_enemy_out_of_the_picture_the_marker_points_the_way_and_with_one_in_view_it_says_nothing()
    {
        using var h = new GameSceneHarness(1, fighters: true);
        h.gui.mainScreen!.OnClick_Play();
        h.Wait(0.5f);
        var hero = (Character)CharacterManager.Instance!.player!;
        var enemies = CharacterManager.Instance.enemies.OfType<Character>().Where(e => e.IsAlive).ToList();
        Assert.NotEmpty(enemies);
        var view = new PlayerView(h.engine);

        // Everyone gathered well off to the hero's left, beyond the picture's side.
        var p = hero.transform.position;
        var off = p + new Vector3(-16f, 0f, 2f);
        foreach (var e in enemies) e.GetComponent<CharacterController>()!.Warp(off);
        h.Tick(2);
        view.Refresh();
        Assert.True(view.MarkedWay(out var way), "no marked way with every enemy out of view");
        var toward = Vector3.Normalize(new Vector3(off.X - p.X, 0f, off.Z - p.Z));
        Assert.True(Vector3.Dot(way, toward) > 0.8f, $"the marker points {way}, the enemies are toward {toward}");

        // One walks back into the picture: a player would go for that one, not for the markers.
        enemies[0].GetComponent<CharacterController>()!.Warp(p + new Vector3(1.5f, 0f, 1.5f));
        h.Tick(2);
        view.Refresh();
        Assert.False(view.MarkedWay(out _));
    }
}
