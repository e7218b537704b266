using System.Numerics;
using Brawlkit.Content.Maps;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Tests.Core;

namespace Brawlkit.Tests.Camera;

/// <summary>A pillar between the camera and the hero thins out so the hero is seen, and fills back in when he leaves it.</summary>
public sealed class OccluderFadeTests
{
    [Fact]
    public void A_pillar_in_front_of_the_hero_thins_out_and_comes_back_once_he_is_clear()
    {
        using var engine = new GameEngine(new EngineOptions { seed = 3 });
        var registry = new GameObject("registry").AddComponent<CharacterManager>();
        var hero = TestFighter.Make("hero", new Vector3(0f, 0f, 3f));
        registry.player = hero;
        var arena = new GameObject("Module");
        var grey = new Color(0.5f, 0.5f, 0.5f);
        var b = new ArenaBuilder(arena, new ModuleScheme("Test", grey, grey, grey, grey, grey, grey, grey, grey));
        b.Pillar(0f, 0f, 4f);
        b.Pillar(8f, 0f, 4f);
        b.Finish();
        // The follow camera's place: behind and above, with the near pillar on its sight line to the hero's chest.
        var eye = new GameObject("camera");
        eye.transform.position = new Vector3(0f, 0f, 3f) + CameraRigBuilder.FollowOffset;
        eye.AddComponent<OccluderFade>();
        var near = SceneryOccluder.Active.Single(o => o.transform.position.X == 0f);
        var far = SceneryOccluder.Active.Single(o => o.transform.position.X == 8f);

        for (int i = 0; i < 30; i++) engine.Tick(1f / 60f);
        Assert.Equal(SceneryOccluder.HiddenOpacity, near.opacity, 3);
        Assert.Equal(SceneryOccluder.HiddenOpacity, near.target!.material.opacity, 3);
        Assert.Equal(1f, far.opacity);

        // Stepped aside (the camera follows), he is in plain view: the pillar is whole again within half a second.
        hero.transform.position = new Vector3(-4f, 0f, 3f);
        eye.transform.position = hero.transform.position + CameraRigBuilder.FollowOffset;
        for (int i = 0; i < 30; i++) engine.Tick(1f / 60f);
        Assert.Equal(1f, near.opacity);
        Assert.Equal(1f, far.opacity);
    }

    [Theory]
    [InlineData(0f, 0f, -5f, 0f, 0f, 5f, true)]    // straight through
    [InlineData(0f, 3f, -5f, 0f, 3f, 5f, false)]   // passes over the top
    [InlineData(2f, 0f, -5f, 2f, 0f, 5f, false)]   // passes beside
    [InlineData(0f, 0f, -5f, 0f, 0f, -2f, false)]  // stops short
    [InlineData(-5f, -5f, -5f, 5f, 5f, 5f, true)]  // corner to corner
    public void The_sight_line_is_tested_against_the_drawn_box(float ax, float ay, float az, float bx, float by, float bz, bool hits) =>
        Assert.Equal(hits, SceneryOccluder.SegmentHitsBox(new Vector3(ax, ay, az), new Vector3(bx, by, bz), new Vector3(-1f), new Vector3(1f)));
}
