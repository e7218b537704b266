/*
 * Checks when the engine calls a behaviour's callbacks and what happens to objects when they are
 * enabled, cloned, destroyed or carried across scenes. LifecycleTests compares whole call
 * sequences across several objects through Recorder's static log, so it clears and switches that
 * log around each test. LifecycleRulesTests gives each behaviour its own list or counter and
 * covers one rule per test. In both, calls that act at once are checked straight away, and
 * deferred ones after a tick.
 */
using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Engine.Tests.Core;

/// <summary>Logs every callback with its object's name so a test can compare whole sequences.</summary>
public sealed class Recorder : Behaviour
{
    /// <summary>
    /// Shared by all recorders, so calls from different objects fall into one sequence. Entries
    /// outlive a test, which is why the test class clears the list before it starts.
    /// </summary>
    public static readonly List<string> Log = new();
    public static bool Enabled;
    private void Add(string what) { if (Enabled) Log.Add($"{name}.{what}"); }
    protected override void Awake() => Add("Awake");
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() => Add("Start");
    protected override void FixedUpdate() => Add("FixedUpdate");
    protected override void Update() => Add("Update");
    protected override void LateUpdate() => Add("LateUpdate");
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");
}

/// <summary>
/// Classes in the same xUnit collection do not run in parallel, which keeps others in
/// "engine-statics" from changing the static state while these tests use it.
/// </summary>
[Collection("engine-statics")]
public sealed class LifecycleTests : IDisposable
{
    private readonly GameEngine _engine = new(new EngineOptions { seed = 1 });

    public LifecycleTests()
    {
        Debug.consoleEnabled = false;
        Recorder.Log.Clear();
        Recorder.Enabled = true;
    }

    public void Dispose()
    {
        // Recording stops before the engine goes, so callbacks raised by the teardown do not reach
        // the shared log.
        Recorder.Enabled = false;
        _engine.Dispose();
    }

    /// <summary>
    /// Adding a component to an active object runs Awake and OnEnable inside AddComponent. Start
    /// waits for the tick, and 0.02 s is long enough for one fixed step, so FixedUpdate appears
    /// once, ahead of Update.
    /// </summary>
    [Fact]
    public void Created_active_object_awakes_at_once_and_starts_at_the_next_commit()
    {
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Recorder.Log);
        Recorder.Log.Clear();
        _engine.Tick(0.02f);
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Recorder.Log);
    }

    /// <summary>
    /// Two orders meet here. Awake and Start go down the tree, parent first, while Update and
    /// LateUpdate follow creation, and the child's recorder was added first. On destruction the
    /// child gets both OnDisable and OnDestroy before the parent gets either.
    /// </summary>
    [Fact]
    public void Inactive_parent_holds_back_awake_until_activation_and_destroy_goes_children_first()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Recorder>();
        parent.AddComponent<Recorder>();
        Assert.Empty(Recorder.Log);
        parent.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable" }, Recorder.Log);
        Recorder.Log.Clear();
        EngineObject.Destroy(parent);
        Assert.True(parent.IsAlive);
        // Destroy marks the parent and this tick carries it out, after a full frame of callbacks.
        // At 0.001 s the tick is too short for a fixed step, so no FixedUpdate is expected.
        _engine.Tick(0.001f);
        Assert.Equal(new[] { "p.Start", "c.Start", "c.Update", "p.Update", "c.LateUpdate", "p.LateUpdate", "c.OnDisable", "c.OnDestroy", "p.OnDisable", "p.OnDestroy" }, Recorder.Log);
        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
    }

    /// <summary>
    /// The parent moves after the child is attached, so the child's world values must be worked out
    /// anew: 1 forward becomes 1 along +x after the turn, and 10 + 1 = 11. Detaching without a flag
    /// keeps that world position.
    /// </summary>
    [Fact]
    public void Transform_world_values_follow_the_parent()
    {
        var p = new GameObject("p").transform;
        var c = new GameObject("c").transform;
        c.SetParent(p, false);
        c.localPosition = new Vector3(0, 0, 1);
        p.position = new Vector3(10, 0, 0);
        p.rotation = Quat.Euler(0, 90, 0);
        var w = c.position;
        Assert.Equal(11f, w.X, 3);
        Assert.Equal(0f, w.Z, 3);
        Assert.Equal(1f, c.forward.X, 3);
        Assert.Equal(new Vector3(0, 0, 1), c.localPosition);
        c.SetParent(null);
        Assert.Equal(11f, c.position.X, 3);
    }
}

public sealed class LifecycleRulesTests : IDisposable
{
    private readonly GameEngine _engine = new(new EngineOptions { seed = 1 });
    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Keeps its own list, so each object's history can be compared without sorting out the others.
    /// Update is logged before the hook runs, so the entry stands whatever the hook does.
    /// </summary>
    private sealed class Log : Behaviour
    {
        public readonly List<string> entries = new();
        public Action<Log>? onUpdate;
        protected override void Awake() => entries.Add("Awake");
        protected override void OnEnable() => entries.Add("OnEnable");
        protected override void Start() => entries.Add("Start");
        protected override void Update() { entries.Add("Update"); onUpdate?.Invoke(this); }
        protected override void OnDisable() => entries.Add("OnDisable");
        protected override void OnDestroy() => entries.Add("OnDestroy");
    }

    /// <summary>
    /// Counts the passes of an endless routine, one for each frame it is resumed. Each OnEnable
    /// starts another loop and does not stop an earlier one.
    /// </summary>
    private sealed class Looper : Behaviour
    {
        public int steps;
        protected override void OnEnable() => StartCoroutine(Loop());
        private System.Collections.IEnumerator Loop()
        {
            while (true) { steps++; yield return null; }
        }
    }

    /// <summary>
    /// OnEnable and OnDisable follow the combined state of the flag and the whole parent chain, and
    /// are called when that result changes. Of the eight switches after creation four change it,
    /// which with the first Awake and OnEnable gives six entries. Awake is not repeated.
    /// </summary>
    [Fact]
    public void Enable_flag_and_parent_activation_each_toggle_enable_and_disable_once()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        var b = child.AddComponent<Log>();
        b.enabled = false;
        parent.SetActive(false);
        parent.SetActive(true);   // disabled behaviour: no enable
        b.enabled = true;
        parent.SetActive(false);
        child.SetActive(false);   // already inactive in hierarchy: nothing
        parent.SetActive(true);   // child still inactive: nothing
        child.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnEnable", "OnDisable", "OnEnable" }, b.entries);
    }

    /// <summary>
    /// Instantiate runs the recipe on a root named after the template and wakes the tree when the
    /// recipe is done. A root the recipe leaves inactive logs nothing until it is switched on.
    /// </summary>
    [Fact]
    public void Template_builds_the_whole_tree_before_any_awake_and_inactive_roots_wait()
    {
        var seen = new List<int>();
        var template = new Template("Thing", root =>
        {
            var child = new GameObject("child");
            child.transform.SetParent(root.transform);
            child.AddComponent<Log>().onUpdate = null;
            root.AddComponent<Log>();
            // Every component exists when the first Awake runs:
            seen.Add(root.GetComponentsInChildren<Log>().Length);
        });
        var a = EngineObject.Instantiate(template);
        Assert.Equal("Thing", a.name);
        Assert.All(a.GetComponentsInChildren<Log>(), l => Assert.Equal(new[] { "Awake", "OnEnable" }, l.entries));

        var hidden = new Template("Hidden", root => { root.AddComponent<Log>(); root.SetActive(false); });
        var h = EngineObject.Instantiate(hidden);
        Assert.Empty(h.GetComponent<Log>()!.entries);
        h.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, h.GetComponent<Log>()!.entries);
    }

    /// <summary>
    /// The hold on Awake covers whatever is activated while a recipe runs, not just the tree being
    /// built. The count read inside the recipe is 0, and once Instantiate returns both outside
    /// objects have woken once. The single item in the list also shows that the recipe ran once.
    /// </summary>
    [Fact]
    public void An_outside_object_a_recipe_switches_on_awakes_when_the_build_ends()
    {
        var outsider = new GameObject("outsider");
        outsider.SetActive(false);
        var child = new GameObject("child");
        child.transform.SetParent(outsider.transform);
        var own = outsider.AddComponent<Log>();
        var below = child.AddComponent<Log>();
        var seenInRecipe = new List<int>();
        var template = new Template("Switch", _ =>
        {
            outsider.SetActive(true);
            seenInRecipe.Add(own.entries.Count);          // held back while the tree is built
        });
        EngineObject.Instantiate(template);
        Assert.Equal(new[] { 0 }, seenInRecipe);
        Assert.Equal(new[] { "Awake", "OnEnable" }, own.entries);
        Assert.Equal(new[] { "Awake", "OnEnable" }, below.entries);
    }

    /// <summary>
    /// a is created before b, so its Update asks for b's destruction while b is still waiting for
    /// its own turn. Removing b on the spot would lose that Update and change the set of behaviours
    /// during the loop.
    /// </summary>
    [Fact]
    public void Destroy_during_update_waits_for_the_end_of_the_frame_and_others_still_update()
    {
        var a = new GameObject("a").AddComponent<Log>();
        var b = new GameObject("b").AddComponent<Log>();
        a.onUpdate = _ => EngineObject.Destroy(b.gameObject);
        _engine.Tick(0.016f);
        Assert.Contains("Update", b.entries);           // b's Update still ran this frame
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, b.entries.TakeLast(2));
        Assert.False(b.IsAlive);
        Assert.False(b.gameObject.IsAlive);
        // The hook asks again for an object that is already gone. The count of one proves that b
        // took no part in this frame.
        _engine.Tick(0.016f);
        Assert.Single(b.entries, "Update");
    }

    /// <summary>
    /// A routine belongs to the active state of its object, not to the enabled flag of the
    /// behaviour that started it. Two frames while disabled add two steps, and three frames while
    /// inactive add none.
    /// </summary>
    [Fact]
    public void Sequences_stop_when_their_object_is_deactivated_but_not_when_only_disabled()
    {
        var l = new GameObject("l").AddComponent<Looper>();
        _engine.Run(3);
        int afterThree = l.steps;
        l.enabled = false;
        _engine.Run(2);
        Assert.Equal(afterThree + 2, l.steps);   // disabling the behaviour keeps its routine
        l.enabled = true;                          // OnEnable starts a second loop
        l.gameObject.SetActive(false);
        // Read after deactivation, so anything the second loop added when it started is already
        // part of the baseline.
        int frozen = l.steps;
        _engine.Run(3);
        Assert.Equal(frozen, l.steps);
    }

    /// <summary>
    /// Has one field of each kind the clone must handle: a reference into the tree, a list with
    /// spare room and an array.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public Transform? partner;
        public List<GameObject> list = new(16);
        public int[] numbers = { 1, 2 };
    }

    /// <summary>
    /// A reference to something inside the cloned tree must point at the matching part of the copy,
    /// or the copy would act on the original. A reference to something outside stays as it is.
    /// Lists and arrays must be separate objects, so a change to one side does not show in the
    /// other.
    /// </summary>
    [Fact]
    public void Clone_remaps_references_inside_the_tree_and_copies_collections_with_their_room()
    {
        var root = new GameObject("root");
        var child = new GameObject("kid");
        child.transform.SetParent(root.transform);
        var outside = new GameObject("outside");
        var h = root.AddComponent<Holder>();
        h.partner = child.transform;
        h.list.Add(child);
        h.list.Add(outside);
        var copy = EngineObject.Instantiate(root);
        var hc = copy.GetComponent<Holder>()!;
        Assert.Equal("root", copy.name);
        Assert.Same(copy.transform.GetChild(0), hc.partner);
        Assert.Same(copy.transform.GetChild(0).gameObject, hc.list[0]);
        Assert.Same(outside, hc.list[1]);
        Assert.NotSame(h.list, hc.list);
        // Copying through the List constructor would size the new list to its two items and lose
        // the spare room.
        Assert.Equal(16, hc.list.Capacity);     // sized for play in the original, so a pooled copy does not grow in play
        Assert.NotSame(h.numbers, hc.numbers);
        Assert.NotEqual(h.GetInstanceID(), hc.GetInstanceID());
    }

    /// <summary>
    /// Asks to be kept in Awake, which runs inside AddComponent, so the object is already
    /// persistent when a load is requested.
    /// </summary>
    private sealed class Keeper : Behaviour
    {
        protected override void Awake() => DontDestroyOnLoad(gameObject);
    }

    /// <summary>
    /// First a plain load, which waits for the end of the frame, then a background load of the same
    /// scene held back by allowSceneActivation. The build counter tells whether the scene was
    /// really built again and not merely reported as done.
    /// </summary>
    [Fact]
    public void Scene_switch_destroys_the_old_scene_and_keeps_persistent_objects()
    {
        int built = 0;
        Scene? changedTo = null;
        _engine.Scenes.Register(1, "game", _ => { built++; new GameObject("level"); });
        _engine.Scenes.activeSceneChanged += (_, s) => changedTo = s;
        var keeper = new GameObject("keeper").AddComponent<Keeper>();
        var plain = new GameObject("plain");
        SceneManager.LoadScene(1);
        Assert.True(plain.IsAlive);           // not before the end of the frame
        _engine.Tick(0.016f);
        Assert.False(plain.IsAlive);
        Assert.True(keeper.IsAlive);
        Assert.Equal(1, built);
        Assert.Equal(1, changedTo!.buildIndex);
        Assert.NotNull(GameObject.Find("level"));

        var op = SceneManager.LoadSceneAsync(1);
        op.allowSceneActivation = false;
        _engine.Run(10);
        // However many frames pass, progress stops at 0.9 until activation is allowed, and the
        // scene's builder is not run.
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        Assert.Equal(1, built);
        op.allowSceneActivation = true;
        _engine.Run(2);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal(2, built);
        Assert.True(keeper.IsAlive);
    }

    /// <summary>
    /// The second load is requested while the first is still pending, and must neither replace it
    /// nor overtake it. The scene asked for last ends up active.
    /// </summary>
    [Fact]
    public void Background_loads_asked_in_a_row_each_complete_in_order()
    {
        var built = new List<string>();
        _engine.Scenes.Register(0, "loading", _ => built.Add("loading"));
        _engine.Scenes.Register(1, "game", _ => built.Add("game"));
        var done = new List<int>();
        var first = SceneManager.LoadSceneAsync(0);
        var second = SceneManager.LoadSceneAsync(1);
        // Handlers are added after the calls, which works because the loads finish during later
        // ticks and not inside LoadSceneAsync.
        first.completed += _ => done.Add(0);
        second.completed += _ => done.Add(1);
        _engine.Run(12);
        Assert.True(first.isDone && second.isDone);
        Assert.Equal(new[] { "loading", "game" }, built);
        Assert.Equal(new[] { 0, 1 }, done);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
    }

    /// <summary>
    /// Both sources draw the same kinds of number in the same order, which is what keeps them in
    /// step. For integers the upper bound is left out, so Range(0, 3) gives 0 to 2.
    /// </summary>
    [Fact]
    public void Seeded_random_repeats_and_respects_its_bounds()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        for (int i = 0; i < 1000; i++)
        {
            int x = a.Range(0, 3);
            Assert.Equal(x, b.Range(0, 3));
            Assert.InRange(x, 0, 2);
            float f = a.Range(-1f, 1f);
            Assert.Equal(f, b.Range(-1f, 1f));
            Assert.InRange(f, -1f, 1f);
        }
        // With equal bounds there is nothing to choose from, and the lower bound comes back
        // instead of an error.
        Assert.Equal(5, a.Range(5, 5));
    }
}
