/*
 * Tests the shared base pieces that the rest of the game builds on: singleton services, small
 * utility functions, object pools and animation ids. Each test gets a new engine from the field
 * initialiser, and Dispose ends it. Tests about object lifetime register a scene, load it and then
 * run frames, because a requested load and the removals it causes are only checked after the
 * engine has advanced. The utility tests are plain input and output checks.
 */
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Tests.Core;

public sealed class FoundationTests : IDisposable
{
    private readonly GameEngine _engine = new(new EngineOptions { seed = 7 });
    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// A minimal service: value shows that state survives a reload, and awakeCount that OnAwake ran
    /// once for the instance.
    /// </summary>
    private sealed class CounterService : Singleton<CounterService>
    {
        public int awakeCount;
        public int value;
        protected override void OnAwake() => awakeCount++;
    }

    [Fact]
    public void A_service_survives_scene_reloads_and_its_duplicates_remove_themselves()
    {
        var built = new List<GameObject>();
        // The builder runs at every load of the scene, so three loads make three service objects,
        // of which only the first may stay alive.
        _engine.Scenes.Register(1, "game", _ =>
        {
            var go = new GameObject("service");
            go.AddComponent<CounterService>();
            built.Add(go);
        });
        _engine.Scenes.LoadSceneNow(1);
        var first = CounterService.Instance!;
        first.value = 42;

        // Unlike LoadSceneNow, this load is carried out by the frames that follow, which also give
        // the duplicate time to remove itself.
        _engine.Scenes.LoadScene(1);
        _engine.Run(2);
        _engine.Scenes.LoadScene(1);
        _engine.Run(2);

        Assert.Same(first, CounterService.Instance);
        Assert.True(first.IsAlive);
        Assert.Equal(42, first.value);
        Assert.Equal(1, first.awakeCount);
        Assert.Equal(3, built.Count);
        Assert.False(built[1].IsAlive);
        Assert.False(built[2].IsAlive);
    }

    [Fact]
    public void Services_of_different_engines_do_not_meet()
    {
        new GameObject("a").AddComponent<CounterService>();
        var mine = CounterService.Instance;
        int other = -1;
        bool sawNone = false;
        // The second engine lives on its own thread while the first is still running. Results are
        // copied to locals and asserted after the join, since an exception thrown on that thread
        // would end the process instead of failing the test.
        var thread = new Thread(() =>
        {
            using var e = new GameEngine();
            sawNone = CounterService.Instance is null;
            other = new GameObject("b").AddComponent<CounterService>().awakeCount;
        });
        thread.Start();
        thread.Join();
        Assert.True(sawNone);
        Assert.Equal(1, other);
        Assert.Same(mine, CounterService.Instance);
    }

    /// <summary>
    /// The draw is compared as a percentage with the running sum, and a tie stays with the earlier
    /// entry. For 50, 25, 25 the sums are 50, 75, 100: 0.6 is past 50 and gives 1, 0.76 is past 75
    /// and gives 2. For 30, 30 a draw of 1.0 exceeds the total of 60 and falls to the last entry.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 30, 30 }, 0.0f, 0)]
    [InlineData(new float[] { 30, 30 }, 0.3f, 0)]
    [InlineData(new float[] { 30, 30 }, 0.31f, 1)]
    [InlineData(new float[] { 30, 30 }, 1.0f, 1)]
    [InlineData(new float[] { 50, 25, 25 }, 0.6f, 1)]
    [InlineData(new float[] { 50, 25, 25 }, 0.76f, 2)]
    [InlineData(new float[] { 10 }, 0.9f, 0)]
    public void PercentRandom_walks_the_running_sum_and_leaves_the_rest_to_the_last(float[] percents, float draw, int expected) =>
        Assert.Equal(expected, Util.PercentRandom(percents, draw));

    /// <summary>
    /// The minus sign does not count as one of the two digits, so -5 becomes -05.
    /// </summary>
    [Theory]
    [InlineData(7, "07")]
    [InlineData(0, "00")]
    [InlineData(9, "09")]
    [InlineData(12, "12")]
    [InlineData(-5, "-05")]
    [InlineData(-9, "-09")]
    [InlineData(-15, "-15")]
    public void ConvertToTimeFormat_gives_two_digits(int t, string expected) => Assert.Equal(expected, Util.ConvertToTimeFormat(t));

    [Fact]
    public void Country_table_has_43_entries_and_falls_back_to_US()
    {
        Assert.Equal(43, Util.COUTRY_CODES.Count);
        Assert.Equal("HU", Util.ToCountryCode(SystemLanguage.Hungarian));
        Assert.Equal(18, (int)SystemLanguage.Hungarian);
        Assert.Equal("JR", Util.ToCountryCode(SystemLanguage.Greek));
        // 77 has no entry in the table, which leads to the fallback.
        Assert.Equal("US", Util.ToCountryCode((SystemLanguage)77));
    }

    [Fact]
    public void Vector_helpers()
    {
        var v = new System.Numerics.Vector3(1, 2, 3);
        Assert.Equal(new System.Numerics.Vector3(1, 9, 3), Util.SetY(v, 9));
        Assert.Equal(new System.Numerics.Vector3(2, 6, 12), Util.Multiply(v, 2, 3, 4));
        Assert.Equal(new System.Numerics.Vector3(1, 1.5f, 2), Util.Clamp(v, new(0, 0, 0), new(5, 1.5f, 2)));
        Assert.Equal(15f, Util.Remap(2.5f, 2, 3, 10, 20));
        // Input outside the source range is extrapolated, not clamped: 3.5 lies 1.5 ranges above
        // 2, so the result is 10 + 1.5 · 10 = 25.
        Assert.Equal(25f, Util.Remap(3.5f, 2, 3, 10, 20));
        // The canvas origin is its centre: (0 - 0.5) · 1080 = -540 and (0.75 - 0.5) · 1920 = 480.
        Assert.Equal(new System.Numerics.Vector3(-540, 480, 0), Util.ViewportToCanvasPosition(new(1080, 1920), new(0, 0.75f, 0)));
    }

    [Fact]
    public void Pools_return_stacks_last_in_first_and_queues_first_in_first()
    {
        Assert.Null(ObjectPool.Get<GameObject>());
        // A take that finds nothing must not leave an empty pool behind for the type.
        Assert.False(ObjectPool.PoolDictionary.ContainsKey(typeof(GameObject)));

        GameObject a = new("a"), b = new("b");
        ObjectPool.Set(a);
        ObjectPool.Set(b);
        // Pools keyed by type are stacks, so b, stored last, comes out first.
        Assert.Same(b, ObjectPool.Get<GameObject>());
        Assert.Same(a, ObjectPool.Get<GameObject>());
        Assert.Null(ObjectPool.Get<GameObject>());

        ObjectPool.Set("Player_2", a);
        ObjectPool.Set("Player_2", b);
        Assert.Null(ObjectPool.Get<GameObject>("Player_0"));
        // Pools keyed by a string are queues, so here a, stored first, comes out first.
        Assert.Same(a, ObjectPool.Get<GameObject>("Player_2"));
        Assert.Same(b, ObjectPool.Get<GameObject>("Player_2"));
        Assert.Null(ObjectPool.Get<GameObject>("Player_2"));
    }

    [Fact]
    public void A_pooled_object_destroyed_with_its_scene_is_absent_when_taken_again_even_below_a_live_one()
    {
        _engine.Scenes.Register(1, "game", _ => { });
        _engine.Scenes.LoadSceneNow(1);
        var marker = new GameObject("rocket_area");
        ObjectPool.Set("rocket_area", marker);
        // Under a live entry at the top of its stack, a stale one was never reached by a take and kept its scene.
        var buried = new GameObject("buried");
        var kept = new GameObject("kept");
        // Kept outlives the scene load and lies above buried in the same stack, so the stack then
        // holds a live entry over a dead one.
        EngineObject.DontDestroyOnLoad(kept);
        ObjectPool.Set(buried);
        ObjectPool.Set(kept);
        _engine.Scenes.LoadScene(1);
        _engine.Run(1);
        Assert.False(marker.IsAlive || buried.IsAlive);
        Assert.Null(ObjectPool.Get<GameObject>("rocket_area"));
        Assert.Same(kept, ObjectPool.Get<GameObject>());
        // The dead entry under kept is discarded, so the pool reports itself empty instead of
        // returning it.
        Assert.Null(ObjectPool.Get<GameObject>());
    }

    [Fact]
    public void Animation_ids_are_stable_and_reactions_keep_their_order()
    {
        Assert.Equal(11, ParamValues.Reactions.Length);
        // Reactions are looked up by position, so the checks at indexes 10, 0 and 3 catch entries
        // that were moved or inserted.
        Assert.Equal(ParamValues.AnimationId("KB_Hit_p_MidRight_Weak"), ParamValues.Reactions[10]);
        Assert.Equal(ParamValues.AnimationId("High_Back_2"), ParamValues.Reactions[0]);
        Assert.Equal(Animator.StringToHash("Attack"), ParamValues.Attack);
        Assert.Equal(Animator.StringToHash("KB_Hit_p_HighFront_Weak"), ParamValues.Reactions[3]);
        Assert.Equal(Animator.StringToHash("_EmissionColor"), ParamValues.EmissionColor);
        Assert.NotEqual(ParamValues.Attack, ParamValues.AttackIndex);
    }
}
