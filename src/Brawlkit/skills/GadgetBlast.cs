using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;

namespace Brawlkit.Manager;

/// <summary>
/// A gadget's burst: every fighter with a collider within the radius on the layers is hurt once (however many of its
/// limbs are inside), in the order the physics finds them, by its share of its own maximum health: the boss share for
/// a boss, the ordinary one otherwise, times <c>scale</c>. The lists are kept, so a burst makes nothing.
/// </summary>
public sealed class GadgetBlast
{
    private readonly List<Collider> _colliders = new(64);
    private readonly List<DamageDetector> _hit = new(8);

    public int Hurt(Vector3 at, float radius, LayerMask layers, SkillConfig.Config? share, float scale)
    {
        Physics.OverlapSphereNonAlloc(at, radius, _colliders, layers, QueryTriggerInteraction.Collide);
        _hit.Clear();
        for (int i = 0; i < _colliders.Count; i++)
            if (_colliders[i].GetComponentInParent<DamageDetector>() is { } dd && !_hit.Contains(dd)) _hit.Add(dd);
        _colliders.Clear();
        for (int i = 0; i < _hit.Count; i++)
        {
            var dd = _hit[i];
            float f = share is null ? 0f : dd.isBoss ? share.bossDamage : share.enemyDamage;
            var d = dd.transform.position - at;
            d.Y = Random.Range(0.5f, 1f);
            dd.TakeDamage(at, Vector3.Normalize(d), DamageDetector.Round(f * scale * dd.maxHealth), false, true);
        }
        int n = _hit.Count;
        _hit.Clear();
        return n;
    }
}
