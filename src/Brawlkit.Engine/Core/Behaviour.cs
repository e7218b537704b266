using System.Collections;
using System.Reflection;

namespace Brawlkit.Engine;

/// <summary>
/// A component with an enabled flag and lifecycle callbacks.
/// <para>The rules, which a test locks:</para>
/// <list type="number">
/// <item><c>Awake</c> runs once, the first time the object is active in the hierarchy (an object built inactive gets it when first
/// activated), whether or not the behaviour is enabled. Inside a template or clone build, every component of the tree is first
/// attached and the tree then awakened, parent before children, components in the order they were added.</item>
/// <item><c>OnEnable</c> runs right after <c>Awake</c> and on every change that makes the behaviour active and enabled again
/// (its object or a parent activated, <c>enabled</c> set true); <c>OnDisable</c> on every change the other way, and before
/// <c>OnDestroy</c>. Both run at once, inside the call that caused them.</item>
/// <item><c>Start</c> runs once, before the first <c>FixedUpdate</c>/<c>Update</c>, at the commit phase that opens the next frame.
/// A behaviour created or enabled during a frame joins the update lists at that commit: never in the middle of a loop over behaviours.</item>
/// <item><c>FixedUpdate</c> runs once per fixed step, <c>Update</c> and <c>LateUpdate</c> once per frame, in order of
/// <see cref="DefaultExecutionOrderAttribute"/> (lower first, 0 by default) and then creation order.</item>
/// <item>Destruction is deferred to the end of the frame; a destroyed tree gets <c>OnDisable</c> then <c>OnDestroy</c>, children first.
/// A behaviour that never awoke gets no <c>OnDestroy</c>.</item>
/// <item>Timed sequences (coroutines) stop when their object is deactivated or destroyed; disabling only the behaviour keeps them running.</item>
/// <item><c>OnApplicationPause(true/false)</c> reaches every active behaviour when the host loses or regains focus.</item>
/// </list>
/// Only the callbacks a type overrides are called; the engine finds them once per type.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;
    internal bool _awoken;
    internal bool _started;
    internal bool _enableCalled;
    internal bool _listed;
    internal bool _joining;
    internal int _creationSeq;
    internal int _coroutineCount;
    internal CallbackSet _callbacks;

    /// <summary>Enabled behaviours on active objects receive updates.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject is null || !_awoken || _dead) return;
            if (value && gameObject.activeInHierarchy) Lifecycle.CallEnable(this);
            else if (!value) Lifecycle.CallDisable(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && _gameObject is not null && _gameObject.activeInHierarchy && !_dead;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }

    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokeOnApplicationPause(bool paused) => OnApplicationPause(paused);

    /// <summary>Starts a timed sequence owned by this behaviour. Its first step runs now, up to its first yield.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => GameEngine.Current.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) GameEngine.Current.Coroutines.Stop(routine);
    }

    public void StopCoroutine(IEnumerator? routine)
    {
        if (routine is not null) GameEngine.Current.Coroutines.Stop(this, routine);
    }

    public void StopAllCoroutines()
    {
        if (_coroutineCount > 0) GameEngine.Current.Coroutines.StopAll(this);
    }

    internal override void ResetAfterClone()
    {
        _awoken = _started = _enableCalled = _listed = _joining = false;
        _coroutineCount = 0;
        _callbacks = CallbackSet.Of(GetType());
    }

    internal override void OnAttached() => _callbacks = CallbackSet.Of(GetType());
}

/// <summary>Which of the per-step callbacks a behaviour type overrides, found once per type.</summary>
internal readonly struct CallbackSet
{
    private static readonly Dictionary<Type, CallbackSet> s_cache = new();
    public readonly bool FixedUpdate, Update, LateUpdate, ApplicationPause;

    /// <summary>
    /// The type's execution order (its <see cref="DefaultExecutionOrderAttribute"/>, else 0), read once per type when
    /// its first behaviour is made rather than when a behaviour first joins the callback lists in the middle of play.
    /// </summary>
    public readonly int Order;

    private CallbackSet(bool f, bool u, bool l, bool p, int order)
    {
        FixedUpdate = f; Update = u; LateUpdate = l; ApplicationPause = p; Order = order;
    }

    public static CallbackSet Of(Type type)
    {
        lock (s_cache)
        {
            if (s_cache.TryGetValue(type, out var set)) return set;
            set = new CallbackSet(Overrides(type, "FixedUpdate"), Overrides(type, "Update"), Overrides(type, "LateUpdate"),
                Overrides(type, "OnApplicationPause", typeof(bool)),
                (Attribute.GetCustomAttribute(type, typeof(DefaultExecutionOrderAttribute), true) as DefaultExecutionOrderAttribute)?.order ?? 0);
            s_cache[type] = set;
            return set;
        }
    }

    private static bool Overrides(Type type, string method, params Type[] args)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, args, null);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}

/// <summary>Sets the update order of a behaviour type: lower runs first; types without it run at 0, then by creation order.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class DefaultExecutionOrderAttribute(int order) : Attribute
{
    public int order { get; } = order;
}
