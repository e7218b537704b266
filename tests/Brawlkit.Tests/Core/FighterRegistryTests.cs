/*
 * Tests the registry that spawns and swaps heroes and answers who the closest target is. The
 * constructor fills the asset data with three hero templates that count their builds, then creates
 * the registry; the engine made by the field initialiser must exist before both. Spawning tests
 * read the counts to tell a pooled hero from a new one, while search tests add TestFighter doubles
 * at chosen positions and compare the answer with the remembered lastEnemy or lastPlayer.
 */
using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Tests.Progression;

namespace Brawlkit.Tests.Core;

public sealed class FighterRegistryTests : IDisposable
{
    private readonly GameEngine _engine = new(new EngineOptions { seed = 13 });
    private readonly CharacterManager _registry;
    /// <summary>
    /// Builds per hero id. A hero taken back from the pool leaves its count unchanged.
    /// </summary>
    private readonly int[] _built = new int[3];

    public FighterRegistryTests()
    {
        var data = DataFixture.Create();
        for (int i = 0; i < 3; i++)
        {
            // The lambda needs its own copy. It runs after the loop, when the shared i would be 3
            // and index past the end of _built.
            int id = i;
            data.assetManager!.playerCharacters.Add(new Template("Hero" + i, go =>
            {
                _built[id]++;
                go.AddComponent<TestFighter>();
            }));
        }
        _registry = new GameObject("registry").AddComponent<CharacterManager>();
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Spawning_the_hero_in_play_again_does_nothing_and_swapped_heroes_come_back_from_the_pool()
    {
        _registry.SpawnPlayer(new Vector3(1, 0, 0), 2);
        var two = _registry.player!;
        Assert.Equal(2, two.Id);
        Assert.True(two.gameObject.activeSelf);
        Assert.Equal(new Vector3(1, 0, 0), two.transform.position);

        // Hero 2 is already in play, so the call is ignored and even the new position is not
        // applied.
        _registry.SpawnPlayer(new Vector3(9, 9, 9), 2);
        Assert.Same(two, _registry.player);
        Assert.Equal(new Vector3(1, 0, 0), two.transform.position);

        // Swapping to hero 0 deactivates hero 2 and keeps it for reuse instead of destroying it.
        _registry.SpawnPlayer(Vector3.Zero, 0);
        Assert.False(two.gameObject.activeSelf);
        _registry.SpawnPlayer(new Vector3(0, 0, 5), 2);
        Assert.Same(two, _registry.player);
        Assert.True(two.gameObject.activeSelf);
        Assert.Equal(new Vector3(0, 0, 5), two.transform.position);
        // Hero 2 was spawned twice but built once; hero 1 was never asked for.
        Assert.Equal(new[] { 1, 0, 1 }, _built);
    }

    [Fact]
    public void A_pooled_hero_that_died_with_its_scene_is_replaced_by_a_new_one()
    {
        _registry.SpawnPlayer(Vector3.Zero, 1);
        var stale = _registry.player!;
        _registry.SpawnPlayer(Vector3.Zero, 0);
        // Destroys hero 1 while it waits in the pool, so the next spawn finds a dead entry and has
        // to build a second one.
        EngineObject.DestroyImmediate(stale.gameObject);
        _registry.SpawnPlayer(Vector3.Zero, 1);
        Assert.NotSame(stale, _registry.player);
        Assert.True(_registry.player!.IsAlive);
        Assert.Equal(2, _built[1]);
    }

    [Fact]
    public void Closest_enemy_search_keeps_the_first_of_a_tie_and_remembers_it()
    {
        // With no enemies the search gives null, and the remembered enemy is null as well.
        Assert.Null(_registry.GetClosestCharacter(true, Vector3.Zero));
        Assert.Null(_registry.lastEnemy);

        var a = TestFighter.Make("a", new Vector3(3, 0, 0));
        var b = TestFighter.Make("b", new Vector3(0, 0, -3));
        var c = TestFighter.Make("c", new Vector3(5, 0, 0));
        _registry.AddEnemy(a);
        _registry.AddEnemy(b);
        _registry.AddEnemy(c);
        // Adding a listed enemy again has no effect, so the count stays at 3.
        _registry.AddEnemy(a);
        Assert.Equal(3, _registry.enemies.Count);
        // Both a and b are exactly 3 away from the origin; a was added first and wins.
        Assert.Same(a, _registry.GetClosestCharacter(true, Vector3.Zero));
        Assert.Same(a, _registry.lastEnemy);
        Assert.Same(c, _registry.GetClosestCharacter(true, new Vector3(6, 0, 0)));
        // Returns the enemy remembered from the previous search without measuring again: from the
        // origin c is 5 away and a only 3.
        Assert.Same(c, _registry.GetLastClosestCharacter(true, Vector3.Zero));

        EngineObject.DestroyImmediate(c.gameObject);
        _registry.RemoveEnemy(c);
        // The remembered enemy is gone, so a new search runs and finds a.
        Assert.Same(a, _registry.GetLastClosestCharacter(true, Vector3.Zero));

        _registry.enemies.Clear();
        Assert.Null(_registry.GetClosestCharacter(true, Vector3.Zero));
        Assert.Null(_registry.lastEnemy);
    }

    [Fact]
    public void The_hero_picks_an_enemy_within_reach_in_height_over_a_closer_one_on_a_terrace()
    {
        var terrace = TestFighter.Make("terrace", new Vector3(1.5f, 1.6f, 0));
        var floor = TestFighter.Make("floor", new Vector3(-4f, 0.3f, 0));
        _registry.AddEnemy(terrace);
        _registry.AddEnemy(floor);
        // The terrace enemy is nearer, about 2.2 against 4.0, but stands 1.6 higher than the hero.
        // The floor enemy is only 0.3 higher, so it is preferred.
        Assert.Same(floor, _registry.GetClosestCharacter(true, Vector3.Zero));
        // Up on the terrace itself, the marksman there is within reach.
        Assert.Same(terrace, _registry.GetClosestCharacter(true, new Vector3(0, 1.6f, 0)));
        // With nobody else left, the one out of reach is still the target (the hero walks up to it).
        _registry.RemoveEnemy(floor);
        Assert.Same(terrace, _registry.GetClosestCharacter(true, Vector3.Zero));
    }

    [Fact]
    public void Enemies_asking_for_the_hero_get_it_or_nothing_once_it_is_gone()
    {
        _registry.SpawnPlayer(Vector3.Zero, 0);
        var hero = _registry.player;
        Assert.Same(hero, _registry.GetClosestCharacter(false, Vector3.One));
        Assert.Same(hero, _registry.lastPlayer);
        _registry.player = null;
        // The search also overwrites lastPlayer, so no reference to the departed hero remains
        // there.
        Assert.Null(_registry.GetClosestCharacter(false, Vector3.One));
        Assert.Null(_registry.lastPlayer);
    }

    [Fact]
    public void Enemy_animation_speed_reaches_every_listed_enemy()
    {
        var a = TestFighter.Make("a", Vector3.Zero);
        var b = TestFighter.Make("b", Vector3.Zero);
        _registry.AddEnemy(a);
        _registry.AddEnemy(b);
        _registry.SetEnemiesAnimatorSpeed(0.1f);
        Assert.Equal((0.1f, 0.1f), (a.animatorSpeed, b.animatorSpeed));
    }
}
