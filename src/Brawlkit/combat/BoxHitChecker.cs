using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Controller;

/// <summary>
/// A box trigger on a heavy hitter: when it strikes plain ground (untagged, "Default" layer) while its owner's hit
/// window is open, dust rings and a thud mark the impact at the owner's feet level.
/// </summary>
public class BoxHitChecker : Behaviour
{
    public BoxCollider? boxCollider;
    public DamageDetector? damageDetector;

    protected override void Awake()
    {
        boxCollider ??= GetComponent<BoxCollider>();
        damageDetector ??= GetComponentInParent<DamageDetector>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Untagged") || other.gameObject.layer != LayerMask.NameToLayer("Default")) return;
        if (damageDetector?.character?.Controller is not { IsAttacking: true }) return;
        var t = transform;
        float halfY = (boxCollider?.size.Y ?? 1f) * 0.5f;
        var p = t.position + t.up * halfY;
        p.Y = damageDetector.character.transform.position.Y;
        var fx = EffectManager.Instance;
        fx?.SpawnGroundHitEffect(p);
        fx?.SpawnSoundExplosionEffect(p);
    }
}
