using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Tests.Core;
using Brawlkit.Tests.Screens;

namespace Brawlkit.Tests.Maps;

/// <summary>The real hero taking the road's exit and the elevator's ride to the next module of a shipped level.</summary>
public sealed class StackedMapTests
{
    private static Character Hero => (Character)CharacterManager.Instance!.player!;

    private static void KillAll(GameSceneHarness h)
    {
        foreach (var e in CharacterManager.Instance!.enemies.ToList()) ((Character)e).DamageDetector!.TakeDamageMyself();
        h.Wait(3f);   // the finishing slow motion and the way out opening
    }

    private static void Put(Character hero, MapModuleBase module, Vector3 local)
    {
        var mover = hero.GetComponent<CharacterController>()!;
        mover.enabled = false;
        hero.transform.position = module.transform.TransformPoint(local);
        mover.enabled = true;
    }

    /// <summary>Holds forward until <paramref name="done"/> or <paramref name="seconds"/>; true when the blur was up meanwhile.</summary>
    private static bool WalkUntil(GameSceneHarness h, Func<bool> done, float seconds)
    {
        bool blurred = false;
        h.keys.Hold(KeyCode.W);
        for (int i = 0; i < seconds * 60 && !done(); i++)
        {
            h.Tick();
            blurred |= h.gui.ingameScreen!.blurImage is { } blur && blur.gameObject.activeInHierarchy && blur.alpha > 0.5f;
        }
        h.keys.Release(KeyCode.W);
        return blurred;
    }

    private static void AssertHeroAt(GameObject point)
    {
        var d = Hero.transform.position - point.transform.position;
        Assert.True(d.X * d.X + d.Z * d.Z < 1f, $"the hero is at {Hero.transform.position}, not at the module's start {point.transform.position}");
    }

    [Fact]
    public void Running_through_the_road_exit_brings_the_hero_to_the_next_wave_behind_the_blur()
    {
        using var h = new GameSceneHarness(7, fighters: true);
        var map = Assert.IsType<MapRoad>(h.driver.mapManager);
        Assert.Equal(2, map.modules.Count);
        Assert.Empty(CharacterManager.Instance!.enemies);   // nobody fights before play
        h.gui.mainScreen!.OnClick_Play();
        h.Wait(0.5f);
        var first = map.modules[0];
        Assert.Equal(first.characters.Length, CharacterManager.Instance.enemies.Count);
        KillAll(h);
        Assert.True(first.connection!.activeSelf);

        Put(Hero, first, new Vector3(0f, 0.1f, 12f));
        bool blurred = WalkUntil(h, () => map.currentModulesIndex == 1, 6f);
        Assert.Equal(1, map.currentModulesIndex);
        Assert.True(blurred, "the blur never covered the change of wave");
        var second = map.modules[1];
        Assert.False(first.gameObject.activeSelf);
        Assert.True(second.gameObject.activeSelf);
        AssertHeroAt(second.playerPosition!);
        // A second later the new wave joins in and the blur has cleared.
        h.Wait(1.5f);
        Assert.Equal(second.characters.Length, CharacterManager.Instance.enemies.Count(e => e is Character { IsDied: false }));
        Assert.False(h.gui.ingameScreen!.blurImage!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_elevator_rides_in_opens_its_doors_once_the_hall_is_cleared_and_rides_on_to_the_next_hall()
    {
        using var h = new GameSceneHarness(15, fighters: true);
        var map = Assert.IsType<MapElevator>(h.driver.mapManager);
        Assert.Equal(map.modules.Count + 1, map.TotalModules);
        var first = (MapEvelatorModule)map.modules[0];
        h.gui.mainScreen!.OnClick_Play();
        h.Wait(2.5f);   // the entry ride
        AssertHeroAt(first.playerPosition!);
        Assert.Empty(CharacterManager.Instance!.enemies);

        WalkUntil(h, () => CharacterManager.Instance.enemies.Count > 0, 3f);
        Assert.Equal(first.characters.Length, CharacterManager.Instance.enemies.Count);
        Assert.False(first.arrowNext!.activeSelf);
        KillAll(h);
        Assert.Equal(MapEvelatorModule.DoorOpen, first.endDoor_Left!.transform.localPosition.X, 2);
        Assert.Equal(-MapEvelatorModule.DoorOpen, first.endDoor_Right!.transform.localPosition.X, 2);
        Assert.True(first.arrowNext.activeSelf);

        Put(Hero, first, first.transform.InverseTransformPoint(first.endDoor_Left.transform.parent!.position) - new Vector3(0f, -0.1f, 3f));
        bool blurred = WalkUntil(h, () => map.currentModulesIndex == 1, 6f);
        Assert.Equal(1, map.currentModulesIndex);
        Assert.True(blurred, "the blur never covered the ride");
        Assert.False(first.gameObject.activeSelf);
        // Put away with its doors shut and at its own height.
        Assert.Equal(0f, first.endDoor_Left.transform.localPosition.X);
        Assert.Equal(0f, first.transform.localPosition.Y);
        var second = (MapEvelatorModule)map.modules[1];
        Assert.True(second.gameObject.activeSelf);
        h.Wait(2.2f);   // the next entry ride
        AssertHeroAt(second.playerPosition!);
        Assert.Equal(0f, second.evelatorBegin!.transform.localPosition.Y, 2);
    }

    /// <summary>
    /// The hero screen's preview swaps another hero into the entry car while it rides, and the hero screen's way back
    /// brings the first one back once the car has arrived: that hero, posed and held when the ride began, has left the
    /// pose with its mover on and walks into the hall.
    /// </summary>
    [Fact]
    public void A_hero_swapped_out_and_back_during_the_entry_ride_walks_into_the_hall()
    {
        using var h = new GameSceneHarness(15, fighters: true);
        var map = Assert.IsType<MapElevator>(h.driver.mapManager);
        var first = (MapEvelatorModule)map.modules[0];
        var rider = Hero;
        h.Wait(0.5f);
        map.SpawnPlayer(1);
        h.Wait(2f);   // the rest of the ride
        Assert.NotSame(rider, Hero);
        map.SpawnPlayer(0);
        Assert.Same(rider, Hero);
        h.gui.mainScreen!.OnClick_Play();
        h.Wait(0.5f);
        AssertHeroAt(first.playerPosition!);
        Assert.True(Hero.Mover!.enabled);

        WalkUntil(h, () => CharacterManager.Instance!.enemies.Count > 0, 3f);
        Assert.Equal(first.characters.Length, CharacterManager.Instance!.enemies.Count);
    }

    /// <summary>
    /// The chain of a three-module level without fighters, each module cleared at once: the elevator shows four pips
    /// and marks pip k + 1 as hall k is cleared, the last with the win; the road marks the same and goes on once per
    /// exit, however often the hero runs into it.
    /// </summary>
    [Theory]
    [InlineData(15, 4)]   // elevator
    [InlineData(12, 3)]   // road
    public void A_stacked_level_marks_a_pip_per_module_cleared_and_is_won_on_the_last(int level, int pips)
    {
        using var h = new GameSceneHarness(level);
        var map = (StackedMap)h.driver.mapManager!;
        var stages = new GameObject("pips").AddComponent<RecordingScreens>();
        map.stagePips = stages;
        Assert.Equal(3, map.modules.Count);
        Assert.Equal(pips, map.TotalModules);
        h.gui.mainScreen!.OnClick_Play();
        h.Wait(2.5f);
        for (int k = 0; k < 3; k++)
        {
            Assert.Equal(k, map.currentModulesIndex);
            Assert.True(map.CanNextModule());
            Assert.Equal($"stage {k + 1}", stages.log[^1]);
            if (k == 2) break;
            switch (map.modules[k])
            {
                case MapRoadModule road:
                    road.OnNextLevel_Event();
                    road.OnNextLevel_Event();
                    h.Wait(2.5f);
                    break;
                case MapEvelatorModule hall:
                    hall.OnNextLevel_Event();
                    h.Wait(5f);   // doors, the ride up and the next entry ride
                    break;
            }
        }
        Assert.Equal(2, map.currentModulesIndex);
        Assert.True(h.driver.isEnded);
        Assert.True(h.driver.IsWin);
    }
}
