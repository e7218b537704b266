using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Manager;

/// <summary>
/// Skill three's roar: a sphere that grows from nothing to <see cref="MaxRadius"/> over <see cref="lifeTime"/> and
/// stuns each enemy it reaches, once per roar however many of the enemy's colliders it touches, for the skill's stun
/// time at the player's level. It deals no damage. Then it goes back to the pool.
/// <para>The trigger itself stays at the full size: a physics sphere given a new radius is rebuilt, and rebuilding it
/// every frame of the roar made garbage. The colliders inside the full sphere wait in <see cref="waiting"/> until the
/// growing <see cref="radius"/> reaches them.</para>
/// </summary>
public sealed class Skill_Roar : Behaviour
{
    public const float MaxRadius = 6f;

    public SphereCollider? sphereCollider;
    /// <summary>The visible roar: its particle layers (pulses restart by themselves when the roar is activated).</summary>
    public readonly List<ParticleSystem> fx = new();
    public float lifeTime = 0.75f;
    /// <summary>Identities of the enemies this roar has stunned.</summary>
    public readonly List<int> enemyIDs = new(16);
    /// <summary>Enemy colliders inside the full sphere that the growing roar has not reached yet.</summary>
    public readonly List<Collider> waiting = new(64);

    private float _age;

    /// <summary>How far the roar has spread so far.</summary>
    public float radius => MaxRadius * Math.Min(1f, _age / lifeTime);

    protected override void Awake()
    {
        if (fx.Count == 0) gameObject.GetComponentsInChildren(fx, includeInactive: true);
        if (sphereCollider is not null) sphereCollider.radius = MaxRadius;
    }

    protected override void OnEnable()
    {
        enemyIDs.Clear();
        waiting.Clear();
        _age = 0f;
        for (int i = 0; i < fx.Count; i++) fx[i].Play();
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        Reach();
        if (_age < lifeTime) return;
        ObjectPool.Set(this);
        gameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.layer != GameLayers.Enemy || waiting.Contains(other)) return;
        waiting.Add(other);
        Reach();
    }

    protected override void OnTriggerExit(Collider other) => waiting.Remove(other);

    /// <summary>Stuns the enemies of the waiting colliders the roar has spread to.</summary>
    private void Reach()
    {
        float r = radius;
        var centre = transform.position;
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            var c = waiting[i];
            if (!c.IsAlive)
            {
                waiting.RemoveAt(i);
                continue;
            }
            if (Vector3.DistanceSquared(c.transform.position, centre) > r * r) continue;
            waiting.RemoveAt(i);
            Stun(c);
        }
    }

    private void Stun(Collider part)
    {
        var body = part.GetComponentInParent<DamageDetector>();
        if (body is null) return;
        int id = body.gameObject.GetInstanceID();
        if (enemyIDs.Contains(id)) return;
        enemyIDs.Add(id);
        var data = DataManager.Instance;
        float stun = data is null ? 0f : data.GetSkillData(2, data.userData.skilLevel.skill_3).Stun;
        body.character?.CharacterAnimator?.PlayStun(stun);
    }
}
