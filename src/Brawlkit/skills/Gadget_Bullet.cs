using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Manager;

/// <summary>
/// A minigun bullet: it flies straight at <see cref="force"/> metres a second and stops at the first thing it touches,
/// sparking there; an enemy in play it touches takes the hero's attack times the minigun's share and flinches. After
/// four seconds without touching anything it goes back to its pool anyway.
/// </summary>
public sealed class Gadget_Bullet : Behaviour
{
    public const float LifeTime = 4f, TrailDelay = 0.01f;

    /// <summary>Speed, metres a second.</summary>
    public float force = 30f;
    public Rigidbody? rigid;
    /// <summary>The tracer.</summary>
    public TrailRenderer? particle;
    public Vector3 direction { get; set; }
    public int damage;

    private float _age;

    protected override void OnEnable()
    {
        _age = 0f;
        if (rigid is not null)
        {
            rigid.isKinematic = false;
            rigid.velocity = direction * force;
        }
        var hero = CharacterManager.Instance?.player as Character;
        var config = DataManager.Instance?.skillConfig?.gadget_minigun;
        damage = hero?.DamageDetector is { } dd && config is not null ? DamageDetector.Round(config.enemyDamage * dd.attack) : 1;
        if (particle is not null)
        {
            particle.Clear();
            particle.emitting = false;
        }
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        if (_age >= TrailDelay && particle is { emitting: false } t) t.emitting = true;
        if (_age >= LifeTime) Deactivate();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!gameObject.activeSelf) return;
        var p = transform.position;
        EffectManager.Instance?.SpawnBulletHitEffect(other.ClosestPoint(p));
        if (other.gameObject.layer == GameLayers.Enemy
            && CharacterManager.Instance is { player: Character { IsAlive: true, IsDied: false } } registry
            && other.GetComponentInParent<Character>() is { } fighter && registry.enemies.Contains(fighter)
            && fighter.DamageDetector is { } dd)
        {
            dd.TakeDamage(p, direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.Zero, damage, true, false);
        }
        Deactivate();
    }

    private void Deactivate()
    {
        if (rigid is not null)
        {
            rigid.velocity = Vector3.Zero;
            rigid.isKinematic = true;
        }
        if (particle is not null) particle.emitting = false;
        GadgetPool.PutBack(this);
    }
}
