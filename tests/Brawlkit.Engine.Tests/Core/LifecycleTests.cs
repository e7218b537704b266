using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Engine.Tests.Core;

/// <summary>Logs every callback with its object's name so a test can compare whole sequences.</summary>
public sealed class Recorder : Behaviour
{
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
        Recorder.Enabled = false;
        _engine.Dispose();
    }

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
        _engine.Tick(0.001f);
        Assert.Equal(new[] { "p.Start", "c.Start", "c.Update", "p.Update", "c.LateUpdate", "p.LateUpdate", "c.OnDisable", "c.OnDestroy", "p.OnDisable", "p.OnDestroy" }, Recorder.Log);
        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
    }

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
