using Brawlkit.Engine;

namespace Brawlkit.Controller;

/// <summary>
/// A body-part sensor: a trigger on a fighter's body that records which foreign attacking limbs (colliders tagged
/// "BodyParts") are inside it, in its damage pipeline's <see cref="DamageDetector.collidingParts"/>.
/// </summary>
public class TriggerDetector : Behaviour
{
    public const string BodyPartsTag = "BodyParts";

    public DamageDetector? damageDetector;
    public Collider? partCollider;

    protected override void Awake()
    {
        damageDetector ??= GetComponentInParent<DamageDetector>();
        partCollider ??= GetComponent<Collider>();
    }

    /// <summary>Reports to another pipeline from now on.</summary>
    public void SetDamageDetector(DamageDetector damageDetector) => this.damageDetector = damageDetector;

    protected override void OnTriggerEnter(Collider other)
    {
        var dd = damageDetector;
        // The fighter's own limbs and its own weapon are never foreign parts.
        if (dd is null || !other.CompareTag(BodyPartsTag) || dd.ragdollParts.Contains(other) || ReferenceEquals(dd.BodyPartsRef.RightWeapon, other.gameObject)) return;
        var map = dd.collidingParts;
        if (!map.TryGetValue(this, out var list))
        {
            list = dd.TakeContactList();
            map[this] = list;
        }
        if (!list.Contains(other)) list.Add(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var dd = damageDetector;
        if (dd is null || !dd.collidingParts.TryGetValue(this, out var list)) return;
        list.Remove(other);
        if (list.Count == 0)
        {
            dd.collidingParts.Remove(this);
            dd.ReturnContactList(list);
        }
    }
}
