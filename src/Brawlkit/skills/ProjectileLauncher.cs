using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Manager;

/// <summary>
/// Fires the enemies' rockets and knives from the carrier's weapon fire point, taking each projectile and ground
/// marker from its pool (rockets and knives by type, markers by name) and making one from its template only when the
/// pool is empty. Projectiles live under this object (the level driver's), so they go with the level. A few of each
/// are made when the level is built, so the first volleys of a fight make nothing.
/// <para>Knives stuck in the scenery stay there, but only the last <see cref="MaxStuckKnives"/>: past that the oldest
/// is pulled out for the next throw, so a long fight against knife throwers keeps a bounded set of knives instead of
/// making a new one for every miss.</para>
/// </summary>
public sealed class ProjectileLauncher : Behaviour, IProjectileLauncher
{
    public const int MaxStuckKnives = 10;

    public Template? rocket, knife, rocketAreaNotify, knifeAreaNotify;

    /// <summary>
    /// Made when the level is built. A burst rocket lies hidden three seconds before its pool has it back, and up to
    /// <see cref="MaxStuckKnives"/> knives stay in the scenery, so a fight against a few marksmen keeps this many out.
    /// </summary>
    public int prefillRockets = 8, prefillKnives = MaxStuckKnives + 4, prefillMarkers = 8;

    /// <summary>Rockets and knives fired in this level.</summary>
    public int projectilesFired { get; private set; }

    private readonly Queue<KnifeController> _stuck = new(MaxStuckKnives + 1);

    protected override void Awake()
    {
        DamageDetector.projectileLauncher = this;
        // All are woken together once (switched on and off in the same moment, so nothing shows): a fresh copy's first
        // activation builds its physics body and particle buffers, and with every copy on at once the scene's lists
        // of bodies and renderers reach the size a fight with all of them out needs, here rather than mid-fight.
        var markers = new List<GameObject>();
        for (int i = 0; i < prefillMarkers; i++)
        {
            if (MakeMarker(RocketController.MarkerPoolKey) is { } rm) markers.Add(rm.gameObject);
            if (MakeMarker(KnifeController.MarkerPoolKey) is { } km) markers.Add(km.gameObject);
        }
        GadgetPool.WakeAll(markers);
        foreach (var m in markers) m.GetComponent<AreaNotify>()!.Release();

        var rockets = new List<RocketController>();
        var knives = new List<KnifeController>();
        var shots = new List<GameObject>();
        for (int i = 0; i < prefillRockets; i++)
            if (Make<RocketController>(rocket) is { } r)
            {
                rockets.Add(r);
                shots.Add(r.gameObject);
                // The smoke trail too, for its particle buffers.
                r.trail?.SetActive(true);
            }
        for (int i = 0; i < prefillKnives; i++)
            if (Make<KnifeController>(knife) is { } k)
            {
                knives.Add(k);
                shots.Add(k.gameObject);
            }
        GadgetPool.WakeAll(shots);
        foreach (var r in rockets)
        {
            r.trail?.SetActive(false);
            ObjectPool.Set(r);
        }
        foreach (var k in knives) ObjectPool.Set(k);
    }

    protected override void Start()
    {
        // One query over the whole level once it is built, so the physics query's own buffers are as large as a
        // blast in a crowd needs before the first rocket bursts.
        var all = new List<Collider>(256);
        Physics.OverlapSphereNonAlloc(transform.position, 500f, all, ~0, QueryTriggerInteraction.Collide);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(DamageDetector.projectileLauncher, this)) DamageDetector.projectileLauncher = null;
    }

    public void FireRocket(DamageDetector owner, Vector3 target)
    {
        if (owner.weaponInfo?.firePoint is not { } muzzle) return;
        var fx = EffectManager.Instance;
        fx?.SpawnFireEffect(muzzle.position);
        fx?.SpawnFireSoundEffect(owner.transform.position);
        Launch(TakePooled<RocketController>() ?? Make<RocketController>(rocket), muzzle, owner, target);
    }

    public void ThrowKnife(DamageDetector owner, Vector3 target)
    {
        if (owner.weaponInfo?.firePoint is not { } hand) return;
        EffectManager.Instance?.SpawnKnifeThrowSound(owner.transform.position);
        Launch(TakePooled<KnifeController>() ?? PullOldestStuck() ?? Make<KnifeController>(knife), hand, owner, target);
    }

    /// <summary>Off from the fire point, along its aim, with the shooter's attack as its damage.</summary>
    private void Launch(ProjectileBase? shot, Transform from, DamageDetector owner, Vector3 target)
    {
        if (shot is null) return;
        shot.transform.position = from.position;
        shot.transform.rotation = from.rotation;
        shot.targetPosition = AimPoint(target);
        shot.damage = owner.attack;
        shot.owner = owner;
        shot.gameObject.SetActive(true);
        projectilesFired++;
    }

    /// <summary>
    /// Just above the hero's feet; once the hero is down, at the ground near its body, so shots still in the air
    /// come down instead of circling a ragdoll.
    /// </summary>
    private static Vector3 AimPoint(Vector3 target)
    {
        bool heroDead = CharacterManager.Instance?.player is not Character { IsAlive: true, IsDied: false };
        return heroDead ? target with { Y = 0.1f } : target + new Vector3(0f, 0.015f, 0f);
    }

    /// <summary>A knife that hit a fighter: back to the pool.</summary>
    internal void PutBack(KnifeController k)
    {
        ObjectPool.Set(k);
        k.gameObject.SetActive(false);
    }

    /// <summary>A knife stuck in the scenery: it stays, among the last few.</summary>
    internal void Stuck(KnifeController k) => _stuck.Enqueue(k);

    private KnifeController? PullOldestStuck()
    {
        if (_stuck.Count < MaxStuckKnives) return null;
        while (_stuck.Count > 0)
        {
            var k = _stuck.Dequeue();
            if (!k.IsAlive || !k.stop) continue;
            k.gameObject.SetActive(false);
            return k;
        }
        return null;
    }

    /// <summary>A marker from the keyed pool, or a new one; hidden, and now the caller's.</summary>
    internal AreaNotify? TakeMarker(string key)
    {
        AreaNotify? m;
        do m = ObjectPool.Get<AreaNotify>(key);
        while (m is not null && !m.IsAlive);
        m ??= MakeMarker(key);
        m?.Taken();
        return m;
    }

    private static void WakeMarker(AreaNotify? m)
    {
        if (m is null) return;
        GadgetPool.Wake(m.gameObject);
        m.Release();
    }

    private AreaNotify? MakeMarker(string key)
    {
        var template = key == RocketController.MarkerPoolKey ? rocketAreaNotify : knifeAreaNotify;
        if (template is null) return null;
        var go = EngineObject.Instantiate(template, transform);
        go.SetActive(false);
        var m = go.GetComponent<AreaNotify>() ?? go.AddComponent<AreaNotify>();
        m.poolKey = key;
        return m;
    }

    private static T? TakePooled<T>() where T : Component
    {
        T? obj;
        do obj = ObjectPool.Get<T>();
        while (obj is not null && (!obj.IsAlive || obj.gameObject.IsDestroying));
        return obj;
    }

    /// <summary>A new projectile from <paramref name="template"/>, inactive, under this object.</summary>
    private T? Make<T>(Template? template) where T : ProjectileBase
    {
        if (template is null) return null;
        var go = EngineObject.Instantiate(template, transform);
        go.SetActive(false);
        var c = go.GetComponent<T>();
        if (c is not null) c.launcher = this;
        return c;
    }
}
