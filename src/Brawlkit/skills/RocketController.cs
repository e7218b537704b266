using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Manager;

/// <summary>
/// A rocket from an enemy launcher: it flies along its nose toward the point it was aimed at, turning a little each
/// physics step, and bursts at its first contact with anything but an effect. The burst hurts one fighter, the first
/// the blast finds, and nobody once the launcher is dead. The spot it was aimed at is marked on the ground while it
/// flies. After the burst it lies hidden for a few seconds (the smoke trail fades) and goes back to its pool.
/// </summary>
public sealed class RocketController : ProjectileBase
{
    public const string MarkerPoolKey = "rocket_area";
    public static readonly Vector3 MarkerScale = new(5f, 0.01f, 5f);
    public const float MarkerGrowTime = 0.3f, MarkerShrinkTime = 0.25f, CleanUpTime = 3f;

    /// <summary>Blast radius.</summary>
    public float radius = 5f;
    /// <summary>Layers the blast can hurt.</summary>
    public LayerMask layers;
    /// <summary>The visible rocket (hidden once it has burst).</summary>
    public GameObject? RocketMesh;
    public Collider? RocketCollider;
    /// <summary>The rushing flight sound.</summary>
    public AudioSource? audioSource;
    /// <summary>The smoke trail's object.</summary>
    public GameObject? trail;
    private float _cleanUp = -1f;
    // Room for every limb of a few fighters, so a blast's query never grows the list.
    private readonly List<Collider> _blast = new(64);

    protected override void OnEnable()
    {
        _cleanUp = -1f;
        flightTime = 0f;
        // Shown and hidden by its scale: switching the mesh's object off and on again re-registers its renderers.
        if (RocketMesh is not null) RocketMesh.transform.localScale = Vector3.One;
        if (RocketRgb is not null) RocketRgb.isKinematic = false;
        if (audioSource is not null)
        {
            audioSource.volume = SoundSwitches.IsSoundOn() ? 0.6f : 0f;
            if (audioSource.clip is not null) audioSource.Play();
        }
        areaNotify = launcher?.TakeMarker(MarkerPoolKey);
    }

    protected override void FixedUpdate()
    {
        if (RocketRgb is not { isKinematic: false } body) return;
        ShowMarker(MarkerScale, MarkerGrowTime);
        if (trail is { activeSelf: false }) trail.SetActive(true);
        Steer(body);
        if (flightTime > maxFlightTime) Burst(body);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (RocketRgb is not { isKinematic: false } body || other.CompareTag("Fx")) return;
        Burst(body);
    }

    private void Burst(Rigidbody body)
    {
        var p = transform.position;
        var fx = EffectManager.Instance;
        fx?.SpawnExplosionEffect(p);
        fx?.SpawnSoundExplosionEffect(p);
        Blast(p);
        ShrinkMarker(MarkerShrinkTime);
        if (RocketMesh is not null) RocketMesh.transform.localScale = Vector3.Zero;
        // The collider stays in the world (taking it out and back allocates); a kinematic rocket ignores what it meets.
        body.velocity = Vector3.Zero;
        body.isKinematic = true;
        audioSource?.Stop();
        _cleanUp = CleanUpTime;
    }

    /// <summary>The first fighter the blast finds takes the rocket's damage; a dead launcher's rocket hurts nobody.</summary>
    private void Blast(Vector3 p)
    {
        if (!OwnerAlive) return;
        Physics.OverlapSphereNonAlloc(p, radius, _blast, layers, QueryTriggerInteraction.Collide);
        for (int i = 0; i < _blast.Count; i++)
        {
            if (_blast[i].GetComponentInParent<DamageDetector>() is not { } hit) continue;
            var t = hit.transform.position;
            var dir = Vector3.Normalize(new Vector3(t.X - p.X, Random.Range(0.5f, 1f), t.Z - p.Z));
            hit.TakeDamage(p, dir, damage, false, true);
            break;
        }
        _blast.Clear();
    }

    protected override void Update()
    {
        if (_cleanUp < 0f) return;
        _cleanUp -= Time.deltaTime;
        if (_cleanUp > 0f) return;
        _cleanUp = -1f;
        ObjectPool.Set(this);
        trail?.SetActive(false);
        gameObject.SetActive(false);
    }
}
